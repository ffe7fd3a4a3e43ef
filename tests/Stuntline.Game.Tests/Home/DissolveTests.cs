/*
 * Drives the home scene through HomeRig and reads each fade from the _Cutoff of the model's first
 * material: at 0 or below it is fully shown, at 1 it is gone. The constructor sets the dissolve
 * time to 0.5 s, which makes a full fade 30 frames of 1/30 each, and the ranges in the tests are
 * worked out from that.
 */
using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Home;

/// <summary>The dissolve variants: timing of a reveal and a vanish, the reactions to the view events, the lasers.</summary>
public sealed class DissolveTests : IDisposable
{
    readonly HomeRig _rig;
    readonly HomeGUIManager _home;

    public DissolveTests()
    {
        _rig = new HomeRig(() => GlobalValue.FirstTimePlaying = "true");
        _home = _rig.OpenHome();
        _home.dissolveTime = 0.5f;
        // Lets the opening fade run out, so that the display stands fully shown when a test
        // begins.
        _rig.Seconds(1f);
    }

    public void Dispose() => _rig.Dispose();

    static float Cutoff(DissolveEffect d) => d.GetComponent<DissolveSkin>()!.materials[0].GetFloat(Material.CutoffProperty);

    /// <summary>Frames until the reveal ends at 0 or below, on the 1/60 s frames of the host.</summary>
    int FramesToReveal(DissolveEffect d)
    {
        int frames = 0;
        // The limit of 600 frames turns a reveal that never ends into a failed range check instead
        // of a hang.
        while (Cutoff(d) > 0f && frames < 600) { _rig.Host.Step(); frames++; }
        return frames;
    }

    [Theory]
    [InlineData("Bike2", typeof(DissovleManager))]
    [InlineData("Ironman", typeof(DissovleIronManager))]
    [InlineData("Thor", typeof(DissolveThorManager))]
    public void A_shown_item_is_revealed_once_over_the_dissolve_time(string id, Type variant)
    {
        // Bikes and riders have separate holders and indexes but share NextBike, so this flag
        // picks the pair to read.
        bool bike = id.StartsWith("Bike");
        if (bike) _home.BikeBtn(); else _home.CharacterBtn();
        _rig.Seconds(0.6f);
        var holder = bike ? _home.BikePos : _home.BikerPos;
        int index = Enumerable.Range(0, holder.childCount).First(i => holder.GetChild(i).name == id);
        // Waits 0.6 s between steps, longer than a fade, but not after the last one, so the reveal
        // is caught at its start. This needs an item beyond the one first shown, whose reveal is
        // already over.
        while ((bike ? _home.currentBikeIndex : _home.currentPlayerIndex) < index) { _home.NextBike(); if ((bike ? _home.currentBikeIndex : _home.currentPlayerIndex) < index) _rig.Seconds(0.6f); }
        var effect = holder.GetChild(index).GetComponent<DissolveEffect>()!;
        Assert.IsType(variant, effect);
        Assert.True(effect.isRevrese);
        // The step that showed it started the reveal: "_Cutoff" falls from 1 by frame time / dissolve time.
        Assert.InRange(Cutoff(effect), 1f - 2f / 30f, 1f);
        // One is added for the frame already taken when the item was shown. 0.5 s at 60 frames a
        // second is 30, with one either way for rounding.
        int frames = FramesToReveal(effect) + 1;
        Assert.InRange(frames, 29, 31);
        // The last step may overshoot 0 by less than one frame's share, 1/30.
        Assert.True(Cutoff(effect) <= 0f && Cutoff(effect) > -1f / 30f - 1e-4f);
        // Every paint of the model follows its slot, so the whole model is shown.
        foreach (var r in effect.GetComponentsInChildren<MeshRenderer>())
        {
            // Ironman's emblem paint is left out of the check; the other paints must have
            // followed.
            bool emblem = r.sharedMaterial.name.EndsWith(".Emblem") && id == "Ironman";
            if (!emblem) Assert.True(r.sharedMaterial.GetFloat(Material.CutoffProperty) <= 0f, r.sharedMaterial.name);
        }
    }

    [Fact]
    public void Opening_a_garage_view_vanishes_the_display_reveals_the_items_and_sweeps_the_lasers()
    {
        var display = _home.BikeAndBikerPos.Single(t => t.gameObject.activeSelf).GetComponent<DissolveEffect>()!;
        Assert.False(display.isRevrese);
        Assert.True(Cutoff(display) <= 0f);
        _home.BikeBtn();
        // The click itself starts the vanish, so the cutoff has risen by one frame's share at
        // most.
        Assert.InRange(Cutoff(display), 0f, 1f / 30f + 1e-4f);
        Assert.True(_home.animLaser1!.GetBool("Laser") && _home.animLaser2!.GetBool("Laser"));
        // 0.45 s is 27 of the 30 frames, a cutoff near 0.9, and the lasers must still be sweeping.
        // The next 0.1 s passes the end, which stops them and hides the display.
        _rig.Seconds(0.45f);
        Assert.InRange(Cutoff(display), 0.8f, 1f);
        Assert.True(_home.animLaser1.GetBool("Laser"));
        _rig.Seconds(0.1f);
        Assert.False(_home.animLaser1.GetBool("Laser"));
        Assert.False(_home.BikeAndBikerPos.gameObject.activeSelf);

        _home.BackMainBtn();
        var item = _home.BikePos.GetChild(0).GetComponent<DissolveEffect>()!;
        Assert.InRange(Cutoff(item), 0f, 1f / 30f + 1e-4f);
        // 18 of 30 frames: the item has risen to about 0.6 while the display has fallen to about
        // 0.4, so the two fades run side by side.
        _rig.Seconds(0.3f);
        Assert.InRange(Cutoff(item), 0.5f, 0.7f);
        Assert.InRange(Cutoff(display), 0.3f, 0.5f);
    }
}

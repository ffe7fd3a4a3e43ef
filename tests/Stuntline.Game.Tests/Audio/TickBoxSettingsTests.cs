/*
 * Drives the settings tick boxes against a live SoundManager and checks three effects of a press:
 * the sprite shown, the text stored in PlayerPrefs and the mute flags of the pooled sources. Each
 * test creates its SoundRig before it opens a box from a template. The last test follows the mute
 * channel further, to a plane that listens on it.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Audio;

public class TickBoxSettingsTests
{
    static TickBoxSettings Open(Template box) => Object.Instantiate(box).GetComponent<TickBoxSettings>()!;

    /// <summary>
    /// Clicks through the Button instead of calling a Trigger method, so the template's wiring from
    /// button to setting is tested as well.
    /// </summary>
    static void Press(TickBoxSettings box) => box.GetComponent<Button>()!.OnPointerClick(new PointerEventData());

    static Sprite? Shown(TickBoxSettings box) => box.GetComponent<Image>()!.sprite;

    [Fact]
    public void A_fresh_install_shows_every_box_ticked()
    {
        using var rig = new SoundRig();
        foreach (var template in new[] { TickBoxTemplates.Sound, TickBoxTemplates.Music, TickBoxTemplates.Vibaration })
            Assert.Same(TickBoxTemplates.BoxOn, Shown(Open(template)));
    }

    [Fact]
    public void Opening_with_sound_stored_off_shows_the_box_unticked_and_mutes_effects_while_music_plays_on()
    {
        // Three sources for two sounds leave one spare, and the last assert expects that one muted
        // too: sparing music must not spare idle sources.
        using var rig = new SoundRig(amountToPool: 3);
        GlobalValue.Sound = "false";
        var music = SoundRig.Clip("music", 2f);
        rig.Manager.Play(music, AudioSetting.Music);
        rig.Manager.PlayOneShot(SoundRig.Clip("effect", 1f), AudioSetting.Default);

        var box = Open(TickBoxTemplates.Sound);

        Assert.Same(TickBoxTemplates.BoxOff, Shown(box));
        Assert.False(rig.Source(0).mute);
        Assert.True(rig.Source(1).mute);
        Assert.True(rig.Source(2).mute);
    }

    /// <summary>Source 0 plays music, source 1 an effect; <paramref name="mutedSource"/> is the one the box mutes (-1: none).</summary>
    [Theory]
    [InlineData(TICKBOXTYPE.SOUND, "Sound", 1)]
    [InlineData(TICKBOXTYPE.MUSIC, "Music", 0)]
    [InlineData(TICKBOXTYPE.VIBARATION, "Vibaration", -1)]
    public void Pressing_a_box_flips_its_own_switch_only_and_twice_returns_to_the_start(TICKBOXTYPE type, string key, int mutedSource)
    {
        using var rig = new SoundRig(amountToPool: 2);
        rig.Manager.Play(SoundRig.Clip("music", 2f), AudioSetting.Music);
        rig.Manager.Play(SoundRig.Clip("engine", 1f), AudioSetting.Loop);
        var box = Open(type switch { TICKBOXTYPE.SOUND => TickBoxTemplates.Sound, TICKBOXTYPE.MUSIC => TickBoxTemplates.Music, _ => TickBoxTemplates.Vibaration });
        string[] keys = ["Sound", "Music", "Vibaration"];

        Press(box);
        Assert.Equal("false", PlayerPrefs.GetString(key, "unset"));
        // HasKey tells a switch that was left alone from one rewritten with its old value, which a
        // comparison of values would miss.
        Assert.All(keys.Where(k => k != key), k => Assert.False(PlayerPrefs.HasKey(k)));
        Assert.Same(TickBoxTemplates.BoxOff, Shown(box));
        // The expected pair follows from mutedSource: 1 gives [false, true], 0 gives [true,
        // false], and -1 gives [false, false] because vibration touches no source.
        Assert.Equal([mutedSource == 0, mutedSource == 1], new[] { rig.Source(0).mute, rig.Source(1).mute });

        Press(box);
        Assert.Equal("true", PlayerPrefs.GetString(key, "unset"));
        Assert.Same(TickBoxTemplates.BoxOn, Shown(box));
        Assert.False(rig.Source(0).mute || rig.Source(1).mute);
    }

    [Fact]
    public void An_operation_of_another_kind_changes_nothing_stored()
    {
        using var rig = new SoundRig();
        var box = Open(TickBoxTemplates.Music);
        // The box is of the Music kind, so both of these calls are of a foreign kind and must
        // leave PlayerPrefs without a key and the sprite as it was.
        box.TriggerSound();
        box.TriggerVibaration();
        Assert.False(PlayerPrefs.HasKey("Sound") || PlayerPrefs.HasKey("Music") || PlayerPrefs.HasKey("Vibaration"));
        Assert.Same(TickBoxTemplates.BoxOn, Shown(box));
    }

    [Fact]
    public void A_plane_answering_the_mute_channel_follows_the_sound_box_at_once()
    {
        var mute = new ChannelProbe();
        using var rig = new SoundRig(onMute: mute.Channel);
        var plane = Object.Instantiate(new Template("Plane", go =>
        {
            go.AddComponent<AudioSource>().clip = SoundRig.Clip("plane", 1f);
            go.AddComponent<PlaneSound>();
        })).GetComponent<PlaneSound>()!;
        // The manager holds this same channel as OnMute, so a press on the box raises it and the
        // listener calls UpdateSound. No frame is stepped between press and assert, so the plane
        // has to follow within the click itself.
        mute.Listen(plane.UpdateSound);
        rig.Host.Step();
        Assert.False(plane.PlaneAudio!.mute);

        var box = Open(TickBoxTemplates.Sound);
        Press(box);
        Assert.True(plane.PlaneAudio.mute);
        Press(box);
        Assert.False(plane.PlaneAudio.mute);
    }
}

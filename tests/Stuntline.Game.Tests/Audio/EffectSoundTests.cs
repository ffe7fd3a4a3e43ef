/*
 * Checks sounds that are set off by components and the channel that notifies listeners. The
 * effects are instantiated from templates in a SoundRig, and the results are read from the
 * manager's pooled sources, since a sound can only be observed as a busy source holding a clip.
 * Time moves only when the rig's host is stepped.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Audio;

public class EffectSoundTests
{
    [Fact]
    public void Fireworks_bang_five_times_from_one_and_a_half_seconds_at_twentieths_of_a_second()
    {
        const float frame = 0.01f;
        using var rig = new SoundRig(amountToPool: 8, frameTime: frame);
        var fireworks = rig.Manager.fireworksSound!;
        // A pool of eight leaves room for all five bangs, as a full pool would drop some of them.
        var effect = Object.Instantiate(new Template("Fireworks", go => go.AddComponent<EffectFireworkSound>()));
        var start = Time.time;

        var bangs = new List<float>();
        while (Time.time - start < 2f)
        {
            rig.Host.Step();
            // Notes the time whenever the number of active sources holding the clip rises. This
            // counts correctly only while earlier bangs are still sounding; a source freed before
            // the last bang would hide a new one.
            var playing = rig.Manager.pooledObjects.Count(o => o.activeSelf && o.GetComponent<AudioSource>()!.clip == fireworks);
            while (bangs.Count < playing) bangs.Add(Time.time - start);
        }

        Assert.Equal(5, bangs.Count);
        float[] expected = [1.5f, 1.55f, 1.6f, 1.65f, 1.7f];
        // A bang can only be seen at the end of the step in which it falls due, so it may appear
        // up to one frame late. The extra millisecond on both sides absorbs float rounding.
        for (var i = 0; i < 5; i++)
            Assert.InRange(bangs[i], expected[i] - 0.001f, expected[i] + frame + 0.001f);

        // Switched on again, the sequence starts over.
        effect.SetActive(false);
        // Frees the sources of the first run, so that Busy counts only bangs of the restarted
        // sequence.
        rig.Manager.DisableAll();
        effect.SetActive(true);
        rig.Host.RunSeconds(1.45f);
        Assert.Equal(0, rig.Busy);
        rig.Host.RunSeconds(0.08f); // after the first bang (1.5 s), before the second (1.55 s)
        Assert.Equal(1, rig.Busy);
    }

    [Fact]
    public void The_button_sound_plays_and_then_the_stored_switches_are_applied()
    {
        using var rig = new SoundRig(amountToPool: 2);
        // Stored before the press, while the source is not yet muted. The clip must still be
        // started and be playing, only muted, which shows that the switches are applied to the
        // source the sound has just taken.
        GlobalValue.Sound = "false";
        var button = Object.Instantiate(new Template("Button", go => go.AddComponent<ButtonSound>())).GetComponent<ButtonSound>()!;

        button.PlayButtonSound();

        Assert.Same(rig.Manager.buttonSound, rig.Source(0).clip);
        Assert.True(rig.Source(0).isPlaying);
        Assert.True(rig.Source(0).mute);
    }

    [Fact]
    public void A_channel_runs_each_registered_listener_once_and_forgets_destroyed_ones()
    {
        using var host = new EngineHost();
        var probe = new ChannelProbe();
        var a = probe.Listen();
        probe.Listen();
        // Registers the same listener a second time. One invoke then raises the count to 2 and not
        // 3; after one listener is destroyed the next invoke adds just 1, without anyone having
        // unregistered it.
        probe.Channel.Register(a);

        probe.Channel.Invoke(null);
        Assert.Equal(2, probe.Raised);

        Object.DestroyImmediate(a.gameObject);
        probe.Channel.Invoke(null);
        Assert.Equal(3, probe.Raised);
        Assert.Equal(1, probe.Channel.ListenerCount);
    }
}

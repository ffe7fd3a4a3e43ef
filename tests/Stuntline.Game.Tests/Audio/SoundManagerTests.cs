/*
 * Checks SoundManager's pool of audio sources: how requests take sources, when these are freed,
 * and how muting and music data follow. Each test makes a SoundRig with a chosen pool size, which
 * decides what source a request gets, and uses synthetic clips of known length. A source counts as
 * busy while its object is active, and Voices is compared with it to see that sources and sounding
 * voices agree. Time passes only through the rig's host, so releases can be checked just before
 * and just after they are due.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;

namespace Stuntline.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The pool is checked before any step has run, so it must exist as soon as the manager does.
    /// The sources are children of the manager, so they live through the scene change together with
    /// it, and the music goes on playing.
    /// </summary>
    [Fact]
    public void The_pool_is_made_once_before_the_first_frame_and_survives_a_scene_load()
    {
        using var rig = new SoundRig(amountToPool: 3);
        Assert.Same(rig.Manager, SoundManager.Instance);
        Assert.Equal(0.8f, AudioListener.volume);
        Assert.Equal(3, rig.Manager.pooledObjects.Count);
        Assert.All(rig.Manager.pooledObjects, o => Assert.False(o.activeSelf));
        Assert.All(rig.Manager.pooledObjects, o => Assert.Same(rig.Manager.transform, o.transform.parent));

        var music = SoundRig.Clip("music", 2f);
        rig.Manager.Play(music, AudioSetting.Music);
        SceneManager.RegisterScene("Other", () => new GameObject("other"));
        SceneManager.LoadScene("Other");
        // Some frames are run so that the scene load takes effect before the checks.
        rig.Host.Run(3);

        Assert.True(rig.Manager);
        Assert.Equal(3, rig.Manager.pooledObjects.Count);
        Assert.True(rig.Manager.GetPool(music)!.isPlaying);
    }

    /// <summary>
    /// With both sources taken, the third request is dropped: it neither waits nor cuts off a
    /// running sound. The clips last 3 s, so both are still busy at 2.9 s and free at 3.1 s, after
    /// which the first source in the pool is handed out first again.
    /// </summary>
    [Fact]
    public void A_full_pool_drops_the_request_and_one_shots_free_their_sources_after_their_length()
    {
        using var rig = new SoundRig(amountToPool: 2);
        var long1 = SoundRig.Clip("a", 3f);
        var long2 = SoundRig.Clip("b", 3f);
        rig.Manager.PlayOneShot(long1, AudioSetting.Default);
        rig.Manager.PlayOneShot(long2, AudioSetting.Default);
        rig.Manager.PlayOneShot(SoundRig.Clip("c", 1f), AudioSetting.Default);

        Assert.Equal(2, rig.Busy);
        Assert.Null(rig.Manager.GetPooledObject());
        Assert.Equal(2, SoundRig.Voices);

        rig.Host.RunSeconds(2.9f);
        Assert.Equal(2, rig.Busy);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(0, rig.Busy);
        Assert.Same(rig.Manager.pooledObjects[0], rig.Manager.GetPooledObject());
    }

    /// <summary>
    /// With a single source, each request has to reuse the one that just held another clip. One
    /// voice must result each time; two would mean that activating the source and playing it had
    /// each started the sound.
    /// </summary>
    [Fact]
    public void A_request_sounds_once_even_on_a_source_reused_from_another_clip()
    {
        using var rig = new SoundRig(amountToPool: 1);
        var first = SoundRig.Clip("first", 0.2f);
        var second = SoundRig.Clip("second", 0.5f);
        rig.Manager.Play(first, AudioSetting.Loop);
        rig.Host.Step();
        rig.Manager.Stop(first);

        rig.Manager.PlayOneShot(second, AudioSetting.Default);
        Assert.Equal(1, SoundRig.Voices);
        Assert.Same(second, rig.Source(0).clip);

        rig.Manager.DisableAll();
        rig.Manager.Play(first, AudioSetting.Default);
        Assert.Equal(1, SoundRig.Voices);
        Assert.True(rig.Source(0).isPlaying);
    }

    /// <summary>
    /// The requests fill sources 0, 1 and 2 in order, so the nitro clip sits on both sides of the
    /// music. Stopping it has to free both of its sources and pass over the one between, and
    /// stopping a clip that is not held changes nothing.
    /// </summary>
    [Fact]
    public void Stop_frees_every_source_holding_the_clip_and_nothing_else()
    {
        using var rig = new SoundRig(amountToPool: 4);
        var nitro = SoundRig.Clip("nitro", 2f);
        var music = SoundRig.Clip("music", 2f);
        rig.Manager.Play(nitro, AudioSetting.Default);
        rig.Manager.Play(music, AudioSetting.Music);
        rig.Manager.Play(nitro, AudioSetting.Default);

        rig.Manager.Stop(nitro);

        Assert.Equal(1, rig.Busy);
        Assert.Null(rig.Manager.GetPool(nitro));
        Assert.NotNull(rig.Manager.GetPool(music));
        rig.Manager.Stop(SoundRig.Clip("never played", 1f));
        Assert.Equal(1, rig.Busy);
    }

    /// <summary>
    /// The two requests take sources 0 and 1, and the later one is returned. After 0.55 s both
    /// half-second clips are over, and a freed source no longer counts as holding its clip.
    /// </summary>
    [Fact]
    public void GetPool_returns_the_last_busy_source_of_the_clip_and_none_after_its_release()
    {
        using var rig = new SoundRig(amountToPool: 3);
        var star = SoundRig.Clip("star", 0.5f);
        rig.Manager.PlayOneShot(star, AudioSetting.Default);
        rig.Manager.PlayOneShot(star, AudioSetting.Default);
        Assert.Same(rig.Source(1), rig.Manager.GetPool(star));

        rig.Host.RunSeconds(0.55f);
        Assert.Null(rig.Manager.GetPool(star));
    }

    [Fact]
    public void One_shots_and_their_releases_allocate_nothing_once_the_pool_is_made()
    {
        // Landings, flips and checkpoints play one-shots during a ride; each used to start a coroutine.
        using var rig = new SoundRig(amountToPool: 3);
        var thud = SoundRig.Clip("thud", 0.1f);
        var flip = SoundRig.Clip("flip", 0.3f);
        // A warm-up round outside the measurement, so that work done only on first use is not
        // counted.
        rig.Manager.PlayOneShot(thud, AudioSetting.Default);
        rig.Host.RunSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The clips are timed to use the full pool: the 0.1 s thud ends within its round of 0.2 s,
        // while the 0.3 s flip reaches into the next one. Each later round thus has the old flip,
        // a new thud and a new flip, which is three sources.
        for (int i = 0; i < 20; i++)
        {
            rig.Manager.PlayOneShot(thud, AudioSetting.Default);
            rig.Manager.PlayOneShot(flip, AudioSetting.Default);
            rig.Host.RunSeconds(0.2f);
        }
        rig.Host.RunSeconds(0.5f);
        // Taken before the assertions, since these may allocate on the same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, rig.Busy);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The crowd clip would be released 1 s after its start, but it is stopped at 0.2 s and the
    /// music takes over the only source. The check comes at 1.7 s, past that old due time, so a
    /// release not cancelled by the stop would have silenced the music.
    /// </summary>
    [Fact]
    public void A_release_left_over_from_a_stopped_one_shot_does_not_cut_the_next_sound_on_that_source()
    {
        using var rig = new SoundRig(amountToPool: 1);
        var crowd = SoundRig.Clip("crowd", 1f);
        var music = SoundRig.Clip("music", 2f);
        rig.Manager.PlayOneShot(crowd, AudioSetting.Default);
        rig.Host.RunSeconds(0.2f);
        rig.Manager.Stop(crowd);
        rig.Manager.Play(music, AudioSetting.Music);

        rig.Host.RunSeconds(1.5f);
        Assert.True(rig.Source(0).isPlaying);
        Assert.Same(music, rig.Source(0).clip);
    }

    [Fact]
    public void UpdateSound_changes_only_pitch_and_volume_of_the_sources_holding_the_clip()
    {
        using var rig = new SoundRig(amountToPool: 2);
        var idle = SoundRig.Clip("idle", 1f);
        var other = SoundRig.Clip("other", 1f);
        rig.Manager.Play(idle, AudioSetting.Loop);
        rig.Manager.Play(other, AudioSetting.Loop);

        // The request's preset has loop off while the source was started looping. Loop staying
        // true shows that nothing beyond pitch and volume is copied, and the second source shows
        // that other clips are left alone.
        rig.Manager.UpdateSound(idle, AudioSetting.Default with { pitch = 1.7f, volume = 0.4f });

        Assert.Equal((1.7f, 0.4f, true), (rig.Source(0).pitch, rig.Source(0).volume, rig.Source(0).loop));
        Assert.Equal((1f, 1f), (rig.Source(1).pitch, rig.Source(1).volume));
    }

    /// <summary>
    /// The mute flag belongs to the source and not to the sound playing on it, so a reused source
    /// keeps the flag of its former use until the stored switches are applied again. Only muting or
    /// unmuting effects raises the channel, not muting music.
    /// </summary>
    [Fact]
    public void Mute_groups_reach_free_sources_and_mute_flags_stay_with_a_source_until_the_switches_are_reapplied()
    {
        var mute = new ChannelProbe();
        using var rig = new SoundRig(amountToPool: 2, onMute: mute.Channel);
        mute.Listen();
        var music = SoundRig.Clip("music", 2f);
        var effect = SoundRig.Clip("effect", 0.5f);

        rig.Manager.Play(music, AudioSetting.Music);
        rig.Manager.MuteMusic(true);
        Assert.Equal(0, mute.Raised);
        rig.Manager.MuteSound(true);
        Assert.Equal(1, mute.Raised);
        Assert.True(rig.Source(0).mute);
        Assert.True(rig.Source(1).mute); // free, last used as an effect

        rig.Manager.MuteSound(false);
        Assert.True(rig.Source(0).mute); // music is not an effect
        Assert.False(rig.Source(1).mute);

        // The music source, muted as music, is reused for an effect: it stays muted.
        rig.Manager.DisableAll();
        Assert.Equal(0, SoundRig.Voices);
        rig.Manager.PlayOneShot(effect, AudioSetting.Default);
        Assert.Same(effect, rig.Source(0).clip);
        Assert.True(rig.Source(0).mute);

        // Source 0 now holds an effect, so it follows the sound switch and is unmuted although
        // music is off. The third raise comes from this reapplying, after those for muting and
        // unmuting the effects.
        GlobalValue.Sound = "true";
        GlobalValue.Music = "false";
        rig.Manager.ReapplyMuteSwitches();
        Assert.False(rig.Source(0).mute);
        Assert.Equal(3, mute.Raised);
    }

    [Fact]
    public void DisableAll_stops_the_home_music_and_every_effect()
    {
        using var rig = new SoundRig(amountToPool: 3);
        var music = SoundRig.Clip("music", 2f);
        rig.Manager.Play(music, AudioSetting.Music);
        rig.Manager.PlayOneShot(SoundRig.Clip("effect", 1f), AudioSetting.Default);
        rig.Host.Step();

        rig.Manager.DisableAll();

        Assert.Equal(0, rig.Busy);
        Assert.Equal(0, SoundRig.Voices);
        Assert.Null(rig.Manager.GetPool(music));
    }

    /// <summary>
    /// Fixes the presets other code starts from. As a plain new setting equals Default, an
    /// initialiser that names only some values takes the rest from there. Music differs from Loop
    /// only in not counting as a sound effect.
    /// </summary>
    [Fact]
    public void Presets_hold_their_values()
    {
        Assert.Equal((false, true, 128, 1f, 1f, true), Fields(AudioSetting.Default));
        Assert.Equal((true, true, 128, 1f, 1f, true), Fields(AudioSetting.Loop));
        Assert.Equal(AudioSetting.Loop with { isSound = false }, AudioSetting.Music);
        Assert.Null(AudioSetting.Default.clip);
        Assert.Equal(AudioSetting.Default, new AudioSetting());

        static (bool, bool, int, float, float, bool) Fields(AudioSetting s) => (s.loop, s.playOnAwake, s.priority, s.pitch, s.volume, s.isSound);
    }

    /// <summary>
    /// Each value set here differs from the default, so one that was not copied to the source would
    /// show. With playOnAwake off the sound must still start, so playing cannot depend on that
    /// flag.
    /// </summary>
    [Fact]
    public void A_pooled_source_takes_the_settings_of_the_request()
    {
        using var rig = new SoundRig(amountToPool: 1);
        var skid = SoundRig.Clip("skid", 1f);
        rig.Manager.Play(skid, new AudioSetting { loop = true, playOnAwake = false, priority = 10, pitch = 0.5f, volume = 0.3f });
        var s = rig.Source(0);
        Assert.Equal((skid, true, false, 10, 0.5f, 0.3f), (s.clip, s.loop, s.playOnAwake, s.priority, s.pitch, s.volume));
        Assert.True(s.isPlaying);
    }

    /// <summary>
    /// Music tracks are deferred clips whose samples are made on demand. Starting a track loads it,
    /// and freeing its source through Stop or DisableAll unloads it, while playing an effect beside
    /// it leaves it loaded.
    /// </summary>
    [Fact]
    public void Only_the_music_track_that_plays_holds_its_samples()
    {
        using var rig = new SoundRig(amountToPool: 3);
        var renders = new int[3];
        rig.Manager.BGM = [Track(0), Track(1), Track(2)];
        Assert.All(rig.Manager.BGM, t => Assert.Equal(AudioDataLoadState.Unloaded, t.loadState));

        rig.Manager.Play(rig.Manager.BGM[1], AudioSetting.Music);
        rig.Manager.PlayOneShot(rig.Manager.buttonSound, AudioSetting.Default);
        Assert.Equal([AudioDataLoadState.Unloaded, AudioDataLoadState.Loaded, AudioDataLoadState.Unloaded], rig.Manager.BGM.Select(t => t.loadState));
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.Manager.GetPool(rig.Manager.BGM[1])!.isPlaying);

        rig.Manager.DisableAll();
        rig.Manager.Play(rig.Manager.BGM[2], AudioSetting.Music);
        Assert.Equal([AudioDataLoadState.Unloaded, AudioDataLoadState.Unloaded, AudioDataLoadState.Loaded], rig.Manager.BGM.Select(t => t.loadState));
        rig.Manager.Stop(rig.Manager.BGM[2]);
        Assert.All(rig.Manager.BGM, t => Assert.Equal(AudioDataLoadState.Unloaded, t.loadState));
        // Effects made from samples are never let go.
        Assert.Equal(AudioDataLoadState.Loaded, rig.Manager.buttonSound!.loadState);

        rig.Manager.Play(rig.Manager.BGM[1], AudioSetting.Music);
        // Track 0 was never played and never rendered. Track 1 was unloaded in between and had to
        // be rendered again, which is the price of not keeping its samples.
        Assert.Equal([0, 2, 1], renders);

        // Makes a silent one-second clip, 8000 samples at 8000 Hz, whose callback counts how often
        // the samples are asked for. Creating the clip must not run the callback.
        AudioClip Track(int index) => AudioClip.CreateDeferred($"track{index}", 8000, 1, 8000, () =>
        {
            renders[index]++;
            return new short[8000];
        });
    }
}

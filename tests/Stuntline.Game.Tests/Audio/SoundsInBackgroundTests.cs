/*
 * Checks how the clips of a sound library reach the scene's SoundManager under two timings:
 * synthesis alongside the level build, and a library due after the first frame. Both tests build a
 * GameSceneRig, advance its host and compare the manager's clips by reference with
 * GameSounds.Library. Synthesis may finish at any moment, so the first test makes its "not yet"
 * checks only while IsReady is false.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Stuntline.Game.Tests.Scenes;
using Xunit;

namespace Stuntline.Game.Tests.Audio;

public class SoundsInBackgroundTests
{
    [Fact]
    public void A_level_built_while_the_library_is_made_has_its_engine_clips_and_the_manager_gets_every_clip_when_ready()
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1, Sounds = SoundLibraryTiming.WhenMade });
        var manager = SoundManager.Instance!;
        if (!GameSounds.IsReady) Assert.Null((object?)manager.buttonSound);

        rig.Host.Run(3);
        if (!GameSounds.IsReady) Assert.Empty(manager.BGM);

        var library = GameSounds.Library; // waits for the synthesis
        rig.RunToRide();

        Assert.Same(library.Get("buttonSound"), manager.buttonSound);
        Assert.Equal(library.BGM, manager.BGM);
        Assert.Null((object?)manager.GetComponent<SoundLibraryHandOff>());
        var engine = rig.Bike!.GetComponent<BikeAudio>()!;
        Assert.Same(library.Get("idleRPMSound"), engine.idleRPMSound);
    }

    [Fact]
    public void A_library_due_after_the_first_frame_is_the_managers_by_the_end_of_that_frame_however_slow_the_synthesis()
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1, Sounds = SoundLibraryTiming.AfterFirstFrame });
        var manager = SoundManager.Instance!;

        rig.Host.Step();

        // Nothing here has waited on Library yet, so the single Step above must itself have ended
        // with the library ready.
        Assert.True(GameSounds.IsReady);
        Assert.Same(GameSounds.Library.Get("victorySound"), manager.victorySound);
        Assert.Equal(GameSounds.Library.BGM, manager.BGM);
        Assert.Null((object?)manager.GetComponent<SoundLibraryHandOff>());
    }
}

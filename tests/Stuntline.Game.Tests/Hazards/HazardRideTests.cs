/*
 * Runs the whole game scene with the autopilot on, either on a small level written to a temporary
 * file or on a numbered level of the game. Each test steps the rig until a condition holds or a
 * frame limit runs out, then reads the bike, the sounds or the ride report.
 */
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Stuntline.Game.Tests.Scenes;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Hazards;

/// <summary>Hazards met by the real bike in the game scene, ridden by the autopilot.</summary>
public sealed class HazardRideTests
{
    /// <summary>
    /// Flat ground with a single hazard at x 40, so a crash near there can only be put down to the
    /// spikes.
    /// </summary>
    const string SpikeLevel = """
        {"name": "Spikes", "start": {"x": 0}, "startLine": {"x": 10}, "finish": {"x": 150},
         "finishZone": {"x": 155, "width": 30, "height": 10}, "ground": [{"points": [[-20, 0], [250, 0]]}],
         "hazards": [{"kind": "Spikes", "x": 40, "width": 4, "height": 0.6, "playHitSound": true}]}
        """;

    [Fact]
    public void A_riding_bike_that_touches_spikes_crashes_there_and_a_crashed_bike_touching_a_hazard_sets_off_nothing()
    {
        // A directory of its own for each run keeps tests that use the same file name apart.
        string file = Path.Combine(Directory.CreateTempSubdirectory("stuntline-hazard-").FullName, "spikes.json");
        File.WriteAllText(file, SpikeLevel);
        using var rig = new GameSceneRig(new GameLaunch { LevelFile = file, Autopilot = true });
        rig.RunToRide();
        Assert.True(rig.RunUntil(() => rig.Bike!.crashed, 60 * 15), "the bike rode through the spikes");
        var bike = rig.Bike!;
        // Ties the crash to the spikes at 40; one at the start or near the finish at 150 would
        // fail here.
        Assert.InRange(bike.transform.position.x, 37f, 45f);
        var sound = SoundManager.Instance!;
        Assert.NotNull(sound.GetPool(sound.hitObstacleSound));
        // Kept as the mark of the first crash: the same value after the saw shows that no second
        // crash was handled.
        float crashedAt = rig.Level.timeBeforeRevive;

        // Once the hit sound is over, a saw dropped onto the crashed bike neither sounds nor crashes it again.
        rig.Host.RunSeconds(1.5f);
        // The pool must be gone before the saw comes, or the same check afterwards would prove
        // nothing.
        Assert.Null(sound.GetPool(sound.hitObstacleSound));
        Object.Instantiate(new SawPiece(3f, 0.5f, PlayHitSound: true).ToTemplate("Saw"), bike.transform.position, Quaternion.identity);
        rig.Host.Run(10);
        Assert.Null(sound.GetPool(sound.hitObstacleSound));
        Assert.Equal(crashedAt, rig.Level.timeBeforeRevive);
    }

    [Fact]
    public void While_the_loading_panel_shows_a_hazard_leaves_the_bike_alone()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("stuntline-hazard-").FullName, "spikes.json");
        File.WriteAllText(file, SpikeLevel);
        using var rig = new GameSceneRig(new GameLaunch { LevelFile = file, Autopilot = true });
        rig.RunToRide();
        // Shown only once the ride is under way, so the bike still rolls on and reaches the
        // spikes.
        rig.Gui.ShowLoadingPanel(true);
        Assert.True(rig.RunUntil(() => rig.Bike!.transform.position.x > 50f, 60 * 15), "the bike never passed the spikes");
        Assert.False(rig.Bike!.crashed);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_autopilot_finishes_the_hazard_levels(int level)
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = level, Autopilot = true });
        // The report and its line are null until there is a result, so both are tested. 60 * 120
        // frames are two minutes.
        Assert.True(rig.RunUntil(() => RideReport.Instance != null && RideReport.Instance.Line != null, 60 * 120), "no result within two minutes");
        Assert.StartsWith($"level {level}: finished in", RideReport.Instance!.Line);
    }
}

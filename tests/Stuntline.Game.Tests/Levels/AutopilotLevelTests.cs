using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Levels;

/// <summary>The autopilot rides each shipped level through the real game scene, headless, as the CI runs it.</summary>
public class AutopilotLevelTests(ITestOutputHelper output)
{
    /// <summary>Frames of game time a ride may take before the test gives up (the ride report times out first).</summary>
    const int FrameLimit = 60 * 200;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_finishes_the_level_in_40_to_90_s(int level)
    {
        using var host = new EngineHost();
        SceneManager.LoadScene(GameBoot.Start(new GameLaunch { Level = level, Autopilot = true, AutopilotTimeout = 180f }));
        host.RunUntil(() => RideReport.Instance != null && RideReport.Instance.Line != null, FrameLimit);
        var report = RideReport.Instance;
        Assert.NotNull(report);
        Assert.True(report.Line != null, $"level {level}: undecided after {FrameLimit} frames");
        output.WriteLine(report.Line);
        Assert.True(report.Finished, report.Line);
        var bike = LevelManager.Instance!.currentBikeController!;
        Assert.InRange(bike.timer, 40f, 90f);
    }
}

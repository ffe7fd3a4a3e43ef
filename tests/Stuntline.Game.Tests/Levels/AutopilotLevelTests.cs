using System.Globalization;
using System.Text;
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Levels;

/// <summary>
/// The content test: every level of the list loads, validates and is finished by the autopilot with three
/// stars in 25 to 90 s (from level 3 on with a flip, and with the three-star time at most a third over the
/// autopilot's, so that a hesitant ride or a revive costs a star; no level much easier than the one before it, and each
/// sky harder on average than the one before),
/// ridden through the real game scene headless as the
/// executable rides it. The figures go to a table
/// (the test's output and <see cref="TableFile"/>, which CI prints) for docs/levels.md.
/// </summary>
public class AutopilotLevelTests(ITestOutputHelper output)
{
    /// <summary>Frames of game time a ride may take before the test gives up (the ride report times out first).</summary>
    const int FrameLimit = 60 * 200;

    /// <summary>From level 3 on, the three-star time may exceed the autopilot's clean ride by at most this factor.</summary>
    const float ThreeStarSlack = 1.33f;

    /// <summary>How much easier (in three-star ratio) a level may be than the one before it, from level 3 on.</summary>
    const float RiseAllowed = 0.05f;

    /// <summary>Where the table of the last run is written, beside the test assembly.</summary>
    public static string TableFile => Path.Combine(AppContext.BaseDirectory, "level-table.md");

    sealed record Ride(int Level, string Name, BACKGROUND Sky, float Distance, float Time, int Flips, string Line)
    {
        public float ThreeStar => Distance / 10f;
        public float Ratio => ThreeStar / MathF.Max(Time, 0.01f);
    }

    [Fact]
    public void Every_level_loads_validates_and_is_finished_by_the_autopilot_with_three_stars()
    {
        var list = LevelList.LoadDefault();
        Assert.Empty(list.Problems.Select(p => p.ToString()));
        Assert.Equal(0, LevelCheck.Run([ContentFiles.PathOf(LevelList.DefaultFile)], TextWriter.Null));

        var rides = new List<Ride>();
        var failures = new List<string>();
        for (int n = 1; n <= list.Levels.Count; n++)
        {
            var ride = RideLevel(n, list.Levels[n - 1]);
            rides.Add(ride);
            if (!ride.Line.Contains(": finished in", StringComparison.Ordinal)) failures.Add(ride.Line);
            else if (ride.Time > ride.ThreeStar) failures.Add($"{ride.Line}: not three stars");
            else if (ride.Time is < 25f or > 90f) failures.Add($"{ride.Line}: a ride should take 25 to 90 s");
            else if (n >= 3 && ride.Flips == 0) failures.Add($"{ride.Line}: no flip from level 3 on");
            else if (n >= 3 && ride.Ratio > ThreeStarSlack) failures.Add($"{ride.Line}: three stars up to {ride.Ratio:0.00} times the autopilot's time, more than {ThreeStarSlack} from level 3 on");
        }

        // The curve: from level 3 on no level is much easier than the one before it, and each sky is harder on average than the one before.
        for (int i = 3; i < rides.Count; i++)
            if (rides[i].Ratio > rides[i - 1].Ratio + RiseAllowed)
                failures.Add($"{rides[i].Line}: three stars up to {rides[i].Ratio:0.00} times the autopilot's time, easier than level {rides[i - 1].Level}'s {rides[i - 1].Ratio:0.00} by more than {RiseAllowed}");
        var skies = rides.Where(r => r.Level >= 3).GroupBy(r => r.Sky).Select(g => (Sky: g.Key, Ratio: g.Average(r => r.Ratio))).ToList();
        for (int i = 1; i < skies.Count; i++)
            if (skies[i].Ratio >= skies[i - 1].Ratio)
                failures.Add($"{skies[i].Sky} levels give three stars up to {skies[i].Ratio:0.000} times the autopilot's time on average, no harder than {skies[i - 1].Sky}'s {skies[i - 1].Ratio:0.000}");

        string table = Table(rides);
        output.WriteLine(table);
        File.WriteAllText(TableFile, table);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    static Ride RideLevel(int n, LevelSetting setting)
    {
        using var host = new EngineHost();
        SceneManager.LoadScene(GameBoot.Start(new GameLaunch { Level = n, Autopilot = true, AutopilotTimeout = 180f }));
        host.RunUntil(() => RideReport.Instance != null && RideReport.Instance.Line != null, FrameLimit);
        var report = RideReport.Instance;
        var level = LevelManager.Instance!;
        var bike = level.currentBikeController;
        string line = report != null && report.Line != null ? report.Line : $"level {n}: undecided after {FrameLimit} frames";
        return new Ride(n, setting.LevelName, setting.BackGround, level.distanceToFinish, bike != null ? bike.timer : 0f, bike != null ? bike.flipCount : 0, line);
    }

    static string Table(List<Ride> rides)
    {
        static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        var s = new StringBuilder();
        s.AppendLine("| Level | Sky | Straight line | Autopilot | Three stars under | Three-star ÷ autopilot | Flips |");
        s.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var r in rides)
            s.AppendLine($"| {r.Level} {r.Name} | {r.Sky} | {F(r.Distance)} m | {F(r.Time)} s | {F(r.ThreeStar)} s | {r.Ratio.ToString("0.00", CultureInfo.InvariantCulture)} | {r.Flips} |");
        return s.ToString();
    }
}

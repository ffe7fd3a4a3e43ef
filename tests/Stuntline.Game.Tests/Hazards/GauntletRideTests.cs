using System.Globalization;
using Stuntline.Game.Tests.Scenes;
using Xunit;

namespace Stuntline.Game.Tests.Hazards;

/// <summary>
/// Laser gates one after another, closer than the autopilot needs to brake from full speed: it must pass each at a
/// speed from which it can still stop short of the next beam, or it rides into a beam that comes on ahead of it.
/// </summary>
public sealed class GauntletRideTests
{
    /// <summary>Metres between gates and each gate's seconds on (then as many off); each case crashed a pilot that looked only at the next gate.</summary>
    [Theory]
    [InlineData(25f, new[] { 1f, 2f, 1.5f, 1f })]
    [InlineData(35f, new[] { 2f, 1f, 2.5f, 1.5f, 1f, 2f })]
    [InlineData(40f, new[] { 1f, 1.5f, 1f, 2f })]
    // Long beams: leaving a gate slowly, the bike cannot reach the speed a gap closing soon asks for and must wait for the next.
    [InlineData(25f, new[] { 2.5f, 3.5f, 3f, 4f, 2.5f, 3.5f, 3f, 4f })]
    [InlineData(20f, new[] { 1.5f, 2.5f, 2f, 3f, 1.5f, 2.5f, 2f, 3f })]
    public void The_autopilot_rides_a_gauntlet_of_gates_clean(float spacing, float[] durations)
    {
        const float firstGate = 190f;
        float finish = firstGate + spacing * (durations.Length - 1) + 40f;
        string gates = string.Join(", ", durations.Select((d, i) => string.Create(CultureInfo.InvariantCulture,
            $$"""{"kind": "LaserGate", "x": {{firstGate + spacing * i}}, "height": 5, "duration": {{d}}}""")));
        string level = string.Create(CultureInfo.InvariantCulture, $$"""
            {"name": "Gauntlet", "start": {"x": 0}, "startLine": {"x": 12}, "finish": {"x": {{finish}}},
             "finishZone": {"x": {{finish + 5}}, "width": 40, "height": 10}, "ground": [{"points": [[-20, 0], [{{finish + 100}}, 0]]}],
             "hazards": [{{gates}}]}
            """);
        string file = Path.Combine(Directory.CreateTempSubdirectory("stuntline-gauntlet-").FullName, "gauntlet.json");
        File.WriteAllText(file, level);

        using var rig = new GameSceneRig(new GameLaunch { LevelFile = file, Autopilot = true });
        Assert.True(rig.RunUntil(() => RideReport.Instance != null && RideReport.Instance.Line != null, 60 * 120), "no result within two minutes");
        Assert.Contains(": finished in", RideReport.Instance!.Line);
    }
}

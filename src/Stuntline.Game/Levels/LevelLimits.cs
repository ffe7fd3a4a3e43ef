using System.Globalization;

namespace Stuntline.Game.Levels;

/// <summary>
/// How much one level may ask the game to build. Each bound is far above what a designed level uses
/// (the 24 levels hold at most 20 pieces, 150 scenery objects, 12 hazards and 3 crates); past them a
/// level stalls the physics or fills the memory (200 piles of six 100 m crates took 214 s for 3,000 frames).
/// The schema gives the same counts as maxItems.
/// </summary>
public static class LevelLimits
{
    public const int Checkpoints = 50, GroundPoints = 5_000, TrackPieces = 300, Scenery = 1_000, Hazards = 200, Crates = 100, Particles = 6_000;
    /// <summary>The largest side of a crate (m): each one is four bodies the bike may meet.</summary>
    public const float CrateSide = 4f;
    /// <summary>Particles a crate's splinters and a launcher's missile (its exhaust and its blast) hold.</summary>
    public const int ParticlesPerCrate = 40, ParticlesPerLauncher = 134;

    public static void Check(LevelFile level, ContentReport report)
    {
        AtMost("$.checkpoints", level.Checkpoints.Count, Checkpoints, "checkpoints", report);
        AtMost("$.ground", level.Ground.Sum(g => g.Points.Count), GroundPoints, "ground points in all", report);
        int pieces = level.Ramps.Count + level.Kickers.Count + level.Loops.Count + level.Pipes.Count + level.BoostPads.Count + level.WindZones.Count;
        AtMost("$", pieces, TrackPieces, "track pieces (ramps, kickers, loops, pipes, boost pads and wind zones together)", report);
        AtMost("$.scenery", level.Scenery.Count, Scenery, "scenery objects", report);
        AtMost("$.hazards", level.Hazards.Count, Hazards, "hazards", report);

        int crates = 0, launchers = 0;
        for (int i = 0; i < level.Hazards.Count; i++)
        {
            var h = level.Hazards[i];
            if (h.Kind == HazardKind.MissileLauncher) launchers++;
            if (h.Kind != HazardKind.Crate) continue;
            crates += h.Count ?? 1;
            if (h.Width > CrateSide)
                report.Add($"$.hazards[{i}].width", $"expected a side of at most {LevelGround.Number(CrateSide)} m for a Crate, got {LevelGround.Number(h.Width)}");
        }
        AtMost("$.hazards", crates, Crates, "crates in all (a pile counts each of its crates)", report);
        int particles = crates * ParticlesPerCrate + launchers * ParticlesPerLauncher;
        AtMost("$.hazards", particles, Particles, $"particles in all ({ParticlesPerCrate} for each crate, {ParticlesPerLauncher} for each missile launcher)", report);
    }

    static void AtMost(string path, int count, int limit, string what, ContentReport report)
    {
        if (count > limit) report.Add(path, $"expected at most {N(limit)} {what}, got {N(count)}");
    }

    static string N(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

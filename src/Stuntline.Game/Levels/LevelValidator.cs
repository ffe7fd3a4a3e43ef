/*
 * Collects the problems of a parsed level in a ContentReport, each as a JSON path with what was
 * expected and what was found. LevelLoader runs Validate after the JSON has been read, and the
 * level is returned together with the problems. Validate first checks what needs no ground, then
 * hands the LevelGround built by CheckGround to the rules on order, place and hazards. The checks
 * only read the level and share no state but the report, so one pass can list problems from
 * several rules.
 */
using System.Globalization;

namespace Stuntline.Game.Levels;

/// <summary>
/// The rules a level file must keep beyond its shape: ground lines that are lines, pieces over the
/// ground, the start before the checkpoints before the finish, one name per object, track pieces
/// that do not sit inside each other.
/// </summary>
public static class LevelValidator
{
    public static void Validate(LevelFile level, ContentReport report)
    {
        if (string.IsNullOrWhiteSpace(level.Name)) report.Add("$.name", "expected the level's name, got \"\"");
        LevelLimits.Check(level, report);
        var ground = CheckGround(level, report);
        // Names need no ground, so they are checked ahead of the early return and still reported
        // for a level without any.
        CheckNames(level, report);
        if (ground.IsEmpty) return; // every later rule measures against the ground
        CheckOrder(level, ground, report);
        CheckOverGround(level, ground, report);
        CheckOverlaps(level, report);
        HazardRules.Check(level, ground, report);
        Camera(level.Start.Camera, "$.start.camera", report);
        Camera(level.Finish.Camera, "$.finish.camera", report);
    }

    /// <summary>
    /// Within a line each x must be greater than the one before, so a vertical step or a repeated x
    /// is reported. A line with fewer than two points gets that one problem and its points are not
    /// looked at.
    /// </summary>
    static LevelGround CheckGround(LevelFile level, ContentReport report)
    {
        if (level.Ground.Count == 0) report.Add("$.ground", "expected at least one ground line, got []");
        for (int g = 0; g < level.Ground.Count; g++)
        {
            var points = level.Ground[g].Points;
            string path = $"$.ground[{g}].points";
            if (points.Count < 2) { report.Add(path, "expected at least two points, got " + points.Count); continue; }
            for (int i = 0; i < points.Count; i++)
            {
                if (points[i].Length != 2) { report.Add($"{path}[{i}]", "expected a point [x, y], got " + Show(points[i])); continue; }
                // The point before may itself be malformed, even empty, so its length is tested
                // before its x is read.
                if (i > 0 && points[i - 1].Length == 2 && points[i][0] <= points[i - 1][0])
                    report.Add($"{path}[{i}][0]", "expected an x greater than the point before (" + Num(points[i - 1][0]) + "), got " + Num(points[i][0]));
            }
        }
        // Built even when problems were just reported, so the later rules can add theirs in the
        // same pass.
        return new LevelGround(level.Ground);
    }

    /// <summary>
    /// Keeps start &lt; start line &lt; checkpoints in file order &lt; finish, all strict, with the
    /// finish zone at or after the finish. If the finish is not after the start, no place between
    /// them exists, so only that is reported.
    /// </summary>
    static void CheckOrder(LevelFile level, LevelGround ground, ContentReport report)
    {
        float start = level.Start.X, finish = level.Finish.X;
        if (finish <= start)
        {
            report.Add("$.finish.x", "expected the finish after the start (x > " + Num(start) + "), got " + Num(finish));
            return;
        }
        float line = level.StartLine.X;
        if (line <= start || line >= finish)
            report.Add("$.startLine.x", "expected the start line between the start (" + Num(start) + ") and the finish (" + Num(finish) + "), got " + Num(line));
        float previous = line;
        for (int i = 0; i < level.Checkpoints.Count; i++)
        {
            float x = level.Checkpoints[i].X;
            if (x <= previous || x >= finish)
                report.Add($"$.checkpoints[{i}].x", "expected a checkpoint after " + (i == 0 ? "the start line" : "the checkpoint before") + " (x > " + Num(previous) + ") and before the finish (x < " + Num(finish) + "), got " + Num(x));
            // Keeps the furthest x so far, not the last one. With the start line at 5, the finish
            // at 100 and checkpoints at 30, 20 and 25, both 20 and 25 are reported against 30.
            previous = MathF.Max(previous, x);
        }
        if (level.FinishZone.X < finish)
            report.Add("$.finishZone.x", "expected the finish zone at or after the finish line (x ≥ " + Num(finish) + "), got " + Num(level.FinishZone.X));
        float zoneEnd = level.FinishZone.X + level.FinishZone.Width;
        if (zoneEnd > ground.MaxX)
            report.Add("$.finishZone.width", "expected the zone to end over the ground for the roll-out (x + width ≤ " + Num(ground.MaxX) + "), got " + Num(zoneEnd));
        // Applies only to a written y with ground under the start. The 0.05 is slack: over ground
        // at 2, a y of 1.96 passes and 1.94 is reported.
        if (level.Start.Y is { } y && ground.HeightAt(start) is { } under && y < under - 0.05f)
            report.Add("$.start.y", "expected the start on or above the ground (y ≥ " + Num(under) + "), got " + Num(y));
    }

    static void CheckOverGround(LevelFile level, LevelGround ground, ContentReport report)
    {
        void Over(string path, float x)
        {
            if (ground.HeightAt(x) == null)
                report.Add(path + ".x", "expected a place over the ground (" + ground.Extent + "), got " + Num(x));
        }
        // The run's own objects need ground to ride to; a piece needs it only to stand on when it gives no y.
        Over("$.start", level.Start.X);
        Over("$.startLine", level.StartLine.X);
        Over("$.finish", level.Finish.X);
        Over("$.finishZone", level.FinishZone.X);
        for (int i = 0; i < level.Checkpoints.Count; i++) Over($"$.checkpoints[{i}]", level.Checkpoints[i].X);
        foreach (var (path, x, y) in Anchors(level))
            if (y == null) Over(path, x);
    }

    /// <summary>Every placed piece: its path, x and written y.</summary>
    static IEnumerable<(string Path, float X, float? Y)> Anchors(LevelFile level)
    {
        for (int i = 0; i < level.Ramps.Count; i++) yield return ($"$.ramps[{i}]", level.Ramps[i].X, level.Ramps[i].Y);
        for (int i = 0; i < level.Kickers.Count; i++) yield return ($"$.kickers[{i}]", level.Kickers[i].X, level.Kickers[i].Y);
        for (int i = 0; i < level.Loops.Count; i++) yield return ($"$.loops[{i}]", level.Loops[i].X, level.Loops[i].Y);
        for (int i = 0; i < level.Pipes.Count; i++) yield return ($"$.pipes[{i}]", level.Pipes[i].X, level.Pipes[i].Y);
        for (int i = 0; i < level.BoostPads.Count; i++) yield return ($"$.boostPads[{i}]", level.BoostPads[i].X, level.BoostPads[i].Y);
        for (int i = 0; i < level.WindZones.Count; i++) yield return ($"$.windZones[{i}]", level.WindZones[i].X, level.WindZones[i].Y);
        // A missing y becomes 0 here, so CheckOverGround never sees null for scenery and lets it
        // stand beyond the ground.
        for (int i = 0; i < level.Scenery.Count; i++) yield return ($"$.scenery[{i}]", level.Scenery[i].X, level.Scenery[i].Y ?? 0f);
        for (int i = 0; i < level.Hazards.Count; i++) yield return ($"$.hazards[{i}]", level.Hazards[i].X, level.Hazards[i].Y);
    }

    /// <summary>
    /// Compares default names as well as written ones, case-sensitively. A kicker named "Ramp 2"
    /// clashes with an unnamed second ramp, and the problem lands on whichever LevelNames.All
    /// yields later.
    /// </summary>
    static void CheckNames(LevelFile level, ContentReport report)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, name) in LevelNames.All(level))
        {
            if (name.Trim().Length == 0) { report.Add(path, "expected a name with letters, got \"" + name + "\""); continue; }
            if (seen.TryGetValue(name, out var first)) report.Add(path, "expected a name no other object of the level has; \"" + name + "\" is also " + first);
            else seen[name] = path;
        }
    }

    /// <summary>How far the start must stay from a ramp, kicker or loop: about the bike's half length and some room.</summary>
    public const float StartClearance = 1f;

    /// <summary>
    /// Compares extents along x only, so pieces at different heights over the same stretch still
    /// count as overlapping.
    /// </summary>
    static void CheckOverlaps(LevelFile level, ContentReport report)
    {
        var spans = new List<(string Path, float From, float To, bool Pad, bool Pipe)>();
        foreach (var r in Indexed(level.Ramps)) spans.Add(($"$.ramps[{r.i}]", r.v.X, r.v.X + r.v.Length + r.v.Top + r.v.Back, false, false));
        foreach (var k in Indexed(level.Kickers)) spans.Add(($"$.kickers[{k.i}]", k.v.X, k.v.X + k.v.Length, false, false));
        // A loop's x is its centre, while the other pieces here extend forward from theirs.
        foreach (var l in Indexed(level.Loops)) spans.Add(($"$.loops[{l.i}]", l.v.X - l.v.Radius, l.v.X + l.v.Radius, false, false));
        // A bike spawned in a solid piece is pushed out of it at once, or finishes with no time at all.
        float start = level.Start.X;
        // Must run before pipes and boost pads join the list, since the start may lie in those. A
        // ramp from 10 to 20 rules out starts between 9 and 21; exactly 9 or 21 passes.
        foreach (var (path, from, to, _, _) in spans)
            if (start > from - StartClearance && start < to + StartClearance)
                report.Add("$.start.x", "expected a start at least " + Num(StartClearance) + " m clear of " + path + " (x " + Num(from) + " to " + Num(to) + "), got " + Num(start));
        foreach (var p in Indexed(level.Pipes)) spans.Add(($"$.pipes[{p.i}]", p.v.X, p.v.X + p.v.Length, false, true));
        foreach (var b in Indexed(level.BoostPads)) spans.Add(($"$.boostPads[{b.i}]", b.v.X, b.v.X + b.v.Length, true, false));
        // Takes each pair once and reports it on the piece added later. Two pads or two pipes are
        // still compared with each other.
        for (int i = 0; i < spans.Count; i++)
            for (int j = 0; j < i; j++)
            {
                var (a, b) = (spans[i], spans[j]);
                if ((a.Pad && b.Pipe) || (a.Pipe && b.Pad)) continue; // a boost pad in a tunnel is fine
                // Strict on both sides, so pieces may touch: 10 to 20 and 20 to 25 pass, 10 to 20
                // and 19 to 25 do not.
                if (a.From < b.To && b.From < a.To)
                    report.Add(a.Path + ".x", "expected a place clear of " + b.Path + " (x " + Num(b.From) + " to " + Num(b.To) + "), got " + Num(a.From) + " to " + Num(a.To));
            }
    }

    static void Camera(float[] camera, string path, ContentReport report)
    {
        if (camera.Length != 3) report.Add(path, "expected an offset [x, y, z], got " + Show(camera));
    }

    /// <summary>
    /// Keeps each item's list position, so the reported path points at the right entry in the file.
    /// </summary>
    static IEnumerable<(int i, T v)> Indexed<T>(List<T> items) => items.Select((v, i) => (i, v));

    static string Show(float[] values) => "[" + string.Join(", ", values.Select(Num)) + "]";

    /// <summary>
    /// Rounds to three decimals with a point in every culture: 12 prints as "12", 0.0004 as "0".
    /// </summary>
    static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

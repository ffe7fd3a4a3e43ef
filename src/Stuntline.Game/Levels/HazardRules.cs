/*
 * Checks each hazard entry on its own and adds what it finds to the report instead of throwing, so
 * one pass gathers the problems of the whole list. Check first passes the optional settings
 * through Only, which rejects those foreign to the kind, then tests the duration's value, and
 * leaves the choice between trigger and timer to CheckLauncher.
 */
namespace Stuntline.Game.Levels;

/// <summary>
/// The rules of hazard entries beyond their shape: each setting only on the kinds it applies to, whole seconds
/// for a vanishing platform, and a missile launcher fired by exactly one of a trigger line or a timer.
/// </summary>
static class HazardRules
{
    /// <summary>Shortest on/off phase of a laser gate and shortest time between a launcher's shots (s).</summary>
    public const float MinPhase = 0.5f, MinInterval = 1f;

    public static void Check(LevelFile level, LevelGround ground, ContentReport report)
    {
        for (int i = 0; i < level.Hazards.Count; i++)
        {
            var h = level.Hazards[i];
            // The index counts from 0, so a bad duration on the third hazard is reported at
            // $.hazards[2].duration.
            string path = $"$.hazards[{i}]";
            bool crate = h.Kind == HazardKind.Crate, launcher = h.Kind == HazardKind.MissileLauncher;
            bool deadly = h.Kind is HazardKind.Spikes or HazardKind.Saw or HazardKind.LaserGate or HazardKind.MissileLauncher;
            bool timed = h.Kind is HazardKind.LaserGate or HazardKind.VanishingPlatform || launcher;
            Only(h.Durability.HasValue, crate, path, "durability", h, "a Crate", Show(h.Durability), report);
            Only(h.Count.HasValue, crate, path, "count", h, "a Crate", h.Count.ToString()!, report);
            Only(h.Trigger.HasValue, launcher, path, "trigger", h, "a MissileLauncher", Show(h.Trigger), report);
            Only(h.Duration.HasValue, timed, path, "duration", h, "a LaserGate, VanishingPlatform or MissileLauncher", Show(h.Duration), report);
            Only(h.PlayHitSound.HasValue, deadly, path, "playHitSound", h, "the deadly kinds (Spikes, Saw, LaserGate, MissileLauncher)", h.PlayHitSound == true ? "true" : "false", report);

            if (h.Duration is { } d)
            {
                // HazardBuilder casts this duration to int, so 2.5 would quietly become 2 if it
                // were let through.
                if (h.Kind == HazardKind.VanishingPlatform && d != MathF.Floor(d))
                    report.Add(path + ".duration", "expected whole seconds for a VanishingPlatform, got " + LevelGround.Number(d));
                // Zero is left out of the test because it means always on: 0 and 0.5 pass, 0.3 is
                // reported.
                if (h.Kind == HazardKind.LaserGate && d > 0f && d < MinPhase)
                    report.Add(path + ".duration", "expected 0 (always on) or at least " + LevelGround.Number(MinPhase) + " s per phase for a LaserGate, got " + LevelGround.Number(d));
            }
            if (launcher) CheckLauncher(h, path, ground, report);
        }
    }

    /// <summary>
    /// The branches exclude one another, so a launcher gets at most one problem from here. The last
    /// two are reached only when exactly one setting is written; a duration of 0 then fails the
    /// interval test, since a launcher has no always-on mode.
    /// </summary>
    static void CheckLauncher(HazardSpec h, string path, LevelGround ground, ContentReport report)
    {
        if (h.Trigger.HasValue && h.Duration.HasValue)
            report.Add(path + ".trigger", "expected either a trigger (the x of the launch line) or a duration (seconds between shots) on a MissileLauncher, got both");
        else if (!h.Trigger.HasValue && !h.Duration.HasValue)
            report.Add(path, "expected a trigger (the x of the launch line) or a duration (seconds between shots) on a MissileLauncher, got neither");
        else if (h.Duration is { } every && every < MinInterval)
            report.Add(path + ".duration", "expected at least " + LevelGround.Number(MinInterval) + " s between a MissileLauncher's shots, got " + LevelGround.Number(every));
        else if (h.Trigger is { } x && ground.HeightAt(x) == null)
            report.Add(path + ".trigger", "expected a launch line over the ground (" + ground.Extent + "), got " + LevelGround.Number(x));
    }

    /// <summary>
    /// What counts is that the setting was written, not its value: playHitSound false on a Crate is
    /// still reported. Callers format the value before this test, so it must be printable even when
    /// the setting is absent.
    /// </summary>
    static void Only(bool written, bool applies, string path, string key, HazardSpec h, string owners, string value, ContentReport report)
    {
        if (written && !applies)
            report.Add(path + "." + key, "expected no " + key + " on a " + h.Kind + " (only " + owners + " takes one), got " + value);
    }

    /// <summary>
    /// The empty text stands for an absent setting; Only drops it, because written is then false.
    /// </summary>
    static string Show(float? v) => v is { } x ? LevelGround.Number(x) : "";
}

using System.Globalization;

namespace Stuntline.Game.Levels;

/// <summary>The object names of a level: the name written in the file, else the kind and its number ("Ramp 2").</summary>
public static class LevelNames
{
    public static string Of(string? written, string kind, int index) =>
        written ?? kind + " " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Every named object with the JSON path of its name.</summary>
    public static IEnumerable<(string Path, string Name)> All(LevelFile level)
    {
        for (int i = 0; i < level.Ground.Count; i++) yield return ($"$.ground[{i}].name", Of(level.Ground[i].Name, "Ground", i));
        for (int i = 0; i < level.Checkpoints.Count; i++) yield return ($"$.checkpoints[{i}].name", Of(level.Checkpoints[i].Name, "Checkpoint", i));
        for (int i = 0; i < level.Ramps.Count; i++) yield return ($"$.ramps[{i}].name", Of(level.Ramps[i].Name, "Ramp", i));
        for (int i = 0; i < level.Kickers.Count; i++) yield return ($"$.kickers[{i}].name", Of(level.Kickers[i].Name, "Kicker", i));
        for (int i = 0; i < level.Loops.Count; i++) yield return ($"$.loops[{i}].name", Of(level.Loops[i].Name, "Loop", i));
        for (int i = 0; i < level.Pipes.Count; i++) yield return ($"$.pipes[{i}].name", Of(level.Pipes[i].Name, "Pipe", i));
        for (int i = 0; i < level.BoostPads.Count; i++) yield return ($"$.boostPads[{i}].name", Of(level.BoostPads[i].Name, "BoostPad", i));
        for (int i = 0; i < level.WindZones.Count; i++) yield return ($"$.windZones[{i}].name", Of(level.WindZones[i].Name, "Wind", i));
        for (int i = 0; i < level.Hazards.Count; i++) yield return ($"$.hazards[{i}].name", Of(level.Hazards[i].Name, level.Hazards[i].Kind.ToString(), i));
        // The fixed objects keep their contract names; a piece may not take them.
        yield return ("$.start", "Start");
        yield return ("$.startLine", "StartLine");
        yield return ("$.finish", "Finish");
        yield return ("$.finishZone.name", level.FinishZone.Name ?? "FinishZone");
    }
}

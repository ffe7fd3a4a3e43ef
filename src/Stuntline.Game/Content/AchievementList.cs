/*
 * Turns the achievement file into `Achievement` objects, kept in file order. `LoadDefault`
 * resolves the path and `Load` passes it to `Read`, logging the problems and returning an empty
 * list when no value comes back. `Read` parses the JSON first, then checks names and targets
 * across the entries, gathering problems so that one pass reports them together. Nothing is
 * cached, so each call reads the file again.
 */
namespace Stuntline.Game;

/// <summary>
/// The achievement list both scenes show, from content/achievements.json. A broken file is logged as
/// one error naming it and the game goes on without achievements.
/// </summary>
public static class AchievementList
{
    public const string DefaultFile = "achievements.json";

    public static List<Achievement> LoadDefault() => Load(ContentFiles.PathOf(DefaultFile));

    public static List<Achievement> Load(string path)
    {
        var read = Read(path);
        if (read.Value != null) return read.Value;
        Debug.LogError("[Achievements] " + string.Join("; ", read.Problems) + "; playing without achievements");
        return [];
    }

    public static ContentResult<List<Achievement>> Read(string path)
    {
        var read = JsonContent.Read(path, AchievementJsonContext.Default.AchievementFile);
        if (read.Value == null) return ContentResult<List<Achievement>>.Failed(read.Problems);
        var report = new ContentReport(ContentFiles.DisplayName(path));
        // Maps each name to the index that first used it, so a duplicate's message can point at
        // both. Ordinal comparison makes "Flip" and "flip" different names.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var list = new List<Achievement>();
        for (int i = 0; i < read.Value.Achievements.Count; i++)
        {
            var e = read.Value.Achievements[i];
            string at = "$.achievements[" + i + "]";
            if (string.IsNullOrWhiteSpace(e.Name)) report.Add(at + ".name", "expected the achievement's title, got \"" + e.Name + "\"");
            else if (names.TryGetValue(e.Name, out int first)) report.Add(at + ".name", "expected a name no other achievement has (it keys the player's progress); \"" + e.Name + "\" is also $.achievements[" + first + "].name");
            else names[e.Name] = i;
            // These kinds have their target cast to int in `TypeOf`, which would cut 2.5 to 2;
            // speed and time keep their fraction.
            bool counted = e.Kind is DATA.ROLL or DATA.NITRO or DATA.LEVEL;
            if (counted && e.Target != MathF.Round(e.Target)) report.Add(at + ".target", "expected a whole number of " + e.Kind + ", got " + e.Target.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Added even when a problem was reported, so the loop goes on to check the remaining
            // entries.
            list.Add(new Achievement { Name = e.Name, Des = e.Description, Coin = e.Coins, Type = TypeOf(e) });
        }
        return new ContentResult<List<Achievement>>(list, report.Problems);
    }

    /// <summary>
    /// Fills only the field that matches the kind; the last arm takes LEVEL and any value not named
    /// above.
    /// </summary>
    static AchieveType TypeOf(AchievementEntry e) => e.Kind switch
    {
        DATA.ROLL => new AchieveType { Value = DATA.ROLL, Roll = (int)e.Target },
        DATA.SPEED => new AchieveType { Value = DATA.SPEED, Speed = e.Target },
        DATA.TIME => new AchieveType { Value = DATA.TIME, Time = e.Target },
        DATA.NITRO => new AchieveType { Value = DATA.NITRO, Nitro = (int)e.Target },
        _ => new AchieveType { Value = DATA.LEVEL, Level = (int)e.Target },
    };
}

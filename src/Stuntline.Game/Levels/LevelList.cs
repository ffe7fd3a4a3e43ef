namespace Stuntline.Game.Levels;

/// <summary>
/// The level list (content/levels/levels.json) with every level file it names read and checked.
/// An entry whose file is not sound keeps its place with no template, so the level numbers stay
/// as listed and the game can say what is wrong when that level is asked for.
/// </summary>
public sealed class LevelList
{
    public const string DefaultFile = "levels/levels.json";

    LevelList(List<LevelSetting> levels, List<ContentProblem> problems, List<ContentProblem>[] perLevel)
    {
        Levels = levels;
        Problems = problems;
        _perLevel = perLevel;
    }

    readonly List<ContentProblem>[] _perLevel;

    public IReadOnlyList<LevelSetting> Levels { get; }
    /// <summary>Everything wrong with the list and the files it names.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }
    public bool IsSound => Problems.Count == 0;

    /// <summary>The problems of the entry at <paramref name="index"/> (its place in the list and its file).</summary>
    public IReadOnlyList<ContentProblem> ProblemsOf(int index) => index >= 0 && index < _perLevel.Length ? _perLevel[index] : [];

    /// <summary>The game's list from the content folder.</summary>
    public static LevelList LoadDefault() => Load(ContentFiles.PathOf(DefaultFile));

    /// <summary>
    /// How many levels the game's list holds, reading the list alone: every entry keeps its place
    /// whether its file is sound or not, so this is <see cref="LoadDefault"/>'s count without its
    /// level files read and built (0 when the list itself cannot be read).
    /// </summary>
    public static int CountDefault() => JsonContent.Read(ContentFiles.PathOf(DefaultFile), LevelJsonContext.Default.LevelListFile).Value?.Levels.Count ?? 0;

    public static LevelList Load(string path)
    {
        string file = ContentFiles.DisplayName(path);
        var read = JsonContent.Read(path, LevelJsonContext.Default.LevelListFile);
        if (read.Value == null) return new LevelList([], [.. read.Problems], []);

        var entries = read.Value.Levels;
        var problems = new List<ContentProblem>();
        var perLevel = new List<ContentProblem>[entries.Count];
        var levels = new List<LevelSetting>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var files = new Dictionary<string, int>(StringComparer.Ordinal);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        if (entries.Count == 0) problems.Add(new ContentProblem(file, "$.levels", "expected at least one level, got []"));

        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var mine = perLevel[i] = new List<ContentProblem>();
            void Problem(string at, string message) => mine.Add(new ContentProblem(file, $"$.levels[{i}].{at}", message));

            if (string.IsNullOrWhiteSpace(e.Name)) Problem("name", "expected the level's name, got \"" + e.Name + "\"");
            else if (names.TryGetValue(e.Name, out int first)) Problem("name", $"expected a name no other level has; \"{e.Name}\" is also $.levels[{first}].name");
            else names[e.Name] = i;

            Template? template = null;
            string levelPath = Path.GetFullPath(Path.Combine(folder, e.File));
            if (string.IsNullOrWhiteSpace(e.File)) Problem("file", "expected a level file name, got \"\"");
            else if (files.TryGetValue(levelPath, out int other)) Problem("file", $"expected a file no other level uses; \"{e.File}\" is also $.levels[{other}].file");
            else if (!File.Exists(levelPath)) { files[levelPath] = i; Problem("file", "expected an existing level file, got \"" + e.File + "\" (no such file)"); }
            else
            {
                files[levelPath] = i;
                var level = LevelLoader.Load(levelPath);
                mine.AddRange(level.Problems);
                template = level.Value;
            }
            problems.AddRange(mine);
            levels.Add(new LevelSetting { LevelName = e.Name, LevelPrefabs = template, ShowAtWin = e.ShowAtWin, BackGround = e.BackGround });
        }
        return new LevelList(levels, problems, perLevel);
    }
}

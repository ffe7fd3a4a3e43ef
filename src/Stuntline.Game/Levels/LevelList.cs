using System.Text.Json;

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

    /// <summary>How many levels the game's list holds (see <see cref="Count"/>).</summary>
    public static int CountDefault() => Count(ContentFiles.PathOf(DefaultFile));

    /// <summary>
    /// The entries of the list at <paramref name="path"/>, read without its level files or a check of
    /// each entry (a fraction of <see cref="Load"/>'s cost): every entry keeps its place in the loaded
    /// list, sound or not, so a sound list counts the same. 0 when the file is not a JSON object with a
    /// "levels" array; its problems are the game's to report when it loads the list.
    /// </summary>
    public static int Count(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadUtf8(path, JsonContent.MaxFileBytes));
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("levels", out var levels) && levels.ValueKind == JsonValueKind.Array
                ? levels.GetArrayLength()
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return 0; }
    }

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
            if (string.IsNullOrWhiteSpace(e.File)) Problem("file", "expected a level file name, got \"\"");
            else if (LevelPath(folder, e.File, out string levelPath) is { } unusable)
                Problem("file", $"expected {(unusable == NoSuchFile ? "an existing" : "a regular")} level file, got {Quoted(e.File)} ({unusable})");
            else if (files.TryGetValue(levelPath, out int other)) Problem("file", $"expected a file no other level uses; {Quoted(e.File)} is also $.levels[{other}].file");
            else
            {
                files[levelPath] = i;
                var level = LevelLoader.Load(levelPath, e.BackGround);
                mine.AddRange(level.Problems);
                template = level.Value;
            }
            problems.AddRange(mine);
            levels.Add(new LevelSetting { LevelName = e.Name, LevelPrefabs = template, ShowAtWin = e.ShowAtWin, BackGround = e.BackGround });
        }
        return new LevelList(levels, problems, perLevel);
    }

    const string NoSuchFile = "no such file";

    /// <summary>The full path of a listed file, or why it cannot be a level file: only a regular file is ever opened.</summary>
    static string? LevelPath(string folder, string name, out string path)
    {
        path = "";
        try
        {
            path = Path.GetFullPath(Path.Combine(folder, name));
            var kind = BoundedFile.Kind(path);
            return kind switch
            {
                FileKind.Regular => null,
                FileKind.Missing => NoSuchFile,
                _ => kind.Describe() + ", not a regular file",
            };
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return e is IOException ? e.Message.Replace($"cannot look at {path}: ", "", StringComparison.Ordinal) : "not a usable file name";
        }
    }

    /// <summary>A name as JSON writes it, so a control character or a null in it shows as an escape.</summary>
    static string Quoted(string name) => "\"" + JsonEncodedText.Encode(name, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}

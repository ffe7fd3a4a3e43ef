namespace Stuntline.Game.Levels;

/// <summary>Reads a level file, checks it, and makes the level's template from it.</summary>
public static class LevelLoader
{
    /// <summary>The level file at <paramref name="path"/> when its shape and its rules are sound.</summary>
    public static ContentResult<LevelFile> Read(string path) => Checked(JsonContent.Read(path, LevelJsonContext.Default.LevelFile), ContentFiles.DisplayName(path));

    /// <summary>The same for JSON text; <paramref name="file"/> names it in the problems.</summary>
    public static ContentResult<LevelFile> Parse(string json, string file) => Checked(JsonContent.Parse(json, LevelJsonContext.Default.LevelFile, file), file);

    /// <summary>The template of the level file at <paramref name="path"/>, dressed for <paramref name="sky"/>.</summary>
    public static ContentResult<Template> Load(string path, BACKGROUND sky = BACKGROUND.NORMALDAY)
    {
        var read = Read(path);
        return read.Value == null ? ContentResult<Template>.Failed(read.Problems) : new ContentResult<Template>(ToTemplate(read.Value, ContentFiles.DisplayName(path), sky), read.Problems);
    }

    /// <summary>A template named after the level that builds it afresh each time, under <paramref name="sky"/>.</summary>
    public static Template ToTemplate(LevelFile level, string file, BACKGROUND sky = BACKGROUND.NORMALDAY) => new(level.Name, root => LevelBuilder.Build(root, level, sky));

    static ContentResult<LevelFile> Checked(ContentResult<LevelFile> read, string file)
    {
        if (read.Value == null) return read;
        var report = new ContentReport(file);
        LevelValidator.Validate(read.Value, report);
        return new ContentResult<LevelFile>(read.Value, report.Problems);
    }
}

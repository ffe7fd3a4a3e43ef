namespace Stuntline.Desktop;

/// <summary>
/// Checks what the command line names on disk before anything is written, so a refused run leaves
/// no trace: files to write go into folders that exist and never replace a directory or a device;
/// files to read are regular files.
/// </summary>
public static class OptionPaths
{
    public static void Check(Options o)
    {
        DataDirectory.Check(o.DataDir != null ? "--data-dir" : "data directory", o.DataDir ?? Application.persistentDataPath);
        if (o.Screenshot != null) OutputFile("--screenshot", o.Screenshot);
        if (o.RecordAudio != null) OutputFile("--record-audio", o.RecordAudio);
        if (o.RenderSounds != null) DataDirectory.Check("--render-sounds", o.RenderSounds, parentMustExist: true);
        if (o.LevelFile != null) InputFile("--level-file", o.LevelFile);
        foreach (string file in o.CheckLevels) Full("--check-level", file);
    }

    static void OutputFile(string flag, string path)
    {
        string full = Full(flag, path);
        switch (Kind(flag, path, full))
        {
            case FileKind.Missing or FileKind.Regular: break;
            case FileKind.Directory: throw new UsageException($"{flag}: '{path}' is a directory, not a file");
            default: throw new UsageException($"{flag}: '{path}' is not a regular file");
        }
        string folder = Path.GetDirectoryName(full)!;
        if (Kind(flag, folder, folder) != FileKind.Directory) throw new UsageException($"{flag}: folder '{folder}' does not exist");
    }

    static void InputFile(string flag, string path)
    {
        switch (Kind(flag, path, Full(flag, path)))
        {
            case FileKind.Regular: break;
            case FileKind.Missing: throw new UsageException($"{flag}: '{Shown(path)}' does not exist");
            case FileKind.Directory: throw new UsageException($"{flag}: '{Shown(path)}' is a directory, not a file");
            default: throw new UsageException($"{flag}: '{Shown(path)}' is not a regular file");
        }
    }

    internal static string Full(string flag, string path)
    {
        // Names that are not UTF-8 reach the program with U+FFFD in their place: the file meant cannot be named.
        if (path.Contains('\uFFFD')) throw new UsageException($"{flag}: '{Shown(path)}' is not a usable path (its name is not valid UTF-8)");
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{flag}: '{Shown(path)}' is not a usable path");
        }
    }

    /// <summary>What <paramref name="full"/> names; a name the system refuses (too long, a loop of links) is a usage error.</summary>
    internal static FileKind Kind(string flag, string path, string full)
    {
        try { return FileKinds.Of(full); }
        catch (IOException e)
        {
            string why = e.Message.Replace($"cannot look at {full}: ", "", StringComparison.Ordinal);
            throw new UsageException($"{flag}: '{Shown(path)}' is not a usable path ({why})");
        }
    }

    /// <summary>A path short enough for a one-line message: a very long one keeps its start and its end.</summary>
    internal static string Shown(string path) => path.Length <= 160 ? path : path[..100] + "…" + path[^40..];
}

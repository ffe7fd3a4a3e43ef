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
    }

    static void OutputFile(string flag, string path)
    {
        string full = Full(flag, path);
        switch (FileKinds.Of(full))
        {
            case FileKind.Missing or FileKind.Regular: break;
            case FileKind.Directory: throw new UsageException($"{flag}: '{path}' is a directory, not a file");
            default: throw new UsageException($"{flag}: '{path}' is not a regular file");
        }
        string folder = Path.GetDirectoryName(full)!;
        if (FileKinds.Of(folder) != FileKind.Directory) throw new UsageException($"{flag}: folder '{folder}' does not exist");
    }

    static void InputFile(string flag, string path)
    {
        switch (FileKinds.Of(Full(flag, path)))
        {
            case FileKind.Regular: break;
            case FileKind.Missing: throw new UsageException($"{flag}: '{path}' does not exist");
            case FileKind.Directory: throw new UsageException($"{flag}: '{path}' is a directory, not a file");
            default: throw new UsageException($"{flag}: '{path}' is not a regular file");
        }
    }

    internal static string Full(string flag, string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{flag}: '{path}' is not a usable path");
        }
    }
}

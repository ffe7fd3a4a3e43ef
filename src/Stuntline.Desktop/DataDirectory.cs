namespace Stuntline.Desktop;

/// <summary>The run's data directory: checked with the rest of the command line, created only once the run starts.</summary>
public static class DataDirectory
{
    /// <summary>Refuses a path that is taken by something other than a directory (or, if asked, whose parent is missing).</summary>
    public static void Check(string flag, string path, bool parentMustExist = false)
    {
        string full = OptionPaths.Full(flag, path);
        var kind = OptionPaths.Kind(flag, path, full);
        if (kind is not (FileKind.Missing or FileKind.Directory)) throw new UsageException($"{flag}: '{OptionPaths.Shown(path)}' is not a directory");
        string? parent = Path.GetDirectoryName(full);
        if (parentMustExist && kind == FileKind.Missing && parent != null && OptionPaths.Kind(flag, parent, parent) != FileKind.Directory)
            throw new UsageException($"{flag}: folder '{parent}' does not exist");
    }

    /// <summary>Sets and creates the data directory the run uses; returns its full path.</summary>
    public static string Prepare(Options options)
    {
        if (options.DataDir != null) Application.persistentDataPath = Path.GetFullPath(options.DataDir);
        string dir = Application.persistentDataPath;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot use data directory '{dir}': {e.Message}");
        }
        return dir;
    }
}

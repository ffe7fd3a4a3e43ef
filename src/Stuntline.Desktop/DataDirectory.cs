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

    /// <summary>
    /// Removes what a save of ours left when it was cut off (kill -9 between writing and renaming): a
    /// regular file "&lt;name&gt;.tmp" beside a replay, the save file, the device id or an F12 screenshot.
    /// Nothing else is touched, and a temporary that is not a plain file is left to its writer.
    /// </summary>
    public static void ClearStaleTemporaries(string dir)
    {
        var cleared = new List<string>();
        foreach (string folder in new[] { dir, Path.Combine(dir, "screenshots") })
        {
            try
            {
                if (FileKinds.Of(folder) != FileKind.Directory) continue;
                foreach (string path in Directory.EnumerateFiles(folder, "*" + AtomicFile.TempSuffix))
                {
                    string target = Path.GetFileName(path)[..^AtomicFile.TempSuffix.Length];
                    if (!WrittenByUs(target) || FileKinds.OfEntry(path) != FileKind.Regular) continue;
                    File.Delete(path);
                    cleared.Add(Path.GetRelativePath(dir, path));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"cannot clear temporary files in {folder}: {e.Message}");
            }
        }
        if (cleared.Count > 0) Debug.Log($"cleared {cleared.Count} temporary files left by an interrupted save: {string.Join(", ", cleared)}");
    }

    static bool WrittenByUs(string name) =>
        name.EndsWith(".replay", StringComparison.Ordinal) || name.EndsWith(".png", StringComparison.Ordinal)
        || name == Application.identifier + ".gd" || name == "device-id";
}

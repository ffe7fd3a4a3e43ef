namespace Stuntline.Engine;

/// <summary>Where content files are and how a problem report names them.</summary>
public static class ContentFiles
{
    /// <summary>The full path of a file given relative to the content folder (e.g. "levels/level1.json").</summary>
    public static string PathOf(string relative) => Path.Combine(Application.contentPath, relative);

    /// <summary>
    /// The name a report gives a file: relative to the content folder when it lies inside it, with
    /// forward slashes ("levels/level2.json"), else the path as given.
    /// </summary>
    public static string DisplayName(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetFullPath(Application.contentPath);
        string relative = Path.GetRelativePath(root, full);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return path;
        return relative.Replace(Path.DirectorySeparatorChar, '/');
    }
}

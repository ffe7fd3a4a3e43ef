namespace Stuntline.Engine;

/// <summary>
/// Who the running application is: its name, its package identifier (also the name of the SDK's
/// save file), the environment variables that pick its data folder and force it offline, the
/// folder its data lives in under the user's data home, and the name of its log file. The executable gives it to
/// <see cref="Application.SetIdentity"/> before anything else; tests run under <see cref="Neutral"/>.
/// </summary>
public sealed record AppIdentity
{
    /// <summary>An identity of no product in particular, so the engine runs without one.</summary>
    public static AppIdentity Neutral { get; } = new("Engine", "org.example.engine", "ENGINE_DATA_DIR", "ENGINE_OFFLINE", "engine", "engine.log");

    public AppIdentity(string productName, string packageId, string dataDirVariable, string offlineVariable, string dataFolderName, string logFileName)
    {
        ProductName = Required(productName, nameof(productName));
        PackageId = FileNameSafe(packageId, nameof(packageId));
        DataDirVariable = Variable(dataDirVariable, nameof(dataDirVariable));
        OfflineVariable = Variable(offlineVariable, nameof(offlineVariable));
        DataFolderName = FileNameSafe(dataFolderName, nameof(dataFolderName));
        LogFileName = FileNameSafe(logFileName, nameof(logFileName));
    }

    public string ProductName { get; }
    public string PackageId { get; }
    /// <summary>Variable naming the data folder outright (e.g. STUNTLINE_DATA_DIR).</summary>
    public string DataDirVariable { get; }
    /// <summary>Variable that, set to "1", makes every reachability check answer "not reachable".</summary>
    public string OfflineVariable { get; }
    /// <summary>Folder under $XDG_DATA_HOME or ~/.local/share when no data folder is named.</summary>
    public string DataFolderName { get; }
    /// <summary>The log file in the data folder's logs/ (the previous run's beside it with ".1").</summary>
    public string LogFileName { get; }

    static string Required(string value, string name)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"an application identity needs a {name}", name);
        return value;
    }

    static string FileNameSafe(string value, string name)
    {
        Required(value, name);
        if (value is "." or ".." || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || value.Contains('\\'))
            throw new ArgumentException($"{name} '{value}' is used as a file name and may not hold a path", name);
        return value;
    }

    static string Variable(string value, string name)
    {
        Required(value, name);
        if (value.Contains('=') || value.Any(char.IsWhiteSpace))
            throw new ArgumentException($"{name} '{value}' is not an environment variable name", name);
        return value;
    }
}

/*
 * Gives a test its own data folder by swapping Application.persistentDataPath on construction and
 * restoring it on Dispose, so it has to exist before the code under test touches a file.
 */
using Stuntline.Engine;

namespace Stuntline.Sdk.Tests.Data;

/// <summary>Points the application's data directory at a fresh temporary folder for one test.</summary>
public sealed class DataDirectory : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still reads the old path.
    /// </summary>
    readonly string _previous = Application.persistentDataPath;

    public DataDirectory()
    {
        Directory.CreateDirectory(Path);
        Application.persistentDataPath = Path;
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stuntline-save-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Application.persistentDataPath = _previous;
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>What every run does first and last: the data directory, the log file, the preference store.</summary>
public static class Startup
{
    static Task? _preferences;

    /// <summary>
    /// Makes the data directory and opens the log, then opens the preference store on a worker thread
    /// (the database library's first load is slow) while the window opens: nothing may touch the store
    /// before <see cref="WaitForPreferences"/>.
    /// </summary>
    public static void Prepare(Options options)
    {
        Debug.Verbose = options.Verbose;
        string dataDir = DataDirectory.Prepare(options);
        Debug.OpenLogFile(Path.Combine(dataDir, "logs"), Application.identity.LogFileName);
        Debug.Log($"Stuntline {Application.version} starting; data in {dataDir}");
        DataDirectory.ClearStaleTemporaries(dataDir);
        _preferences = Task.Run(() => PlayerPrefs.Open(dataDir));
    }

    /// <summary>Waits until the preference store is open (call before the engine host exists).</summary>
    public static void WaitForPreferences()
    {
        var opening = _preferences;
        _preferences = null;
        opening?.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Hands the run to the game's composition root, which makes the managers that live for the
    /// whole run and names the first scene (call once the engine host exists).
    /// </summary>
    public static string FirstScene(Options options) => GameBoot.Start(Launch(options));

    public static GameLaunch Launch(Options options) => new()
    {
        Level = options.Level,
        LevelFile = options.LevelFile != null ? Path.GetFullPath(options.LevelFile) : null,
        Autopilot = options.Autopilot,
        WatchBest = options.WatchBest,
        Sample = options.Sample,
        Results = Console.WriteLine,
    };

    public static void Shutdown()
    {
        // A store still opening is waited for so that it is closed.
        try { WaitForPreferences(); }
        finally
        {
            PlayerPrefs.Close();
            Debug.Log("Stuntline stopped");
            Debug.CloseLogFile();
        }
    }
}

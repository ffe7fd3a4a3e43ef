using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>What every run does first and last: the data directory, the log file, the preference store.</summary>
public static class Startup
{
    public static void Prepare(Options options)
    {
        string dataDir = DataDirectory.Prepare(options);
        Debug.OpenLogFile(Path.Combine(dataDir, "logs"));
        Debug.Log($"Stuntline {Application.version} starting; data in {dataDir}");
        PlayerPrefs.Open(dataDir);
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
        Sample = options.Sample,
    };

    public static void Shutdown()
    {
        PlayerPrefs.Close();
        Debug.Log("Stuntline stopped");
        Debug.CloseLogFile();
    }
}

using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>What every run does first and last: the data directory, the log file, the scenes.</summary>
public static class Startup
{
    public static void Prepare(Options options)
    {
        string dataDir = DataDirectory.Prepare(options);
        Debug.OpenLogFile(Path.Combine(dataDir, "logs"));
        Debug.Log($"Stuntline {Application.version} starting; data in {dataDir}");
        PlayerPrefs.Open(dataDir);
        SampleScenes.RegisterAll();
    }

    /// <summary>
    /// The scene the run opens: the asked-for sample, else the first scene of the game. For the game,
    /// also makes the SDK's surviving managers, so the first scene finds them (call once the engine host exists).
    /// </summary>
    public static string FirstScene(Options options)
    {
        if (options.Sample != null) return SampleScenes.SceneName(options.Sample);
        Corvel.SdkBootstrap.Create();
        if (SampleScenes.All.ContainsKey("showcase")) return SampleScenes.SceneName("showcase");
        SceneManager.RegisterScene("Empty", () => { });
        return "Empty";
    }

    public static void Shutdown()
    {
        PlayerPrefs.Close();
        Debug.Log("Stuntline stopped");
        Debug.CloseLogFile();
    }
}

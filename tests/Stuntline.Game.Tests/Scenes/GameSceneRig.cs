using Stuntline.Engine;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>The game scene as the executable opens it, headless: the composition root, then "Game".</summary>
public sealed class GameSceneRig : IDisposable
{
    public EngineHost Host { get; }
    public LogCapture Log { get; } = new();

    readonly string? _previousDataPath;

    /// <summary>Replays and the save file go to a folder of the rig's own.</summary>
    public string DataDir { get; } = Directory.CreateTempSubdirectory("stuntline-scene-").FullName;

    public GameSceneRig(GameLaunch? launch = null, Action? beforeLoad = null)
    {
        Host = new EngineHost();
        _previousDataPath = Application.persistentDataPath;
        Application.persistentDataPath = DataDir;
        beforeLoad?.Invoke();
        SceneManager.LoadScene(GameBoot.Start(launch ?? new GameLaunch()));
    }

    public LevelManager Level => LevelManager.Instance!;
    public GUIManager Gui => GUIManager.Instance!;
    public BikeController? Bike => Level.currentBikeController;
    public controlHub Hub => Level.OusideControl;

    /// <summary>Runs until the in-game panel opens (the intro skipped at once when asked).</summary>
    public void RunToRide(bool skip = true)
    {
        Host.RunUntil(() => Gui.skipButton.activeSelf, 600);
        if (skip) Gui.SkipIntro();
        Host.RunUntil(() => Gui.inGamePanel.activeSelf, 1200);
    }

    /// <summary>Runs until <paramref name="condition"/> holds, closing every full-screen ad as a player would.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            var ad = Corvel.Services.PlaceholderAd.Current;
            if (ad != null) ad.Close();
            Host.Step();
        }
        return condition();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Application.persistentDataPath = _previousDataPath;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

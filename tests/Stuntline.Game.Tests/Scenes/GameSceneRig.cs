using Stuntline.Engine;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>The game scene as the executable opens it, headless: the composition root, then "Game".</summary>
public sealed class GameSceneRig : IDisposable
{
    public EngineHost Host { get; }
    public LogCapture Log { get; } = new();

    public GameSceneRig(GameLaunch? launch = null, Action? beforeLoad = null)
    {
        Host = new EngineHost();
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

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

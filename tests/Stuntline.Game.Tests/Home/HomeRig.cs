using Stuntline.Engine;
using Stuntline.Game.Tests.Scenes;

namespace Stuntline.Game.Tests.Home;

/// <summary>The executable's scene flow, headless, from the composition root: loading screen, then home or game.</summary>
public sealed class HomeRig : IDisposable
{
    readonly GameSceneRig _scene;

    public HomeRig(Action? beforeLoad = null, bool unlockAll = false)
    {
        _scene = new GameSceneRig(new GameLaunch(), () =>
        {
            beforeLoad?.Invoke();
            if (unlockAll) SceneManager.RegisterScene(HomeScene.Name, () => HomeScene.Build(unlockAllForTester: true));
        });
        if (unlockAll) SceneManager.RegisterScene(HomeScene.Name, () => HomeScene.Build(unlockAllForTester: true));
    }

    public EngineHost Host => _scene.Host;
    public LogCapture Log => _scene.Log;
    public HomeGUIManager Home => HomeGUIManager.Instance!;
    public string Scene => SceneManager.GetActiveScene().name;

    /// <summary>Past the loading screen into the home scene (the game has been opened before).</summary>
    public HomeGUIManager OpenHome()
    {
        if (Scene != HomeScene.Name) SceneManager.LoadScene(HomeScene.Name);
        Host.Step();
        return Home;
    }

    public bool RunUntil(Func<bool> condition, int maxFrames) => _scene.RunUntil(condition, maxFrames);

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Dispose()
    {
        SceneManager.RegisterScene(HomeScene.Name, HomeScene.Build);
        _scene.Dispose();
    }
}

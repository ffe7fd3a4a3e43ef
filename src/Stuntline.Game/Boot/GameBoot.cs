using Corvel;

namespace Stuntline.Game;

/// <summary>
/// The composition root of the game: registers the scenes, makes the managers that live for the
/// whole run (the sound library and sound manager, the SDK with the game's set-up), checks the
/// level list, and names the first scene. The executable parses its command line and calls this.
/// </summary>
public static class GameBoot
{
    /// <summary>What this run was asked to open; the game scene reads it as it builds.</summary>
    public static GameLaunch Launch { get; internal set; } = new();

    public static void RegisterScenes()
    {
        SceneManager.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        SceneManager.RegisterScene(HomeScene.Name, HomeScene.Build);
        SceneManager.RegisterScene(GameScene.Name, GameScene.Build);
        SampleScenes.RegisterAll();
    }

    /// <summary>Prepares the run and returns the scene to load first (call once the engine host exists).</summary>
    public static string Start(GameLaunch launch)
    {
        Launch = launch;
        RegisterScenes();
        if (launch.Sample != null) return SampleScenes.SceneName(launch.Sample);
        Object.Instantiate(launch.Sounds == SoundLibraryTiming.BeforeStart ? SoundManager.CreateTemplate(GameSounds.Library) : SoundManagerFedLater(launch.Sounds));
        SdkBootstrap.Create(GameSdkSetup.Create());
        // The first launch rides level 1 before the home scene ever opens: the reward box after it must
        // not offer the bike just ridden.
        GlobalValue.OwnStartingItems();
        if (launch.Level is int n)
        {
            GlobalValue.levelPlaying = n;
            GlobalValue.playerHasPressALevel = true;
        }
        GhostWatch.Requested = launch.WatchBest;
        // A plain run opens on the loading screen; a level, a level file, the autopilot or a watch go straight to the game.
        bool plain = launch.Level == null && launch.LevelFile == null && !launch.Autopilot && !launch.WatchBest;
        return plain ? LoadingScene.Name : GameScene.Name;
    }

    /// <summary>A sound manager without clips, given the library by its hand-off once the background synthesis ends.</summary>
    static Template SoundManagerFedLater(SoundLibraryTiming timing)
    {
        GameSounds.StartMaking();
        return new Template("SoundManager", go =>
        {
            go.AddComponent<SoundManager>();
            go.AddComponent<SoundLibraryHandOff>().waitAtEndOfFirstFrame = timing == SoundLibraryTiming.AfterFirstFrame;
        });
    }
}

using Corvel;
using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// The composition root of the game: registers the scenes, makes the managers that live for the
/// whole run (the sound library and sound manager, the SDK with the game's set-up), checks the
/// level list, and names the first scene. The executable parses its command line and calls this, and
/// asks the game what it needs to know only here (with the other types of this folder).
/// </summary>
public static class GameBoot
{
    /// <summary>Who the game is: given to the engine before anything else.</summary>
    public static AppIdentity Identity => GameIdentity.Stuntline;

    /// <summary>True while a level is ridden (the in-game panel shows): the window counts those frames apart.</summary>
    public static bool IsRiding => GUIManager.IsRiding;

    /// <summary>How many levels the game's level list holds.</summary>
    public static int LevelCount() => LevelList.CountDefault();

    /// <summary>What is wrong with one level file; empty when it reads sound.</summary>
    public static IReadOnlyList<ContentProblem> LevelFileProblems(string path) => LevelLoader.Read(path).Problems;

    /// <summary>Checks level files, writing each one's problems to <paramref name="output"/>; 0 when all are sound, else 1.</summary>
    public static int CheckLevels(IReadOnlyList<string> files, TextWriter output) => LevelCheck.Run(files, output);

    /// <summary>What is wrong with the roster every run rides; empty when it reads sound.</summary>
    public static IReadOnlyList<ContentProblem> RosterProblems() => Roster.LoadDefault().Problems;

    /// <summary>The names the engine's sample scenes are started by.</summary>
    public static IEnumerable<string> SampleNames => SampleScenes.All.Keys;

    public static bool IsSample(string name) => SampleScenes.All.ContainsKey(name);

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

using System.Runtime.CompilerServices;

namespace Stuntline.Game;

/// <summary>
/// The game's process-wide state, joined to the engine's reset as soon as the game is loaded: the
/// level chosen on the home screen and the managers' instances start empty in every new world.
/// </summary>
static class GameResets
{
#pragma warning disable CA2255 // a library's module initializer: the registration must not depend on a caller remembering it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ProcessState.Register("Stuntline.GlobalValue", () =>
        {
            GlobalValue.levelPlaying = 0;
            GlobalValue.playerHasPressALevel = false;
        });
        ProcessState.Register("Stuntline.SoundManager", () => SoundManager.Instance = null);
        ProcessState.Register("Stuntline.LevelManager", () => LevelManager.Instance = null);
        ProcessState.Register("Stuntline.GUIManager", () =>
        {
            GUIManager.Instance = null;
            GUIManager.QuickStart = false;
            GhostWatch.Requested = false;
        });
        ProcessState.Register("Stuntline.RideEvents", () => RideEvents.Instance = null);
        ProcessState.Register("Stuntline.AchievementData", () => AchievementData.Instance = null);
        ProcessState.Register("Stuntline.SkidManager", () => SkidManager.Instance = null);
        ProcessState.Register("Stuntline.RecordManager", () => RecordManager.Instance = null);
        ProcessState.Register("Stuntline.RideReport", () => RideReport.Instance = null);
        ProcessState.Register("Stuntline.LevelTimes", Levels.LevelTimes.Reset);
        // A level file's launch must not make a later run a test ride.
        ProcessState.Register("Stuntline.GameBoot", () => GameBoot.Launch = new GameLaunch());
    }
}

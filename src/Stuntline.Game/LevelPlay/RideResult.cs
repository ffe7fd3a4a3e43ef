namespace Stuntline.Game;

/// <summary>
/// Whether a finish is a result of the numbered level being played, to be stored as its best time,
/// stars, coins, unlock and ghost. A ride of a level file from the command line is a test ride in
/// that level's place, and a finish reached without crossing the start line has no time: neither
/// may overwrite the player's progress.
/// </summary>
public static class RideResult
{
    /// <summary>The run plays a level file (<c>--level-file</c>), not a level of the list.</summary>
    public static bool IsTestRide => GameBoot.Launch.LevelFile != null;

    /// <summary>The bike crossed the start line, so the run timer ran.</summary>
    public static bool TimerStarted
    {
        get
        {
            var level = LevelManager.Instance;
            return level != null && level.isStart;
        }
    }

    /// <summary>True when the finish may be stored.</summary>
    public static bool Counts => !IsTestRide && TimerStarted;
}

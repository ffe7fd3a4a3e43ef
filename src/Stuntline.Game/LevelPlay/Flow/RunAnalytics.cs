using System.Globalization;
using Corvel;

namespace Stuntline.Game;

/// <summary>The run's analytics: game over, a first or repeated finish, and the revive button, each with its level.</summary>
static class RunAnalytics
{
    static string LevelText => GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);

    public static void Follow(RunStep step)
    {
        if (!step.Shown) return;
        if (step.Stage == RunStage.GameOver) FirebaseManager.Log("ts_level_gameover", "CurrentLevel", LevelText);
        else if (step.Stage == RunStage.FinishPopup)
            FirebaseManager.Log(step.Outcome.First ? "ts_level_finish" : "ts_level_finishreplay", "CurrentLevel", LevelText);
    }

    public static void AskRevive(RunFlow flow) => FirebaseManager.Log("ts_level_revive", "CurrentLevel", LevelText);
}

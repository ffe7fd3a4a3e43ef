namespace Stuntline.Game;

/// <summary>The follow camera's damping: none while a level is placed (so it snaps to the bike), a soft follow once the ride opens.</summary>
static class RunCameras
{
    public static void Follow(RunStep step)
    {
        if (step.Stage != RunStage.Riding || !step.Shown) return;
        var level = LevelManager.Instance;
        if (level == null || level.vCam == null) return;
        level.vCam.Body.YDamping = 0.4f;
        level.vCam.Aim.VerticalDamping = 2f;
    }
}

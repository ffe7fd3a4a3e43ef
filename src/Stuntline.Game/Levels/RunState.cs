namespace Stuntline.Game.Levels;

/// <summary>What the track triggers ask of the run before they act.</summary>
static class RunState
{
    /// <summary>The HUD's loading panel is up: a bike being placed takes nothing.</summary>
    public static bool LoadingPanelShows => RideState.Loading;

    public static BikeController? CurrentBike
    {
        get
        {
            var level = LevelManager.Instance;
            return level != null ? level.currentBikeController : null;
        }
    }

    public static bool BikeCrashed
    {
        get
        {
            var bike = CurrentBike;
            return bike != null && bike.crashed;
        }
    }
}

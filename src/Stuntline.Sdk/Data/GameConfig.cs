namespace Corvel;

/// <summary>The game's ad pacing configuration: the one object the save file stores.</summary>
public class GameConfig : GameConfigBase
{
    /// <summary>Show an interstitial when a level is completed.</summary>
    public bool adInterOnComplete = true;
}

namespace Corvel;

/// <summary>Pacing values of interstitial and app-open ads, carried in the save file.</summary>
public class GameConfigBase
{
    /// <summary>Build number stored with the config; only carried.</summary>
    public int buildVersion = 999999999;
    int _timePlayToShowAd = 15;
    int _timePlayToShowAdRecuce = -5;
    int _timeToWaitOpenAd = 5;
    int _timePlayToShowOpenAd = 5;

    /// <summary>Basic spacing in seconds between two full-screen ads.</summary>
    public int timePlayToShowAd { get => _timePlayToShowAd; set => _timePlayToShowAd = value; }

    /// <summary>Change of that spacing per successful ad (counted for at most two ads).</summary>
    public int timePlayToShowAdRecuce { get => _timePlayToShowAdRecuce; set => _timePlayToShowAdRecuce = value; }

    /// <summary>Seconds to wait for an app-open ad; stored only.</summary>
    public int timeToWaitOpenAd { get => _timeToWaitOpenAd; set => _timeToWaitOpenAd = value; }

    /// <summary>Minimum seconds since the last full-screen ad before an app-open ad may show.</summary>
    public int timePlayToShowOpenAd { get => _timePlayToShowOpenAd; set => _timePlayToShowOpenAd = value; }
}

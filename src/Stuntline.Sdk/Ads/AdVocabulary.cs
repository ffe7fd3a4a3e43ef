namespace Corvel.Ads;

public enum AdType { Interstitial = 0, VideoReward = 1, Banner = 2, AppOpen = 3 }

public enum AdMediation { NONE = 0, IRON = 1, MAX = 2, ADMOD = 3, APPOPEN = 4 }

public enum AdEvent
{
    Load = 0,
    Avaiable = 1,
    Offer = 2,
    LoadFailed = 3,
    Show = 4,
    ShowStart = 5,
    ShowFailed = 6,
    Success = 7,
    Click = 8,
    Close = 9,
    Cancel = 10,
    NotInternet = 11,
    NotAvailable = 12,
    NotTimeToShow = 13,
    Exception = 14,
}

public enum BannerPos { NONE = 0, TOP = 1, BOTTOM = 2 }

/// <summary>The completion handler of an ad request: what happened, and which kind of ad served it.</summary>
public delegate void AdCompletion(AdEvent adEvent, AdType adType);

/// <summary>Listener of every ad status.</summary>
public delegate void AdsDelegate(AdType currentType, AdEvent currentEvent, string currentPlacement, string currentItem);

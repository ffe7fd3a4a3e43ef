namespace Corvel.Ads;

/// <summary>
/// Deployment configuration of the ad layer, read from <c>content/ads/AdsSettingsAsset.json</c>;
/// the game never writes it. Field names are the keys of the file.
/// </summary>
public sealed class AdsSettings
{
    public const string fileName = "AdsSettingsAsset";
    public const string resDir = "Assets/Resources";
    public const string fileExtension = ".asset";

    static AdsSettings? _instance;

    public bool initAtStart = true;
    public bool autoSwitchInterToReward;
    public bool autoSwitchRewardToInter;
    public float ratioInterPerReward = 3f;
    public int autoRetryMax = 3;
    public AdMediation useBanner = AdMediation.MAX;
    public string ironAndroidAppKey = "";
    public string ironIOSAppKey = "";
    public string maxSdkKey = "";
    public string maxAndroidBannerUnitId = "";
    public string maxAndroidInterUnitId = "";
    public string maxAndroidRewaredUnitId = "";
    public string maxIOSBannerUnitId = "";
    public string maxIOSInterUnitId = "";
    public string maxIOSRewaredUnitId = "";
    public string adMobAndroidAppId = "";
    public string adMobIOSAppId = "";
    public string admobAndroidBannerUnitId = "";
    public string admobAndroidInterUnitId = "";
    public string admobAndroidRewaredUnitId = "";
    public string admobIOSBannerUnitId = "";
    public string admobIOSInterUnitId = "";
    public string admobIOSRewaredUnitId = "";
    public string openAnroidUnitId = "";
    public string openIOSUnitId = "";
    public bool initAdsOpenAtStart = true;

    /// <summary>The cached settings; loads them when nothing is cached (null while the file is missing).</summary>
    public static AdsSettings? Instance => _instance ??= AdsSettingsFile.Load();

    /// <summary>Forgets the cache so the next read loads the file again.</summary>
    internal static void ClearCache() => _instance = null;
}

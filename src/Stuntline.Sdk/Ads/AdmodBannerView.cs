using Corvel.Services;

namespace Corvel.Ads;

/// <summary>A stand-alone ADMOD medium-rectangle banner that panels show and hide; it does not go through the ads manager.</summary>
public sealed class AdmodBannerView : MonoBehaviour
{
    public static AdmodBannerView? Instance;

    public BannerView? banner;
    public bool useAdmobBanner;
    public BannerSlot admob_baner_pos = BannerSlot.BottomLeft;
    // The network's published test units; a production build replaces them.
    public string banner_android = "ca-app-pub-3940256099942544/6300978111";
    public string banner_ios = "ca-app-pub-3940256099942544/2934735716";

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        var sdk = AdMobStandIn.Instance;
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.Initialize(null);
        if (useAdmobBanner) RequestAdmobBanner();
    }

    public void RequestAdmobBanner()
    {
        banner?.Destroy();
        banner = new BannerView(banner_android, BannerSize.MediumRectangle, admob_baner_pos);
        banner.LoadAd(new AdRequest());
        banner.Hide();
    }

    public void ShowAdmodBanner()
    {
        if (banner == null) return;
        Debug.Log(banner_android);
        banner.Show();
    }

    public void HideAdmodBanner() => banner?.Hide();

    protected override void OnDestroy()
    {
        if (Instance == (object)this) Instance = null;
    }
}

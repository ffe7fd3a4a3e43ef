namespace Corvel.Ads;

public sealed partial class AdsManager
{
    /// <summary>Root rectangle of the banner areas.</summary>
    public RectTransform? parentTransform;

    public static readonly List<AdsBannerArea> AdsBannerAreaList = new();

    /// <summary>Shrinks every registered area by the banner's height at the banner's edge, or gives the room back when ads are removed.</summary>
    public static void UpdateBannerArea()
    {
        if (instance is not { } manager) return;
        try
        {
            if (Settings.useBanner == AdMediation.NONE) return;
            if (manager.parentTransform is { } parent && parent.rect.height > 0f)
            {
                float newAnchor = manager.bannerHeight / parent.rect.height;
                var position = IsNotShowAds ? BannerPos.NONE : manager.bannerPos;
                foreach (var area in AdsBannerAreaList.ToArray()) area.SetArea(newAnchor, position);
            }
            if (IsNotShowAds) DestroyBanner();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}

namespace Corvel.Ads;

public sealed partial class AdsManager
{
    /// <summary>Root rectangle of the banner areas; the animated interface's root when not set.</summary>
    public RectTransform? parentTransform;

    public static readonly List<AdsBannerArea> AdsBannerAreaList = new();

    /// <summary>Shrinks every registered area by the banner's height at the banner's edge, or gives the room back when ads are removed.</summary>
    public static void UpdateBannerArea()
    {
        if (instance is not { } manager) return;
        try
        {
            if (Settings.useBanner == AdMediation.NONE) return;
            var root = manager.parentTransform != null ? manager.parentTransform : UIAnimManager.RootRectTransform;
            var position = IsNotShowAds ? BannerPos.NONE : manager.bannerPos;
            foreach (var area in AdsBannerAreaList.ToArray())
            {
                // A scene without an animated interface has no root: its areas measure against their own parent.
                var parent = root != null ? root : area.transform.parent as RectTransform;
                if (parent != null && parent.rect.height > 0f) area.SetArea(manager.bannerHeight / parent.rect.height, position);
            }
            if (IsNotShowAds) DestroyBanner();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}

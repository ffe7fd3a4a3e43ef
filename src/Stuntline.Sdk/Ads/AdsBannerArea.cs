/*
 * Keeps a UI rectangle clear of the mediation banner by moving one of its anchors. Awake records
 * the original anchors and registers the component with AdsManager, enabling it asks AdsManager
 * for an update, and SetArea computes from the recorded values.
 */
namespace Corvel.Ads;

/// <summary>Marks a UI rectangle that must leave room for the mediation banner.</summary>
public sealed class AdsBannerArea : MonoBehaviour
{
    public RectTransform? rectTransform;
    public Vector2 anchorMin;
    public Vector2 anchorMax;

    protected override void Awake()
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform != null)
        {
            anchorMin = rectTransform.anchorMin;
            anchorMax = rectTransform.anchorMax;
        }
        AdsManager.AdsBannerAreaList.Add(this);
    }

    protected override void OnEnable() => AdsManager.UpdateBannerArea();

    /// <summary>
    /// Removal waits for destruction, so a disabled area stays in the list.
    /// </summary>
    protected override void OnDestroy() => AdsManager.AdsBannerAreaList.Remove(this);

    public void SetArea(float newAnchor, BannerPos bannerPos)
    {
        if (AdsManager.Settings.useBanner == AdMediation.NONE) return;
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform == null)
        {
            Debug.LogError(name + " AdsBannerArea rectTransform NULL");
            return;
        }
        switch (bannerPos)
        {
            case BannerPos.BOTTOM:
                // With a recorded anchorMin.y of 0 and a newAnchor of 0.1, the lower edge sits at
                // 0.1 however often this runs.
                rectTransform.anchorMin = new Vector2(anchorMin.x, anchorMin.y + newAnchor);
                break;
            case BannerPos.TOP:
                rectTransform.anchorMax = new Vector2(anchorMax.x, anchorMax.y - newAnchor);
                break;
            default:
                rectTransform.anchorMin = anchorMin;
                rectTransform.anchorMax = anchorMax;
                break;
        }
    }
}

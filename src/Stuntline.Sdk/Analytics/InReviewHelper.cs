namespace Corvel;

/// <summary>Switches scene objects by the store-review flag each time it is enabled (the flag is always false here, so all are shown).</summary>
public sealed class InReviewHelper : MonoBehaviour
{
    public List<GameObject?> hideObjects = new();
    public List<GameObject?> showObjects = new();

    protected override void OnEnable()
    {
        bool active = !DataManager.InReview;
        foreach (var go in hideObjects) if (go) go!.SetActive(active);
        foreach (var go in showObjects) if (go) go!.SetActive(active);
    }
}

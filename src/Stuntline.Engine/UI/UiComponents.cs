namespace Stuntline.Engine;

static class UiComponents
{
    /// <summary>UI components live on rect transforms: give the object one when it has a plain transform.</summary>
    internal static void EnsureRectTransform(GameObject owner)
    {
        if (owner.transform is not RectTransform) owner.AddComponent<RectTransform>();
    }
}

namespace Stuntline.Engine;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies the alpha of every element below, and
/// <see cref="interactable"/> / <see cref="blocksRaycasts"/> apply to all of them, combined with
/// the groups above unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Product of the alphas of the enabled groups on and above <paramref name="t"/>.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = FindEnabled(p.gameObject);
            if (g == null) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on or above <paramref name="t"/> is not interactable.</summary>
    public static bool IsInteractable(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = FindEnabled(p.gameObject);
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>
    /// False when an enabled group on or above <paramref name="t"/> lets the pointer through: it does not
    /// block raycasts, or it is fully transparent and not interactable.
    /// </summary>
    public static bool BlocksPointer(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = FindEnabled(p.gameObject);
            if (g == null) continue;
            if (!g.blocksRaycasts) return false;
            if (g._alpha <= 0f && !g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    static CanvasGroup? FindEnabled(GameObject go)
    {
        var g = go.GetComponent<CanvasGroup>();
        return g != null && g.enabled ? g : null;
    }
}

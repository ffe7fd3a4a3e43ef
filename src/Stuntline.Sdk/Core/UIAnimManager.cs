using System.Collections;

namespace Corvel;

/// <summary>
/// Root of the animated interface: defines the screen for the off-screen positions, runs the panels'
/// timed sequences and turns the back key into closing the top popup or toggling pause.
/// </summary>
public sealed class UIAnimManager : MonoBehaviour
{
    public static UIAnimManager? instance;
    public static Transform? RootTransform;
    public static RectTransform? RootRectTransform;
    public static Transform? SafeAreaTransform;

    /// <summary>Every screen / popup panel ever shown, in order of first show.</summary>
    public static readonly List<UIAnim> ScreenList = new();
    public static readonly List<UIAnim> PopupList = new();

    protected override void Awake()
    {
        var older = instance;
        if (older != null && older != this)
        {
            // The older root goes away at the end of the frame; nothing may keep pointing into it.
            if (IsPartOf(RootTransform, older)) RootTransform = null;
            if (IsPartOf(RootRectTransform, older)) RootRectTransform = null;
            if (IsPartOf(SafeAreaTransform, older)) SafeAreaTransform = null;
            Destroy(older.gameObject);
        }
        instance = this;
        if (RootTransform == null) RootTransform = transform;
        if (RootRectTransform == null) RootRectTransform = transform as RectTransform;
        if (SafeAreaTransform == null) SafeAreaTransform = RootTransform ?? GameObject.Find("SafeArea")?.transform;
    }

    static bool IsPartOf(Transform? t, UIAnimManager manager) => t != null && t.IsChildOf(manager.transform);

    /// <summary>Runs <paramref name="routine"/> on the manager; dropped when there is none.</summary>
    public static void StartDoCoroutine(IEnumerator routine)
    {
        if (instance != null) instance.StartCoroutine(routine);
    }

    /// <summary>Anchored position of <paramref name="element"/> just beyond the given screen edge.</summary>
    public static Vector2 GetPosBy(RectTransform element, MovePosition position)
    {
        try
        {
            if (RootRectTransform == null && instance != null) RootRectTransform = instance.transform as RectTransform;
            var root = RootRectTransform;
            if (position == MovePosition.ParentPosition) return root != null ? root.anchoredPosition : Vector2.zero;
            if (root == null) throw new InvalidOperationException("there is no root rect transform");
            float w = element.rect.width * element.pivot.x + root.rect.width * 0.5f;
            float h = element.rect.height * element.pivot.y + root.rect.height * 0.5f;
            switch (position)
            {
                case MovePosition.TopScreenEdge: return new Vector2(0f, h);
                case MovePosition.RightScreenEdge: return new Vector2(w, 0f);
                case MovePosition.BottomScreenEdge: return new Vector2(0f, -h);
                case MovePosition.LeftScreenEdge: return new Vector2(-w, 0f);
                default:
                    Debug.LogWarning("[UIAnimaion] This should not happen! DoMoveIn in UIAnimator went to the default setting!");
                    return Vector2.zero;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("[UIAnimaion] GetPosition: " + element.name + " " + e.Message + "\n" + e.StackTrace);
            return Vector2.zero;
        }
    }

    protected override void LateUpdate()
    {
        if (!Input.BackKeyDown) return;
        if (AnyMoving(PopupList) || AnyMoving(ScreenList)) return;
        for (int i = PopupList.Count - 1; i >= 0; i--)
        {
            var popup = PopupList[i];
            if (popup != null && popup.status == UIAnimStatus.IsShow)
            {
                popup.Hide();
                return;
            }
        }
        if (GameStateManager.CurrentState == GameState.Play) GameStateManager.Pause();
        else if (GameStateManager.CurrentState == GameState.Pause) GameStateManager.Play();
    }

    // Panels destroyed (with their scene) are no longer counted: one that died moving would block every later show.
    internal static bool AnyIn(List<UIAnim> list, UIAnimStatus status)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a != null && a.status == status) return true;
        }
        return false;
    }

    internal static bool AnyMoving(List<UIAnim> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a != null && a.isAnimation) return true;
        }
        return false;
    }

    internal static void Register(List<UIAnim> list, UIAnim panel)
    {
        if (list.Contains(panel)) return;
        list.RemoveAll(static a => a == null);
        list.Add(panel);
    }
}

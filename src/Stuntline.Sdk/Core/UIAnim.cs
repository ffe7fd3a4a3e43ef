/*
 * Moves one panel through IsHide, IsShowing, IsShow and IsHiding, and this status decides which
 * calls are accepted. Show runs the start callbacks, slides the panel in, then shows its children,
 * and the last child's completion marks the panel IsShow. Hide starts its own slide and the
 * children's together, and ends by switching the object off. A refused call is logged and dropped
 * along with its callbacks, while ShowAwait and HideAwait first wait in a coroutine on the
 * manager. Screens and popups also check the lists they share in UIAnimManager.
 */
using System.Collections;

namespace Corvel;

/// <summary>
/// Slides a panel in from a screen edge to its rest position (0, 0) and out again, fading it when it
/// has a canvas group, on unscaled time. Child panels follow it; screens and popups wait for each other.
/// </summary>
public sealed class UIAnim : MonoBehaviour
{
    public NavigationType navigation = NavigationType.None;
    public bool playWithParent = true;
    public bool playAnimAtStart;

    UIAnimStatus _status = UIAnimStatus.IsHide;
    public event Action<UIAnimStatus>? OnAnimStatusChanged;

    public AnimType animationIn = AnimType.SlideIn;
    public Ease easeIn = Ease.OutCubic;
    public MovePosition positionStart = MovePosition.BottomScreenEdge;
    public float timeAnimationIn = 0.25f;
    public float timeDelayIn;
    public UIEvent onShowStart { get; } = new();
    public UIEvent onShowCompleted { get; } = new();

    public AnimType animationOut = AnimType.SlideOut;
    public Ease easeOut = Ease.InCubic;
    public MovePosition positionOut = MovePosition.BottomScreenEdge;
    public float timeAnimationOut = 0.175f;
    public float timeDelayOut;
    public UIEvent onHideCompleted { get; } = new();

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// Callback handed to the last accepted Show; HideCompleted runs it once and clears it.
    /// </summary>
    public Action? actionOnHideCompleted;
    public readonly List<UIAnim> listAnimation = new();

    public UIAnimStatus status
    {
        get => _status;
        set
        {
            if (_status == value) return;
            _status = value;
            OnAnimStatusChanged?.Invoke(value);
        }
    }

    public bool isAnimation => _status is UIAnimStatus.IsShowing or UIAnimStatus.IsHiding;

    protected override void Awake() => TakeParts();

    protected override void Start()
    {
        // A panel already shown by code before its first frame keeps going.
        if (_status != UIAnimStatus.IsHide) return;
        // Switches off a panel left active in the scene; Show turns it back on when
        // playAnimAtStart is set.
        gameObject.SetActive(false);
        status = UIAnimStatus.IsHide;
        if (playAnimAtStart) Show();
    }

    // Also called by Show and Hide: a panel that starts inactive wakes only when first shown.
    void TakeParts()
    {
        if (rectTransform == null) rectTransform = transform as RectTransform;
        // A group is looked up or added only for the fade types, but one assigned beforehand fades
        // both ways whatever the types are.
        if (canvasGroup == null && (animationIn == AnimType.FadeIn || animationOut == AnimType.FadeOut))
            canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    public void Show(Action? actionOnShowStart = null, Action? actionOnShowCompleted = null, Action? actionOnHideCompleted = null)
    {
        // Only another panel of the same kind that is showing blocks this call; one that is hiding
        // does not.
        if (_status != UIAnimStatus.IsHide
            || (navigation == NavigationType.Popup && UIAnimManager.AnyIn(UIAnimManager.PopupList, UIAnimStatus.IsShowing))
            || (navigation == NavigationType.Screen && UIAnimManager.AnyIn(UIAnimManager.ScreenList, UIAnimStatus.IsShowing)))
        {
            Debug.LogWarning(name + " Show " + _status);
            return;
        }
        TakeParts();
        status = UIAnimStatus.IsShowing;
        // A panel keeps its place from its first show, and the back key searches popups from the
        // end of that list.
        if (navigation == NavigationType.Popup) UIAnimManager.Register(UIAnimManager.PopupList, this);
        else if (navigation == NavigationType.Screen) UIAnimManager.Register(UIAnimManager.ScreenList, this);

        var group = canvasGroup;
        // Made transparent before activation, so the panel is not seen at its old position while
        // the start callbacks run.
        if (group != null) group.alpha = 0f;
        gameObject.SetActive(true);
        actionOnShowStart?.Invoke();
        onShowStart.Invoke();

        if (group != null)
        {
            Tweens.Kill(group, complete: true);
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, timeAnimationIn)
                .SetDelay(timeDelayIn).SetEase(easeIn).SetUpdate(true).SetTarget(group);
        }

        var rect = rectTransform;
        if (rect != null)
        {
            // Any earlier slide is finished first, or it would go on writing the position set
            // next.
            Tweens.Complete(rect);
            // With a root 1920 high and a panel 400 high with pivot 0.5, BottomScreenEdge gives
            // 400 * 0.5 + 1920 * 0.5 = 1160, so the slide runs from (0, -1160) to (0, 0).
            rect.anchoredPosition = UIAnimManager.GetPosBy(rect, positionStart);
            Tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, Vector2.zero, timeAnimationIn)
                .SetDelay(timeDelayIn).SetEase(easeIn).SetUpdate(true).SetTarget(rect)
                .OnComplete(() => PlayChildren(show: true, () => ShowCompleted(actionOnShowCompleted)));
        }
        // Replaces the previous callback even with null, and comes before the next line because
        // without a rect the show can complete inside this call.
        this.actionOnHideCompleted = actionOnHideCompleted;
        if (rect == null) PlayChildren(show: true, () => ShowCompleted(actionOnShowCompleted));
    }

    void ShowCompleted(Action? actionOnShowCompleted)
    {
        // Set before the callbacks, so they already see IsShow, the status an unforced Hide
        // requires.
        status = UIAnimStatus.IsShow;
        actionOnShowCompleted?.Invoke();
        onShowCompleted.Invoke();
    }

    /// <summary>
    /// With force, status and list checks are skipped, so even a hidden panel goes through the
    /// whole hide and its callbacks run.
    /// </summary>
    public void Hide(Action? actionOnHideCompleted = null, bool force = false)
    {
        if (!force && (_status != UIAnimStatus.IsShow
            || (navigation == NavigationType.Popup && UIAnimManager.AnyIn(UIAnimManager.PopupList, UIAnimStatus.IsHiding))
            || (navigation == NavigationType.Screen && UIAnimManager.AnyIn(UIAnimManager.ScreenList, UIAnimStatus.IsHiding))))
        {
            Debug.LogWarning(name + " Show " + _status);
            return;
        }
        TakeParts();
        status = UIAnimStatus.IsHiding;

        var group = canvasGroup;
        if (group != null)
        {
            Tweens.Kill(group, complete: true);
            Tweens.To(() => group.alpha, a => group.alpha = a, 0f, timeAnimationOut)
                .SetDelay(timeDelayOut).SetEase(easeOut).SetUpdate(true).SetTarget(group);
        }

        var rect = rectTransform;
        if (rect != null)
        {
            var target = UIAnimManager.GetPosBy(rect, positionOut);
            // A show still sliding in completes first and runs its completion step.
            Tweens.Complete(rect);
            Tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, target, timeAnimationOut)
                .SetDelay(timeDelayOut).SetEase(easeOut).SetUpdate(true).SetTarget(rect)
                .OnComplete(() => HideCompleted(actionOnHideCompleted));
        }
        // A forced hide forces the children too: one caught mid-show would otherwise finish showing after
        // this panel is hidden, leave it reading IsShow and refuse every later show of its parent.
        PlayChildren(show: false, null, force);
        // The panel does not wait for its children to finish hiding: completion hangs on its own
        // slide, or comes at once without a rect.
        if (rect == null) HideCompleted(actionOnHideCompleted);
    }

    void HideCompleted(Action? actionOnHideCompleted)
    {
        status = UIAnimStatus.IsHide;
        var stored = this.actionOnHideCompleted;
        // Cleared before it is invoked, so a callback stored by a new Show during these calls is
        // not wiped.
        this.actionOnHideCompleted = null;
        stored?.Invoke();
        onHideCompleted.Invoke();
        actionOnHideCompleted?.Invoke();
        gameObject.SetActive(false);
    }

    /// <summary>Shows or hides the child panels in child order; only the last one's show runs <paramref name="completed"/>.</summary>
    void PlayChildren(bool show, Action? completed, bool forceHide = false)
    {
        // The scan covers direct children and repeats only while the list is empty; once it holds
        // a panel, children added later are not picked up.
        if (listAnimation.Count == 0)
        {
            for (int i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i).GetComponent<UIAnim>();
                if (child != null && child.playWithParent) listAnimation.Add(child);
            }
        }
        if (listAnimation.Count == 0)
        {
            completed?.Invoke();
            return;
        }
        for (int i = 0; i < listAnimation.Count; i++)
        {
            var child = listAnimation[i];
            if (child == null) continue;
            // All shows start together and the last entry alone reports back: with childless
            // panels of 0.5, 0.25 and 0.25 seconds and no delays, completed runs after 0.25. It
            // follows the parent's slide, so a default parent and child take 0.25 + 0.25 = 0.5
            // seconds.
            if (show) child.Show(null, i == listAnimation.Count - 1 ? completed : null);
            else child.Hide(null, forceHide);
        }
    }

    /// <summary>Shows the panel once no screen or popup of its kind is moving and it is itself hidden.</summary>
    public void ShowAwait(Action? actionOnShowStart = null, Action? actionOnShowCompleted = null, Action? actionOnHideCompleted = null)
        => UIAnimManager.StartDoCoroutine(ShowWhenClear(actionOnShowStart, actionOnShowCompleted, actionOnHideCompleted));

    /// <summary>Hides the panel once it is fully shown.</summary>
    public void HideAwait(Action? actionOnHideCompleted = null)
        => UIAnimManager.StartDoCoroutine(HideWhenShown(actionOnHideCompleted));

    /// <summary>
    /// Runs on the manager because an inactive panel cannot run its own coroutine. It waits for the
    /// panel's kind to stop moving, then for the panel to be hidden; destroying the panel ends the
    /// second wait.
    /// </summary>
    IEnumerator ShowWhenClear(Action? onStart, Action? onCompleted, Action? onHideCompleted)
    {
        var endOfFrame = new WaitForEndOfFrame();
        if (navigation == NavigationType.Popup)
            while (UIAnimManager.AnyMoving(UIAnimManager.PopupList)) yield return endOfFrame;
        if (navigation == NavigationType.Screen)
            while (UIAnimManager.AnyMoving(UIAnimManager.ScreenList)) yield return endOfFrame;
        while (this != null && _status != UIAnimStatus.IsHide) yield return endOfFrame;
        // Show repeats its checks after this delay, so the request is still refused if another
        // panel of the kind began showing meanwhile.
        yield return new WaitForSeconds(0.1f);
        if (this != null) Show(onStart, onCompleted, onHideCompleted);
    }

    /// <summary>
    /// The wait has no time limit: called on a hidden panel, it stays pending and hides the panel
    /// once it is next shown.
    /// </summary>
    IEnumerator HideWhenShown(Action? onHideCompleted)
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (this != null && _status != UIAnimStatus.IsShow) yield return endOfFrame;
        if (this != null) Hide(onHideCompleted);
    }

    // Bindings for buttons and animation events configured in the scene.
    public void SetShow() => Show();
    public void SetShowAwait() => ShowAwait();
    public void SetHide(bool force) => Hide(null, force);
    public void SetHideAwait() => HideAwait();
    /// <summary>
    /// Leaves the status alone, so a hidden panel switched on here still reads IsHide and can be
    /// shown normally.
    /// </summary>
    public void SetActive(bool active) => gameObject.SetActive(active);
}

namespace Corvel.Ads;

/// <summary>
/// A small message popup that shows a text for a while through its <see cref="UIAnim"/>. Only whoever
/// calls <see cref="Show"/> makes it appear; the ads manager's notice hooks stay silent.
/// </summary>
public sealed class AdsNotice : MonoBehaviour
{
    public UIAnim? anim;
    public Text? message;

    /// <summary>The component's instance id, also the id of its hide timer.</summary>
    public int instanceId;

    protected override void Awake() => instanceId = GetInstanceID();

    protected override void Start()
    {
        var parent = UIAnimManager.SafeAreaTransform != null ? UIAnimManager.SafeAreaTransform : UIAnimManager.RootTransform;
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>Shows <paramref name="text"/> and hides it after <paramref name="timeOut"/> seconds of real time; a new call restarts the wait.</summary>
    public void Show(string text, float timeOut)
    {
        if (anim == null) anim = GetComponent<UIAnim>();
        var popup = anim;
        if (popup == null) return;
        Tweens.Kill(instanceId);
        if (message != null) message.text = text;
        popup.Show();
        Tweens.DelayedCall(timeOut, () => popup.HideAwait()).SetId(instanceId);
    }

    public void Hide()
    {
        Tweens.Kill(instanceId);
        if (anim == null) anim = GetComponent<UIAnim>();
        if (anim != null) anim.HideAwait();
    }

    /// <summary>The notice view: a popup near the bottom of the screen with one line of text, hidden until shown.</summary>
    public static Template CreateTemplate() => new("AdsNotice", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.2f);
        rect.sizeDelta = new Vector2(960f, 120f);
        // Added before the animation, whose first frame hides the object: the notice must move under the safe area first.
        var notice = root.AddComponent<AdsNotice>();
        UiKit.Flat(rect, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        var anim = root.AddComponent<UIAnim>();
        anim.animationIn = AnimType.FadeIn;
        anim.animationOut = AnimType.FadeOut;

        var text = UiKit.Label(UiKit.Stretched("Message", rect, Vector2.zero, Vector2.one), "", 40, TextAnchor.MiddleCenter);
        text.color = Color.white;
        notice.anim = anim;
        notice.message = text;
    });
}

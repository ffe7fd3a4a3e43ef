using Corvel.Services;

namespace Stuntline.Game;

/// <summary>
/// The keyboard and gamepad on the home screen. The arrow keys (or the d-pad) move a visible focus frame
/// to the nearest button in their direction; in a garage view left and right step through the items.
/// Enter, Space or A presses the focused button; Esc or B closes the open panel or leaves the garage view.
/// Only buttons that are shown and interactable take the focus, so what the mouse cannot press, the keys
/// cannot either.
/// </summary>
public sealed class HomeFocus : MonoBehaviour
{
    public HomeGUIManager home = null!;
    public Transform canvas = null!;
    public RectTransform frame = null!;
    Button? _focus;

    /// <summary>The focused button while it can be pressed and belongs to what is on top (the open panel, else the view).</summary>
    public Button? Focused => _focus != null && Usable(_focus) && InLayer(_focus.transform) ? _focus : null;

    static readonly Sprite FrameSprite = new("FocusFrame", 64, 64,
    [
        SpriteShape.RoundedBox(new(0f, 0f), new(64f, 64f), 24f, Color.white),
        SpriteShape.RoundedBox(new(8f, 8f), new(56f, 56f), 17f, Color.white, cut: true),
    ], Vector4Border.All(26f));

    public static HomeFocus Create(Transform canvas, HomeGUIManager home)
    {
        var frame = new GameObject("FocusFrame").AddComponent<RectTransform>();
        UiKit.Picture(frame, FrameSprite, new Color(1f, 0.95f, 0.3f), sliced: true).raycastTarget = false;
        frame.gameObject.SetActive(false);
        var focus = canvas.gameObject.AddComponent<HomeFocus>();
        focus.home = home;
        focus.canvas = canvas;
        focus.frame = frame;
        return focus;
    }

    protected override void Update()
    {
        if (PlaceholderAd.IsShowing || home.IsLeaving) return;
        if (Pressed(KeyCode.Escape, GamepadButton.East)) Back();
        else if (Pressed(KeyCode.Return, GamepadButton.South) || Input.GetKeyDown(KeyCode.Space)) Press();
        else if (Pressed(KeyCode.LeftArrow, GamepadButton.DpadLeft)) Horizontal(-1);
        else if (Pressed(KeyCode.RightArrow, GamepadButton.DpadRight)) Horizontal(+1);
        else if (Pressed(KeyCode.UpArrow, GamepadButton.DpadUp)) Move(Vector2.up);
        else if (Pressed(KeyCode.DownArrow, GamepadButton.DpadDown)) Move(Vector2.down);
        else if (Input.GetMouseButtonDown(0)) _focus = null;
    }

    protected override void LateUpdate()
    {
        var focus = Focused;
        if (focus == null)
        {
            if (frame.gameObject.activeSelf) frame.gameObject.SetActive(false);
            return;
        }
        if (frame.parent != focus.transform)
        {
            frame.SetParent(focus.transform, false);
            frame.StretchToParent();
            frame.offsetMin = new Vector2(-14f, -14f);
            frame.offsetMax = new Vector2(14f, 14f);
        }
        if (!frame.gameObject.activeSelf) frame.gameObject.SetActive(true);
    }

    static bool Pressed(KeyCode key, GamepadButton pad) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad);

    /// <summary>Out of the open panel, else out of the garage view; from the home view itself, the question whether to quit.</summary>
    void Back()
    {
        if (home.quitPanel.activeSelf) home.quitPanel.SetActive(false);
        else if (home.levelPanel.activeSelf) home.ShowLevelPanel(false);
        else if (home.settingsPanel.activeSelf) home.ShowSettingsPanel(false);
        else if (home.achievementPanel.activeSelf) home.ShowAchievementPanel(false);
        else if (home.infoState != INFOSTATE.NOTHING) { if (home.backBtn.activeInHierarchy) Click(home.backBtn.GetComponent<Button>()!); }
        else
        {
            home.quitPanel.SetActive(true);
            _focus = null;
        }
    }

    void Press()
    {
        var focus = Focused;
        if (focus != null) Click(focus);
        else _focus = First();
    }

    /// <summary>Left and right step through the garage while its step buttons show; elsewhere they move the focus.</summary>
    void Horizontal(int by)
    {
        if (!PanelOpen && home.infoState != INFOSTATE.NOTHING)
        {
            var step = by > 0 ? home.nextBikeBtn : home.preBikeBtn;
            if (step.activeInHierarchy) Click(step.GetComponent<Button>()!);
            return;
        }
        Move(by > 0 ? Vector2.right : Vector2.left);
    }

    /// <summary>To the nearest button whose centre lies within 60° of <paramref name="direction"/>; the first one when nothing has the focus.</summary>
    void Move(Vector2 direction)
    {
        var from = Focused;
        if (from == null)
        {
            _focus = First();
            return;
        }
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in Candidates())
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 0f || along < d.magnitude * 0.5f) continue;
            float score = d.magnitude + 2f * Mathf.Abs(d.x * direction.y - d.y * direction.x);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) _focus = best;
    }

    /// <summary>The button nearest the top-left of what is on screen.</summary>
    Button? First()
    {
        Button? first = null;
        float bestScore = float.MaxValue;
        foreach (var b in Candidates())
        {
            var c = Centre(b);
            float score = -c.y * 4f + c.x;
            if (score < bestScore) { bestScore = score; first = b; }
        }
        return first;
    }

    bool PanelOpen => home.levelPanel.activeSelf || home.settingsPanel.activeSelf || home.achievementPanel.activeSelf || home.quitPanel.activeSelf;

    /// <summary>The buttons of the open panel, or of the view when no panel is open.</summary>
    List<Button> Candidates()
    {
        var list = new List<Button>();
        foreach (var b in Layer.GetComponentsInChildren<Button>())
            if (Usable(b) && InLayer(b.transform)) list.Add(b);
        return list;
    }

    Transform Layer => home.quitPanel.activeSelf ? home.quitPanel.transform
        : home.levelPanel.activeSelf ? home.levelPanel.transform
        : home.settingsPanel.activeSelf ? home.settingsPanel.transform
        : home.achievementPanel.activeSelf ? home.achievementPanel.transform
        : canvas;

    bool InLayer(Transform t)
    {
        var layer = Layer;
        return layer == canvas ? !InPanel(t) : t.IsChildOf(layer);
    }

    bool InPanel(Transform t) =>
        t.IsChildOf(home.levelPanel.transform) || t.IsChildOf(home.settingsPanel.transform) || t.IsChildOf(home.achievementPanel.transform)
        || t.IsChildOf(home.quitPanel.transform);

    static bool Usable(Button b) => b.isActiveAndEnabled && b.IsInteractable();

    static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.GetCanvasRect().center;

    static void Click(Button b)
    {
        if (Usable(b)) b.onClick.Invoke();
    }
}

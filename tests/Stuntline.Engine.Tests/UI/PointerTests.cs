/*
 * Drives the UI with a scripted mouse and checks what the pointer hits and which events follow.
 * Each test builds canvases and boxes through UiFixture, then feeds positions and button states
 * with Frame, Click or Drag, which step the engine one frame at a time. Results are read from
 * EventSystem's pointerTarget, from listeners or from component state. Order matters: a press or
 * release is seen as a change between frames, so a test must run the frames in the sequence a real
 * hand would produce. Boxes are placed from the canvas's lower-left corner.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.UI;

public class PointerTests : IDisposable
{
    readonly UiFixture _ui = new();
    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Runs one frame with the button up and returns what that frame found under the pointer, or
    /// null over empty space. As every call steps the engine, changes made to the tree beforehand
    /// count in the answer.
    /// </summary>
    GameObject? HitAt(float x, float y)
    {
        _ui.Frame(x, y, false);
        return EventSystem.current.pointerTarget;
    }

    [Fact]
    public void TopMostTargetWinsBySortOrderThenHierarchy()
    {
        // Made first, so an order by creation would put it underneath; only its sorting order
        // lifts it above Low.
        var high = UiFixture.MakeCanvas("High", sortingOrder: 5);
        var low = UiFixture.MakeCanvas("Low", sortingOrder: 0); // enabled later, but sorted below
        var back = UiFixture.ImageBox(low.transform, "Back", 0f, 0f, 400f, 400f);
        var front = UiFixture.ImageBox(low.transform, "Front", 100f, 100f, 100f, 100f);
        var child = UiFixture.ImageBox(back.transform, "Child", 150f, 0f, 50f, 50f); // under Front in order: drawn before it
        var overlay = UiFixture.ImageBox(high.transform, "Overlay", 300f, 300f, 100f, 100f);

        Assert.Equal("Front", HitAt(120f, 120f)?.name);   // later sibling over earlier one
        Assert.Equal("Front", HitAt(160f, 120f)?.name);   // over the earlier sibling's child
        Assert.Equal("Child", HitAt(175f, 25f)?.name);    // child over its parent
        Assert.Equal("Back", HitAt(50f, 50f)?.name);
        Assert.Equal("Overlay", HitAt(350f, 350f)?.name); // higher canvas over the low one
        Assert.Null(HitAt(500f, 500f));

        // Three ways to take an element out of the hit test, tried one by one: its raycastTarget
        // flag, its GameObject's active state and its enabled state. Back spans 0 to 400 on both
        // axes, so it lies under both probed points and takes over each time.
        front.raycastTarget = false;
        Assert.Equal("Back", HitAt(120f, 120f)?.name);
        front.raycastTarget = true;
        front.gameObject.SetActive(false);
        Assert.Equal("Back", HitAt(120f, 120f)?.name);
        overlay.enabled = false;
        Assert.Equal("Back", HitAt(350f, 350f)?.name);
        Assert.NotNull(child);
    }

    [Theory]
    [InlineData(false, true, 1f, false)]  // blocksRaycasts off: passes through
    [InlineData(true, false, 0f, false)]  // invisible and not interactable: passes through
    [InlineData(true, true, 0f, true)]    // invisible but interactable: still blocks
    [InlineData(true, false, 0.5f, true)] // visible, not interactable: blocks
    public void CanvasGroupDecidesWhetherTheSubtreeCatchesThePointer(bool blocks, bool interactable, float alpha, bool caught)
    {
        var canvas = UiFixture.MakeCanvas();
        UiFixture.ImageBox(canvas.transform, "Below", 0f, 0f, 400f, 400f);
        // A later sibling of Below with the same area, so its image wins at (150, 150) unless the
        // group lets the pointer through. The group sits on the parent, not on the image, which
        // shows that its settings reach down the tree.
        var popup = UiFixture.Box(canvas.transform, "Popup", 0f, 0f, 400f, 400f);
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.interactable = interactable;
        group.alpha = alpha;
        UiFixture.ImageBox(popup, "PopupImage", 100f, 100f, 100f, 100f);

        Assert.Equal(caught ? "PopupImage" : "Below", HitAt(150f, 150f)?.name);
    }

    [Fact]
    public void A_frame_with_the_pointer_over_a_button_allocates_nothing()
    {
        var canvas = UiFixture.MakeCanvas();
        UiFixture.ButtonBox(canvas.transform, "A", 0f, 0f, 100f, 100f);
        _ui.Frame(50f, 50f, false); // the first frame enters the button
        // A second warm-up frame, now with the pointer already inside, takes the same path as the
        // measured ones, so first-call costs stay out of the count.
        _ui.Frame(50f, 50f, false);
        // The counter covers the current thread only. The 60 frames must leave it unchanged, so
        // even one small allocation in a frame fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) _ui.Frame(50f, 50f, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOverTheSameButton()
    {
        var canvas = UiFixture.MakeCanvas();
        var a = UiFixture.ButtonBox(canvas.transform, "A", 0f, 0f, 100f, 100f);
        var b = UiFixture.ButtonBox(canvas.transform, "B", 200f, 0f, 100f, 100f);
        int clicksA = 0, clicksB = 0;
        a.onClick.AddListener(() => clicksA++);
        b.onClick.AddListener(() => clicksB++);

        // Click is a Drag with equal ends: hover, press, hold, release, one frame each. The hover
        // frame also makes sure the button was up before the press.
        _ui.Click(50f, 50f);
        Assert.Equal((1, 0), (clicksA, clicksB));

        _ui.Drag(50f, 50f, 250f, 50f); // pressed on A, let go on B
        // x = 150 lies in the gap between A, which ends at 100, and B, which starts at 200.
        _ui.Drag(150f, 50f, 250f, 50f); // pressed on nothing, let go on B
        Assert.Equal((1, 0), (clicksA, clicksB));

        _ui.Drag(50f, 50f, 80f, 20f); // moved but still over A
        Assert.Equal((2, 0), (clicksA, clicksB));
    }

    [Fact]
    public void ALabelOnAButtonPassesTheClickToTheButton()
    {
        var canvas = UiFixture.MakeCanvas();
        var button = UiFixture.ButtonBox(canvas.transform, "Play", 0f, 0f, 300f, 100f);
        var label = new GameObject("Label").AddComponent<Text>();
        label.rectTransform.SetParent(button.transform, false);
        // The label now covers the whole button and is hit first. It has no click handler, so the
        // click has to travel up to the button.
        label.rectTransform.StretchToParent();
        label.text = "PLAY";
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        _ui.Click(150f, 50f);

        // The pointer target remains the label itself; only the click is passed on to the parent.
        Assert.Equal("Label", EventSystem.current.pointerTarget?.name);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NonInteractableButtonsDoNotClick()
    {
        var canvas = UiFixture.MakeCanvas();
        var button = UiFixture.ButtonBox(canvas.transform, "B", 0f, 0f, 100f, 100f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.interactable = false;
        _ui.Click(50f, 50f);
        // Switched back on before the group is added, so the second click is stopped by the group
        // alone. One count of 0 then covers both ways of blocking.
        button.interactable = true;
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        _ui.Click(50f, 50f);
        Assert.Equal(0, clicks);

        // The same click now works, which proves that the listener was wired and that the flags
        // had held it back.
        canvas.GetComponent<CanvasGroup>()!.interactable = true;
        _ui.Click(50f, 50f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HoldButtonReportsPressAndReleaseEvenWhenLetGoElsewhere()
    {
        var canvas = UiFixture.MakeCanvas();
        var throttle = UiFixture.ButtonBox(canvas.transform, "Throttle", 0f, 0f, 100f, 100f);
        var log = new List<string>();
        throttle.onPointerDown.AddListener(() => log.Add("down"));
        throttle.onPointerUp.AddListener(() => log.Add("up"));
        throttle.onClick.AddListener(() => log.Add("click"));

        _ui.Frame(50f, 50f, false);
        _ui.Frame(50f, 50f, true);
        Assert.Equal(["down"], log);
        Assert.True(throttle.isPointerDown);
        _ui.Frame(50f, 50f, true);
        Assert.Equal(["down"], log); // held: nothing more

        // Sliding off while held must not report a release; "up" is due only in the next frame,
        // when the button is let go.
        _ui.Frame(600f, 600f, true);
        _ui.Frame(600f, 600f, false);
        Assert.Equal(["down", "up"], log); // released off the button: up, no click
        Assert.False(throttle.isPointerDown);

        _ui.Click(50f, 50f);
        // A full click reports "up" before "click", and listeners may depend on that order.
        Assert.Equal(["down", "up", "down", "up", "click"], log);
    }

    [Fact]
    public void HoverAndPressTintTheTargetGraphic()
    {
        var canvas = UiFixture.MakeCanvas();
        var button = UiFixture.ButtonBox(canvas.transform, "B", 0f, 0f, 100f, 100f);
        var image = button.GetComponent<Image>()!;

        _ui.Frame(50f, 50f, false);
        Assert.Equal(button.colors.highlightedColor, image.tint);
        _ui.Frame(50f, 50f, true);
        Assert.Equal(button.colors.pressedColor, image.tint);
        // Lets go over the button first, so the move away in the next frame tests leaving an
        // unpressed button.
        _ui.Frame(50f, 50f, false);
        _ui.Frame(500f, 500f, false);
        Assert.Equal(button.colors.normalColor, image.tint);
        // No frame runs before the check, so setting the property must change the tint at once.
        button.interactable = false;
        Assert.Equal(button.colors.disabledColor, image.tint);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphic()
    {
        var canvas = UiFixture.MakeCanvas();
        var box = UiFixture.ImageBox(canvas.transform, "Box", 0f, 0f, 100f, 100f);
        // Covers 10 to 90 on both axes, so the first click lands on the tick. That click hides it,
        // and the second one lands on the box; both have to reach the toggle on the box.
        var tick = UiFixture.ImageBox(box.transform, "Tick", 10f, 10f, 80f, 80f);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = tick;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        Assert.True(toggle.isOn);
        _ui.Click(50f, 50f);
        Assert.False(toggle.isOn);
        Assert.False(tick.enabled);
        _ui.Click(50f, 50f);
        Assert.True(tick.enabled);
        Assert.Equal([false, true], values);

        // Changes the state and the graphic but stays silent. The assignment after it sets the
        // value the toggle already has, so it must not notify either.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        Assert.Equal([false, true], values);
        Assert.False(tick.enabled);
    }

    /// <summary>
    /// Handles presses and drags without being a button, and logs the position of each drag it is
    /// given.
    /// </summary>
    sealed class DragProbe : MonoBehaviour, IPointerDownHandler, IDragHandler
    {
        public readonly List<Vector2> Drags = new();
        public int Downs;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnDrag(PointerEventData e) => Drags.Add(e.position);
    }

    [Fact]
    public void A_drag_goes_to_the_pressed_handler_in_every_frame_the_held_pointer_moves()
    {
        var canvas = UiFixture.MakeCanvas();
        var area = UiFixture.ImageBox(canvas.transform, "Area", 0f, 0f, 400f, 400f);
        var probe = area.gameObject.AddComponent<DragProbe>();
        // Sits inside the area as its child, so a press on it could bubble up to the probe if the
        // button did not take it.
        UiFixture.ButtonBox(area.transform, "Button", 300f, 300f, 100f, 100f);

        _ui.Frame(50f, 50f, false);
        _ui.Frame(50f, 50f, true);
        _ui.Frame(80f, 50f, true);
        _ui.Frame(80f, 50f, true);   // held still: no drag
        _ui.Frame(500f, 60f, true);  // off the area: still the pressed handler's drag
        _ui.Frame(500f, 60f, false);
        _ui.Frame(90f, 90f, false);  // released: moving drags nothing
        Assert.Equal(1, probe.Downs);
        Assert.Equal([new Vector2(80f, 50f), new Vector2(500f, 60f)], probe.Drags);

        // A press taken by a button drags nothing behind it.
        _ui.Frame(350f, 350f, true);
        // Moves 30 units with the button held, still inside the child button. The count stays at
        // the 2 drags from before.
        _ui.Frame(320f, 350f, true);
        _ui.Frame(320f, 350f, false);
        Assert.Equal(2, probe.Drags.Count);
    }
}

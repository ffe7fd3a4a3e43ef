/*
 * Drives UIAnim panels and the static UIAnimManager through a host that advances 0.02 s a step,
 * and checks motion, status changes, callbacks, navigation rules and the back key. The constructor
 * empties the manager's static state, installs scripted keys and builds a 1920 by 1080 root, under
 * which MakePanel hangs the panels. Many tests call Settle first so that the panels are parked
 * hidden, then show or hide them and step the host until a status is reached. Refusals are read
 * from the captured log.
 */
namespace Stuntline.Sdk.Tests.Core;

/// <summary>Presses keys in chosen frames, as the keyboard would.</summary>
sealed class ScriptedKeys : IInputSource
{
    public readonly HashSet<KeyCode> Held = new();
    public void Poll(InputSnapshot state)
    {
        // Clearing first means a key removed from Held is not left set from an earlier poll.
        state.Clear();
        foreach (var k in Held) state.Keys[(int)k] = true;
    }
}

public class UIAnimTests : IDisposable
{
    const float RootHeight = 1080f, RootWidth = 1920f;
    readonly EngineHost _host = new(0.02f);
    readonly LogCapture _log = new();
    readonly ScriptedKeys _keys = new();
    readonly RectTransform _root;

    public UIAnimTests()
    {
        // Emptied before the new manager is added, so that panels and roots of an earlier test
        // cannot affect this one.
        UIAnimManager.ScreenList.Clear();
        UIAnimManager.PopupList.Clear();
        UIAnimManager.RootTransform = null;
        UIAnimManager.RootRectTransform = null;
        UIAnimManager.SafeAreaTransform = null;
        GameLoop.InputSource = _keys;
        var go = new GameObject("UIRoot");
        _root = go.AddComponent<RectTransform>();
        _root.sizeDelta = new Vector2(RootWidth, RootHeight);
        go.AddComponent<UIAnimManager>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Adds an active panel 800 wide, under the root unless a parent is given. No frame runs in
    /// here, so the navigation, and whatever a test sets right after the call, is in place before
    /// the panel's first frame.
    /// </summary>
    UIAnim MakePanel(string name, NavigationType navigation = NavigationType.None, Transform? parent = null, float height = 400f)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent ?? _root, false);
        rt.sizeDelta = new Vector2(800f, height);
        var anim = go.AddComponent<UIAnim>();
        anim.navigation = navigation;
        return anim;
    }

    /// <summary>Lets the panels run their first frame (which parks them hidden).</summary>
    void Settle() => _host.Step();

    /// <summary>
    /// Holds Escape for one step and releases it for another, so each call is one new press and
    /// takes 0.04 s of host time.
    /// </summary>
    void PressBack()
    {
        _keys.Held.Add(KeyCode.Escape);
        _host.Step();
        _keys.Held.Clear();
        _host.Step();
    }

    RectTransform Rect(UIAnim a) => a.rectTransform!;

    [Fact]
    public void ShowSlidesUpFromBelowTheScreenOnUnscaledTimeAndHideSlidesBack()
    {
        var panel = MakePanel("Panel");
        Settle();
        Assert.False(panel.gameObject.activeSelf);
        Time.timeScale = 0f; // the motion runs on real time
        var statuses = new List<UIAnimStatus>();
        // Subscribed after Settle, so nothing reported during the first frame ends up in the list.
        panel.OnAnimStatusChanged += statuses.Add;
        // Half the panel plus half the root, 200 + 540, puts the top edge of a centred panel on
        // the bottom edge of the root, at -740.
        float offScreen = -(0.5f * 400f + 0.5f * RootHeight);

        panel.Show();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(new Vector2(0f, offScreen), Rect(panel).anchoredPosition);

        _host.Run(5); // 0.1 s of 0.25 s: out-cubic is already at 1 - 0.6³
        Assert.Equal(offScreen * 0.216f, Rect(panel).anchoredPosition.y, 1);
        Assert.Equal(UIAnimStatus.IsShowing, panel.status);
        Assert.True(panel.isAnimation);
        // Thirteen steps make 0.26 s, just past the 0.25 s slide.
        _host.Run(8);
        Assert.Equal(Vector2.zero, Rect(panel).anchoredPosition);
        Assert.Equal(UIAnimStatus.IsShow, panel.status);

        panel.Hide();
        _host.Run(5); // 0.1 s of 0.175 s: in-cubic is still near the start
        // p is about 0.571 and its cube about 0.187, so the panel is near -138 on its way to -740;
        // the assert compares whole units.
        float p = 0.1f / 0.175f;
        Assert.Equal(offScreen * p * p * p, Rect(panel).anchoredPosition.y, 0);
        // Ten steps make 0.2 s, past the 0.175 s slide out.
        _host.Run(5);
        Assert.Equal(new Vector2(0f, offScreen), Rect(panel).anchoredPosition);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(new[] { UIAnimStatus.IsShowing, UIAnimStatus.IsShow, UIAnimStatus.IsHiding, UIAnimStatus.IsHide }, statuses);
    }

    [Fact]
    public void CallbacksAndSceneEventsRunInOrderAndTheStoredHideCallbackOnce()
    {
        var panel = MakePanel("Panel");
        Settle();
        var journal = new List<string>();
        panel.onShowStart.AddListener(() => journal.Add("onShowStart"));
        panel.onShowCompleted.AddListener(() => journal.Add("onShowCompleted"));
        panel.onHideCompleted.AddListener(() => journal.Add("onHideCompleted"));

        panel.Show(() => journal.Add("start"), () => journal.Add("completed"), () => journal.Add("stored hide"));
        _host.RunUntil(() => panel.status == UIAnimStatus.IsShow);
        panel.Hide(() => journal.Add("hide"));
        _host.RunUntil(() => panel.status == UIAnimStatus.IsHide);
        panel.Show();
        _host.RunUntil(() => panel.status == UIAnimStatus.IsShow);
        panel.Hide();
        _host.RunUntil(() => panel.status == UIAnimStatus.IsHide);

        // On show, the passed callback runs before the matching scene event. On hide, the stored
        // callback comes first, then the event, then the callback given to Hide. The second round
        // passes no callbacks and leaves only events, which shows that the stored one was dropped
        // after its first use.
        Assert.Equal(new[]
        {
            "start", "onShowStart", "completed", "onShowCompleted", "stored hide", "onHideCompleted", "hide",
            "onShowStart", "onShowCompleted", "onHideCompleted",
        }, journal);
    }

    [Fact]
    public void ShowTwiceIsRefusedWithAWarning()
    {
        var panel = MakePanel("Shop");
        Settle();
        int starts = 0;
        panel.onShowStart.AddListener(() => starts++);
        panel.Show();
        panel.Show();
        // The warning is made of the panel's name, the call and the status at that moment.
        Assert.Equal("Shop Show IsShowing", Assert.Single(_log.Warnings));
        Assert.Equal(1, starts);

        // Without force, Hide does not interrupt the slide in, so the status stays IsShowing.
        panel.Hide();
        Assert.Equal("Shop Show IsShowing", _log.Warnings.Last());
        Assert.Equal(UIAnimStatus.IsShowing, panel.status);
    }

    [Fact]
    public void PopupIsRefusedWhileAnotherSlidesInAndShowAwaitWaitsForBoth()
    {
        var first = MakePanel("First", NavigationType.Popup);
        var second = MakePanel("Second", NavigationType.Popup);
        Settle();
        first.Show();
        _host.Step();

        second.Show();
        // The refused popup's warning gives its own status, IsHide, not that of the popup in its
        // way.
        Assert.Equal("Second Show IsHide", Assert.Single(_log.Warnings));
        Assert.Equal(UIAnimStatus.IsHide, second.status);

        second.ShowAwait();
        float firstAtRest = -1f, secondStarted = -1f;
        // Adding the listener after ShowAwait is early enough, because the wait still holds Second
        // back.
        second.onShowStart.AddListener(() => secondStarted = Time.time);
        // The condition doubles as a probe: it notes the first moment at which First is seen at
        // rest, with -1 meaning not yet.
        _host.RunUntil(() => { if (firstAtRest < 0f && first.status == UIAnimStatus.IsShow) firstAtRest = Time.time; return secondStarted >= 0f; }, 200);

        Assert.True(firstAtRest > 0f);
        // ShowAwait leaves at least 0.1 s between First coming to rest and Second starting; the
        // extra 0.05 s allows for steps of 0.02 s.
        Assert.InRange(secondStarted - firstAtRest, 0.1f, 0.1f + 0.05f);
        Assert.Equal(new[] { first, second }, UIAnimManager.PopupList);
    }

    [Fact]
    public void ScreensOnlyBlockScreensAndFreePanelsAreNeverBlocked()
    {
        var screen = MakePanel("Screen", NavigationType.Screen);
        var otherScreen = MakePanel("OtherScreen", NavigationType.Screen);
        var popup = MakePanel("Popup", NavigationType.Popup);
        var free = MakePanel("Free");
        Settle();
        screen.Show();

        otherScreen.Show();
        popup.Show();
        free.Show();

        // The sliding screen stops only the other screen. The popup and the panel with navigation
        // None start beside it, and the refused screen does not enter ScreenList.
        Assert.Equal(UIAnimStatus.IsHide, otherScreen.status);
        Assert.Equal(UIAnimStatus.IsShowing, popup.status);
        Assert.Equal(UIAnimStatus.IsShowing, free.status);
        Assert.Equal(new[] { screen }, UIAnimManager.ScreenList);
    }

    [Fact]
    public void ForcedHideOfAShowingPanelCompletesTheShowThenHides()
    {
        var panel = MakePanel("Panel");
        Settle();
        var journal = new List<string>();
        panel.OnAnimStatusChanged += s => journal.Add(s.ToString());
        panel.Show(null, () => journal.Add("show completed"));
        _host.Run(3);

        // Force completes the slide in within this call, so the next assert sees IsShow without a
        // step in between.
        panel.Hide(() => journal.Add("hidden"), force: true);
        Assert.Equal(UIAnimStatus.IsShow, panel.status);
        _host.RunUntil(() => !panel.gameObject.activeSelf, 100);

        // IsHiding precedes IsShow because the hide is announced first and the running show is
        // completed after that. This is why the status reads IsShow right after the call although
        // the panel goes on to hide.
        Assert.Equal(new[] { "IsShowing", "IsHiding", "IsShow", "show completed", "IsHide", "hidden" }, journal);
        Assert.Equal(-(200f + 540f), Rect(panel).anchoredPosition.y, 3);
    }

    [Fact]
    public void ForcedHideOfAShowingPopupWithAChildLeavesBothHiddenAndShowableAgain()
    {
        var popup = MakePanel("Popup", NavigationType.Popup);
        var child = MakePanel("Child", parent: popup.transform);
        Settle();
        popup.Show();
        _host.Run(3);

        popup.Hide(null, force: true);
        _host.RunUntil(() => !popup.gameObject.activeSelf, 100);
        // The extra frames give any motion left over in the child time to change a status before
        // both are read.
        _host.Run(20);
        Assert.Equal((UIAnimStatus.IsHide, UIAnimStatus.IsHide), (popup.status, child.status));

        popup.Show();
        _host.RunUntil(() => popup.status == UIAnimStatus.IsShow, 100);
        // Needs no further wait: a parent reports IsShow only after the children that play with it
        // have finished.
        Assert.Equal(UIAnimStatus.IsShow, child.status);
    }

    [Fact]
    public void ParentIsShownOnlyWhenItsLastChildHasFinished()
    {
        var parent = MakePanel("Parent");
        var quick = MakePanel("Quick", parent: parent.transform);
        var slow = MakePanel("Slow", parent: parent.transform);
        var loose = MakePanel("Loose", parent: parent.transform);
        // Takes Loose out of the parent's show and out of listAnimation; it is set before the
        // first frame.
        loose.playWithParent = false;
        // Twice the 0.25 s default, so there are frames in which Quick is done and Slow still
        // keeps the parent in IsShowing.
        slow.timeAnimationIn = 0.5f;
        Settle();

        parent.Show();
        _host.RunUntil(() => quick.status == UIAnimStatus.IsShow, 100);
        Assert.Equal(UIAnimStatus.IsShowing, slow.status);
        Assert.Equal(UIAnimStatus.IsShowing, parent.status);

        _host.RunUntil(() => slow.status == UIAnimStatus.IsShow, 100);
        Assert.Equal(UIAnimStatus.IsShow, parent.status);
        Assert.Equal(UIAnimStatus.IsHide, loose.status);
        Assert.Equal(new[] { quick, slow }, parent.listAnimation);

        parent.Hide();
        _host.RunUntil(() => parent.status == UIAnimStatus.IsHide, 100);
        // Only the parent's status was awaited; ten more steps, 0.2 s, cover a whole 0.175 s slide
        // out of the children.
        _host.Run(10);
        Assert.All(new[] { quick, slow }, c => Assert.Equal(UIAnimStatus.IsHide, c.status));
    }

    [Fact]
    public void FadingPanelGetsACanvasGroupAndFadesInAndOut()
    {
        var panel = MakePanel("Faded");
        panel.gameObject.SetActive(false); // authored before it wakes
        panel.animationIn = AnimType.FadeIn;
        panel.Show();
        // By the time Show returns, with no step run, the panel has its CanvasGroup and alpha is
        // already 0, so it cannot flash up opaque before fading in.
        var group = panel.canvasGroup;
        Assert.NotNull(group);
        Assert.Same(group, panel.GetComponent<CanvasGroup>());
        Assert.Equal(0f, group!.alpha);

        _host.RunUntil(() => panel.status == UIAnimStatus.IsShow, 100);
        Assert.Equal(1f, group.alpha);
        // Only animationIn was changed in this test, yet hiding takes alpha back to 0.
        panel.Hide();
        _host.RunUntil(() => panel.status == UIAnimStatus.IsHide, 100);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void PanelShownBeforeItsFirstFrameKeepsShowing()
    {
        var panel = MakePanel("Early");
        // There is no Settle here on purpose: the first frame parks a panel hidden, and it must
        // not do that once Show has been called.
        panel.Show();
        _host.RunUntil(() => panel.status == UIAnimStatus.IsShow, 100);
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void PlayAnimAtStartShowsThePanelInItsFirstFrame()
    {
        var go = new GameObject("Intro");
        // Inactive while the component is added and its flag set, so playAnimAtStart is already
        // true when SetActive(true) wakes the panel.
        go.SetActive(false);
        go.AddComponent<RectTransform>().SetParent(_root, false);
        var panel = go.AddComponent<UIAnim>();
        panel.playAnimAtStart = true;
        go.SetActive(true);
        _host.Step();
        Assert.Equal(UIAnimStatus.IsShowing, panel.status);
    }

    [Fact]
    public void HideAwaitHidesOnceTheShowHasCompleted()
    {
        var panel = MakePanel("Notice", NavigationType.Popup);
        Settle();
        panel.Show();
        bool hidden = false;
        // Called during the slide in, where an unforced Hide would be refused. HideAwait waits for
        // the show to complete, so no warning is logged.
        panel.HideAwait(() => hidden = true);
        _host.RunUntil(() => hidden, 100);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void BackKeyHidesTheLatestShownPopupThenTogglesPause()
    {
        new GameObject("GameStateManager").AddComponent<GameStateManager>();
        var older = MakePanel("Older", NavigationType.Popup);
        var newer = MakePanel("Newer", NavigationType.Popup);
        Settle();
        older.Show();
        _host.RunUntil(() => older.status == UIAnimStatus.IsShow, 100);
        newer.Show();
        _host.RunUntil(() => newer.status == UIAnimStatus.IsShow, 100);
        // Play is the state in which the key can pause. The presses that hide popups must leave it
        // unchanged, which the assert after the third press checks.
        GameStateManager.Play();

        PressBack();
        Assert.Equal(UIAnimStatus.IsHiding, newer.status);
        Assert.Equal(UIAnimStatus.IsShow, older.status);

        PressBack(); // ignored: a popup is moving
        Assert.Equal(UIAnimStatus.IsShow, older.status);

        _host.RunUntil(() => newer.status == UIAnimStatus.IsHide, 100);
        // With Newer hidden, the press goes to Older; once no popup is left, the presses below
        // switch between Play and Pause.
        PressBack();
        _host.RunUntil(() => older.status == UIAnimStatus.IsHide, 100);
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);

        PressBack();
        Assert.Equal(GameState.Pause, GameStateManager.CurrentState);
        PressBack();
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);
    }

    [Fact]
    public void BackKeyIsIgnoredWhileAScreenMovesAndInOtherStates()
    {
        new GameObject("GameStateManager").AddComponent<GameStateManager>();
        var screen = MakePanel("Screen", NavigationType.Screen);
        Settle();
        GameStateManager.Play();
        screen.Show();
        // Both steps of the press, 0.04 s, fall within the 0.25 s slide, so the key is ignored.
        PressBack();
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);

        _host.RunUntil(() => !screen.isAnimation, 100);
        // The screen is at rest by now, so only the GameOver state can keep the key from acting.
        GameStateManager.GameOver();
        PressBack();
        Assert.Equal(GameState.GameOver, GameStateManager.CurrentState);
    }

    [Fact]
    public void PanelDestroyedWhileMovingDoesNotBlockLaterPopups()
    {
        var doomed = MakePanel("Doomed", NavigationType.Popup);
        var next = MakePanel("Next", NavigationType.Popup);
        Settle();
        doomed.Show();
        // Removes the panel in mid-slide without any hide, so it must leave PopupList and no
        // longer count as a moving popup.
        Object.DestroyImmediate(doomed.gameObject);

        next.Show();

        Assert.Equal(UIAnimStatus.IsShowing, next.status);
        Assert.Equal(new[] { next }, UIAnimManager.PopupList);
    }

    /// <summary>
    /// The panel is 800 by 400 with a centred pivot and the root 1920 by 1080: 200 + 540 = 740
    /// vertically and 400 + 960 = 1360 horizontally.
    /// </summary>
    [Theory]
    [InlineData(MovePosition.TopScreenEdge, 0f, 740f)]
    [InlineData(MovePosition.BottomScreenEdge, 0f, -740f)]
    [InlineData(MovePosition.RightScreenEdge, 1360f, 0f)]
    [InlineData(MovePosition.LeftScreenEdge, -1360f, 0f)]
    public void GetPosByPutsThePanelJustBeyondTheEdge(MovePosition position, float x, float y)
    {
        var panel = MakePanel("Panel");
        Assert.Equal(new Vector2(x, y), UIAnimManager.GetPosBy(Rect(panel), position));
    }

    [Fact]
    public void GetPosByUsesThePivotAndTheRootPosition()
    {
        var panel = MakePanel("Panel");
        Rect(panel).pivot = new Vector2(1f, 0f);
        // With the pivot on its right edge the panel's whole width lies to the left, so clearing
        // the screen takes 800 + 960 instead of 400 + 960.
        Assert.Equal(new Vector2(800f + 960f, 0f), UIAnimManager.GetPosBy(Rect(panel), MovePosition.RightScreenEdge));
        Assert.Equal(new Vector2(0f, -540f), UIAnimManager.GetPosBy(Rect(panel), MovePosition.BottomScreenEdge));
        // ParentPosition gives the root's own anchored position, so the panel's size and pivot
        // play no part.
        _root.anchoredPosition = new Vector2(5f, 6f);
        Assert.Equal(new Vector2(5f, 6f), UIAnimManager.GetPosBy(Rect(panel), MovePosition.ParentPosition));
    }

    [Fact]
    public void GetPosByFallsBackToZeroWithItsLogs()
    {
        var panel = MakePanel("Panel");
        // The cast value matches none of the handled positions and takes the default branch, which
        // warns and returns zero.
        Assert.Equal(Vector2.zero, UIAnimManager.GetPosBy(Rect(panel), (MovePosition)9));
        Assert.Equal("[UIAnimaion] This should not happen! DoMoveIn in UIAnimator went to the default setting!", Assert.Single(_log.Warnings));

        // Destroying the root takes the panel under it along, so a new rect is needed to ask for a
        // position with no root to measure against.
        Object.DestroyImmediate(_root.gameObject);
        var orphan = new GameObject("Orphan").AddComponent<RectTransform>();
        Assert.Equal(Vector2.zero, UIAnimManager.GetPosBy(orphan, MovePosition.TopScreenEdge));
        Assert.StartsWith("[UIAnimaion] GetPosition: Orphan ", Assert.Single(_log.Errors));
    }

    [Fact]
    public void NewManagerReplacesTheOlderOneAndItsRoot()
    {
        var older = UIAnimManager.instance!;
        var go = new GameObject("NewRoot");
        var rect = go.AddComponent<RectTransform>();
        var manager = go.AddComponent<UIAnimManager>();
        _host.Step();

        Assert.Same(manager, UIAnimManager.instance);
        Assert.True(older.IsDestroyed);
        Assert.Same(rect, UIAnimManager.RootRectTransform);
        // The new object names no safe area, so its root rect serves as one.
        Assert.Same(rect, UIAnimManager.SafeAreaTransform);
    }

    [Fact]
    public void ShowAwaitWithoutManagerIsDropped()
    {
        var panel = MakePanel("Panel");
        Settle();
        // The manager sits on the root object, so this leaves no manager to run the wait. The
        // twenty steps below, 0.4 s, would give a request that was still pending time to act or
        // log an error.
        Object.DestroyImmediate(UIAnimManager.instance!.gameObject);
        panel.ShowAwait();
        _host.Run(20);
        Assert.Equal(UIAnimStatus.IsHide, panel.status);
        Assert.Empty(_log.Errors);
    }
}

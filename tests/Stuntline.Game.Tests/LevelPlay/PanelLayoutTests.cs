/*
 * Measures buttons and labels on real canvases at four screen sizes and reports any that leave the
 * screen or cover each other. Each test opens a scene, sets the size and shows one panel at a
 * time; AssertLaidOut then takes the rectangles from Pieces and compares them. Some frames must
 * run after a panel is shown, so that its layout is up to date when it is measured.
 */
using Stuntline.Engine;
using Stuntline.Game.Tests.Home;
using Stuntline.Game.Tests.Scenes;
using Xunit;

namespace Stuntline.Game.Tests.LevelPlay;

/// <summary>
/// Every panel and the riding HUD at 16:9, 16:10, 4:3 and 21:9: each button and each label outside a
/// button lies on the screen, and none covers another (a label on its own button does not count).
/// </summary>
public sealed class PanelLayoutTests
{
    public static readonly TheoryData<int, int> Screens = new() { { 1920, 1080 }, { 1920, 1200 }, { 1024, 768 }, { 2560, 1080 } };

    /// <summary>The buttons, and the labels with text that are not part of a button, under <paramref name="root"/>.</summary>
    static List<(string Name, Rect Rect, Transform At)> Pieces(Transform root)
    {
        // Inactive children are not searched, so a panel must be switched on before its pieces can
        // be collected.
        var pieces = new List<(string, Rect, Transform)>();
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.isActiveAndEnabled) pieces.Add((b.name, ((RectTransform)b.transform).GetCanvasRect(), b.transform));
        foreach (var t in root.GetComponentsInChildren<Text>())
            if (t.isActiveAndEnabled && t.text.Length > 0 && t.GetComponentInParent<Button>() == null)
                pieces.Add((t.name + " \"" + t.text + "\"", t.rectTransform.GetCanvasRect(), t.transform));
        return pieces;
    }

    static void AssertLaidOut(Transform root, string what)
    {
        // The limits come from the canvas and not from the screen's pixels, because the rectangles
        // are in canvas units.
        var canvas = ((RectTransform)root).rootCanvas!;
        var size = canvas.CanvasSize;
        var pieces = Pieces(root);
        // Guards against a test that passes only because the panel was empty or hidden.
        Assert.True(pieces.Count > 1, $"{what}: nothing to lay out");
        var problems = new List<string>();
        // One unit of tolerance at each edge keeps rounding from counting as a fault.
        foreach (var (name, r, _) in pieces)
            if (r.xMin < -1f || r.yMin < -1f || r.xMax > size.x + 1f || r.yMax > size.y + 1f)
                problems.Add($"{name} {r} is off the {size} screen");
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, ra, ta) = pieces[i];
                var (b, rb, tb) = pieces[j];
                // A piece nested in another is meant to lie on it.
                if (ta.IsChildOf(tb) || tb.IsChildOf(ta)) continue;
                // The overlap runs from the larger left edge to the smaller right edge: 0 to 100
                // against 90 to 200 gives 10, and a gap gives a negative number. Both width and
                // height must exceed 1 to count.
                float w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                float h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                if (w > 1f && h > 1f) problems.Add($"{a} {ra} overlaps {b} {rb}");
            }
        // Problems are gathered first, so one failure lists them all.
        Assert.True(problems.Count == 0, $"{what} at {Screen.width}×{Screen.height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_home_panels_keep_apart(int width, int height)
    {
        using var rig = new HomeRig();
        var home = rig.OpenHome();
        Screen.SetSize(width, height);
        // The home buttons appear only after the dissolve, and without them the view would be
        // measured half empty.
        Assert.True(rig.RunUntil(() => home.bikeBtn.activeSelf, 60 * 10), "the home view never came");
        AssertLaidOut(home.panelMain.transform.parent!, "the home view");
        foreach (var panel in new[] { home.levelPanel, home.settingsPanel, home.achievementPanel, home.quitPanel })
        {
            panel.SetActive(true);
            rig.Host.Run(3);
            AssertLaidOut(panel.transform, panel.name);
            panel.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_riding_hud_and_the_game_panels_keep_apart(int width, int height)
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1 });
        Screen.SetSize(width, height);
        rig.RunToRide();
        rig.Host.Run(3);
        var gui = rig.Gui;
        AssertLaidOut(gui.inGamePanel.transform, "the riding HUD");
        gui.Pause(true);
        rig.Host.Run(1);
        AssertLaidOut(gui.settingPanel.transform, "the pause menu");
        // The menu's fourth entry is pressed to swap the pause menu for its settings; it is found
        // by position, so the order of the entries matters.
        gui.settingPanel.transform.Find("Card")!.Find("Menu")!.GetChild(3).GetComponent<Button>()!.onClick.Invoke();
        rig.Host.Run(1);
        AssertLaidOut(gui.settingPanel.transform, "the pause menu's settings");
        // The pause ends before the other panels are shown, so the frames below run in an unpaused
        // game.
        gui.Pause(false);
        foreach (var panel in new[] { gui.gameOverPanel, gui.revivePanel, gui.finishPanel })
        {
            panel.SetActive(true);
            // These panels are measured as they stand after 180 frames, not as they first appear.
            rig.Host.Run(60 * 3);
            AssertLaidOut(panel.transform, panel.name);
            panel.SetActive(false);
        }
    }
}

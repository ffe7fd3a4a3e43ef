/*
 * Presses Esc through scripted input in a headless home scene and follows the panels it closes or
 * opens. Esc closes an open panel, opens the quit question from the plain home view, and closes
 * that question again. Only the QuitButton requests the quit.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Home;

/// <summary>Esc in the home scene: out of a panel first, and only from the home view the question whether to quit.</summary>
public sealed class HomeKeysTests : IDisposable
{
    readonly HomeRig _rig = new();
    readonly ScriptedInput _input = new();

    public HomeKeysTests() => GameLoop.InputSource = _input;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// One full key stroke: a frame with the key down, then a frame with it up, so that the next
    /// call registers as a new press.
    /// </summary>
    void Esc()
    {
        _input.Press(KeyCode.Escape);
        _rig.Host.Step();
        _input.Release(KeyCode.Escape);
        _rig.Host.Step();
    }

    [Fact]
    public void Esc_backs_out_of_a_panel_then_asks_before_quitting_and_a_second_Esc_stays()
    {
        var home = _rig.OpenHome();
        Assert.True(_rig.RunUntil(() => home.bikeBtn.activeSelf, 60 * 10), "the home view never came");
        home.ShowLevelPanel(true);
        Esc();
        Assert.False(home.levelPanel.activeSelf);
        Assert.False(home.quitPanel.activeSelf, "leaving a panel asked about quitting");

        Esc();
        Assert.True(home.quitPanel.activeSelf);
        Assert.False(Application.isQuitRequested, "the game quit without asking");
        Esc();
        Assert.False(home.quitPanel.activeSelf);

        Esc();
        home.quitPanel.GetComponentsInChildren<Button>().Single(b => b.name == "QuitButton").onClick.Invoke();
        Assert.True(Application.isQuitRequested);
    }
}

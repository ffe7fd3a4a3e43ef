/*
 * Covers building objects from templates and switching between registered scenes. A template holds
 * a name and an action that fills a new root object; Instantiate runs it and then lets the
 * behaviours wake. A scene is likewise a name with a build action, which LoadScene runs after
 * clearing away objects not marked to survive. Probes and their journal show what was built, kept
 * or destroyed.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class TemplateAndSceneTests : IDisposable
{
    readonly EngineHost _host = new();

    public TemplateAndSceneTests() => Probe.Journal.Clear();
    /// <summary>
    /// Scene registrations are static and are not left to the host's disposal, so they are cleared
    /// here to keep them out of other tests.
    /// </summary>
    public void Dispose() { _host.Dispose(); SceneManager.ClearRegistrations(); }

    /// <summary>
    /// Shared by the tests because it holds only the recipe; the action runs anew for each instance
    /// and builds its own wheel.
    /// </summary>
    static readonly Template Bike = new("Bike1", root =>
    {
        Probe.Make("body", root);
        var wheel = new GameObject("coll_rear_wheel");
        wheel.transform.SetParent(root.transform, false);
        wheel.transform.localPosition = new Vector3(-0.7f, 0f, 0f);
        Probe.Make("wheel", wheel);
    });

    [Fact]
    public void InstantiateBuildsWholeHierarchyBeforeAwake()
    {
        var parent = new GameObject("level");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        GameObject? wheelSeenInAwake = null;
        var t = new Template("Bike2", root =>
        {
            var p = Probe.Make("body", root);
            // The hook is set after the component is added, and "w" is created later still, so it
            // can find the child only if Awake waits until the whole action has finished.
            p.OnAwakeDo = self => wheelSeenInAwake = self.transform.Find("w")?.gameObject;
            new GameObject("w").transform.SetParent(root.transform, false);
        });
        var bike = Object.Instantiate(t, new Vector3(1f, 2f, 0f), Quaternion.Euler(0f, 90f, 0f), parent.transform);
        Assert.Equal("Bike2", bike.name);
        Assert.NotNull(wheelSeenInAwake);
        // The position given is in world space: under a parent at x = 10 the local x is -9, yet
        // the world position stays (1, 2, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), bike.transform.position);
        Assert.Same(parent.transform, bike.transform.parent);
    }

    [Fact]
    public void InstantiateOfBuiltObjectRebuildsFromItsTemplate()
    {
        var a = Object.Instantiate(Bike);
        // Here a is an instance, not a template; the copy is built again from the template behind
        // it and so takes the name "Bike1". An object made with new has no template, hence the
        // exception below.
        var b = Object.Instantiate(a, new Vector3(5f, 0f, 0f), Quaternion.identity);
        Assert.Equal("Bike1", b.name);
        Assert.NotNull(b.transform.Find("coll_rear_wheel"));
        Assert.Throws<InvalidOperationException>(() => Object.Instantiate(new GameObject("plain")));
    }

    [Fact]
    public void LoadSceneKeepsSurvivorsAndDefersWhenInsideAFrame()
    {
        SceneManager.RegisterScene("Home", () => Probe.Make("home"));
        SceneManager.RegisterScene("Game", () => Probe.Make("game"));
        SceneManager.LoadScene("Home");
        var keeper = Probe.Make("keeper");
        Object.DontDestroyOnLoad(keeper.gameObject);
        var home = Object.FindObjectOfType<Probe>();
        Assert.Equal("Home", SceneManager.GetActiveScene().name);

        // Runs inside a frame, so the switch is deferred, but it is complete when Step returns.
        // The name check stops the surviving keeper from loading "Game" again in later frames.
        keeper.OnUpdateDo = _ => { if (SceneManager.GetActiveScene().name == "Home") SceneManager.LoadScene("Game"); };
        _host.Step();
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.True(keeper != null);
        Assert.DoesNotContain(Object.FindObjectsOfType<Probe>(), p => p.Label == "home");
        Assert.Contains("home.OnDestroy", Probe.Journal);
        Assert.Contains(Object.FindObjectsOfType<Probe>(), p => p.Label == "game");

        // reloading the active scene builds it afresh
        var firstGame = Object.FindObjectsOfType<Probe>().Single(p => p.Label == "game");
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        // No Step is needed: outside a frame the load takes effect before LoadScene returns.
        Assert.True(firstGame == null);
        Assert.Single(Object.FindObjectsOfType<Probe>(), p => p.Label == "game");
        Assert.True(keeper != null);
    }

    [Fact]
    public void UnknownSceneIsReportedAndIgnored()
    {
        using var log = new LogCapture();
        SceneManager.LoadScene("Nowhere");
        Assert.Contains(log.Errors, e => e.Contains("Nowhere"));
    }
}

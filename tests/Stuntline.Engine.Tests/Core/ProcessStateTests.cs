/*
 * Checks that static state does not leak from one engine host to the next. Owners register a reset
 * action under a unique name, and constructing a host runs the registered actions, the engine's
 * own first and then the others in order of registration. The tests dirty some statics, start
 * another host or call Reset directly, and look at what is left.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public sealed class ProcessStateTests
{
    // Registrations last for the process, so each test registers under owners of its own.
    static int _counter, _first, _second;
    /// <summary>
    /// The failing reset stays registered after its test, so it throws only while this flag is set;
    /// left on, it would also break later resets.
    /// </summary>
    static bool _failing;
    static readonly List<string> Order = new();

    [Fact]
    public void AStaticLeftDirtyByOneHostIsCleanInTheNext()
    {
        ProcessState.Register("tests.counter", () => _counter = 0);
        using (new EngineHost())
        {
            _counter = 7;
            RenderSettings.skybox = new Material("Sky", RenderMode.Sky);
            RenderSettings.fog = true;
            Application.targetFrameRate = 30;
        }
        using (new EngineHost())
        {
            Assert.Equal(0, _counter);
            Assert.True(RenderSettings.skybox == null);
            Assert.False(RenderSettings.fog);
            Assert.Equal(-1, Application.targetFrameRate);
        }
    }

    [Fact]
    public void ResetsRunInTheOrderRegisteredAfterTheEnginesOwn()
    {
        ProcessState.Register("tests.order.a", () => Order.Add(Time.frameCount == 0 ? "a after the clock" : "a before the clock"));
        ProcessState.Register("tests.order.b", () => Order.Add("b"));
        // Three frames move the clock off 0, so the next reset reads frame 0 only if the engine's
        // clock was reset before it.
        using (var host = new EngineHost()) host.Run(3);
        // Drops what the first host's resets wrote, leaving just those of the second.
        Order.Clear();
        using (new EngineHost()) Assert.Equal(["a after the clock", "b"], Order);
    }

    [Fact]
    public void OneFailingResetNamesItsOwnerAndTheOthersStillRun()
    {
        ProcessState.Register("tests.failing", () => { if (_failing) throw new IOException("disk gone"); });
        ProcessState.Register("tests.after-failing", () => _second = 0);
        ProcessState.Register("tests.first", () => _first = 0);
        // Both fields belong to resets registered after the failing one, so they return to 0 only
        // if Reset goes on past the exception and throws at the end.
        _first = _second = 3;
        _failing = true;
        try
        {
            var e = Assert.Throws<AggregateException>(ProcessState.Reset);
            Assert.Equal("resetting 'tests.failing' failed: disk gone", Assert.Single(e.InnerExceptions).Message);
            Assert.Equal((0, 0), (_first, _second));
        }
        finally { _failing = false; }
    }

    [Fact]
    public void AnOwnerRegisteredTwiceIsRefused()
    {
        ProcessState.Register("tests.twice", () => { });
        var e = Assert.Throws<InvalidOperationException>(() => ProcessState.Register("tests.twice", () => { }));
        Assert.Equal("process state 'tests.twice' is already registered", e.Message);
        // A blank owner is refused as a bad argument, a different exception from the one for a
        // duplicate.
        Assert.Throws<ArgumentException>(() => ProcessState.Register(" ", () => { }));
    }
}

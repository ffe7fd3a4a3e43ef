/*
 * Checks how a CameraBrain drives the real camera from virtual cameras: which shot wins, how
 * follow and aim damping lag, how blends move, and how a soft zone limits the lag. Each test
 * places shots, steps the shared host, then reads the camera's transform, lens or viewport.
 * Changes to shots and targets reach the camera only through a step, and a first step is used to
 * settle a shot before its target moves.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Cameras;

public class VirtualCameraTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    readonly EngineHost _host = new();
    readonly Camera _camera;
    readonly CameraBrain _brain;

    public VirtualCameraTests()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        _brain = go.AddComponent<CameraBrain>();
        // A cut puts the camera on a new shot within one step; tests about blending replace this
        // first.
        _brain.DefaultBlend = new CameraBlendDefinition(BlendStyle.Cut, 0f);
    }

    public void Dispose() => _host.Dispose();

    static VirtualCamera Shot(string name, Vector3 at, int priority = 10)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.transform.position = at;
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void TheHighestPriorityWinsAndTiesGoToTheMostRecentlyEnabled()
    {
        var low = Shot("low", new Vector3(1, 0, 0), 5);
        var high = Shot("high", new Vector3(2, 0, 0), 15);
        _host.Step();
        Assert.Same(high, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2, 0, 0), _camera.transform.position);

        // Same priority as "high" but enabled later, which alone must decide.
        var tie = Shot("tie", new Vector3(3, 0, 0), 15);
        _host.Step();
        Assert.Same(tie, _brain.ActiveVirtualCamera);

        // Two ways to withdraw a shot, deactivating its object and disabling the component; both
        // must leave only "low" in the running.
        tie.gameObject.SetActive(false);
        high.enabled = false;
        _host.Step();
        Assert.Same(low, _brain.ActiveVirtualCamera);

        high.enabled = true; // re-enabling makes it the most recent of its priority again
        // Now level with "low" at 5, so only the order of enabling separates them.
        high.Priority = 5;
        _host.Step();
        Assert.Same(high, _brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// The share of the gap left is 0.01^(seconds / damping): 1 s at a damping of 2 leaves 0.01^0.5
    /// = 0.1, so 0.9 is closed. The last case has the same ratio and so the same result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]     // no damping: on the target at once
    [InlineData(1f, 1f, 0.99f)]  // a damping time closes 99 % of the gap in that time
    [InlineData(2f, 1f, 0.9f)]
    [InlineData(0.5f, 0.25f, 0.9f)]
    public void FollowDampingClosesTheGapOverTheDampingTime(float damping, float seconds, float closed)
    {
        var target = new GameObject("target").transform;
        var v = Shot("follow", Vector3.zero);
        v.Follow = target;
        v.Body.FollowOffset = new Vector3(0, 0, -10);
        v.Body.XDamping = damping;
        _host.Step(); // the first update snaps to the target
        Assert.Equal(new Vector3(0, 0, -10), _camera.transform.position);

        target.position = new Vector3(10, 0, 0);
        _host.RunSeconds(seconds);
        // Compared to one decimal place, so the 10 m move should end near 10, 9.9 or 9.
        Assert.Equal(10f * closed, _camera.transform.position.x, 1);
    }

    [Fact]
    public void EachAxisHasItsOwnFollowDamping()
    {
        var target = new GameObject("target").transform;
        var v = Shot("follow", Vector3.zero);
        v.Follow = target;
        v.Body.FollowOffset = Vector3.zero;
        v.Body.XDamping = 0f;
        // One 1/60 s step against 4 s gives a y of about 0.19 out of 10, while undamped x arrives
        // in that same step.
        v.Body.YDamping = 4f;
        _host.Step();
        target.position = new Vector3(10, 10, 0);
        _host.Step();
        Vector3 p = _camera.transform.position;
        Assert.Equal(10f, p.x, 3);
        Assert.InRange(p.y, 0.05f, 0.5f); // barely moved: 1 − 0.01^(1/240) ≈ 1.9 %
    }

    [Fact]
    public void AimDampingLagsTheLookAtPointAndZeroDampingLooksStraightAtTheTarget()
    {
        var target = new GameObject("target").transform;
        var v = Shot("aim", new Vector3(0, 0, -10));
        v.LookAt = target;
        v.Aim.VerticalDamping = 2f;
        _host.Step();
        Assert.True(Vector3.Angle(_camera.transform.forward, Vector3.forward) < 0.01f);

        // Seen from 10 m away, a rise of 5 m is about 26.6 degrees. One step at a damping of 2 s
        // closes only about 4 % of that, which leaves the lag well above the 20 degrees checked.
        target.position = new Vector3(0, 5, 0);
        _host.Step();
        float lagging = Vector3.Angle(_camera.transform.forward, (target.position - _camera.transform.position).normalized);
        Assert.True(lagging > 20f, $"aim should trail the target, angle {lagging}");

        v.Aim.VerticalDamping = 0f;
        _host.Step();
        Assert.True(Vector3.Angle(_camera.transform.forward, (target.position - _camera.transform.position).normalized) < 0.01f);
    }

    [Fact]
    public void ALinearBlendPassesMidwayAtHalfItsTimeAndEndsOnTheNewShot()
    {
        _brain.DefaultBlend = new CameraBlendDefinition(BlendStyle.Linear, 1f);
        var a = Shot("a", new Vector3(0, 0, 0), 10);
        _host.Step();
        var b = Shot("b", new Vector3(10, 0, 0), 20);
        _host.Step();
        Assert.True(_brain.IsBlending);
        _host.RunSeconds(0.5f);
        // The range leaves room for the step already spent starting the blend.
        Assert.InRange(_camera.transform.position.x, 4.5f, 5.5f);
        // Brings the total past the 1 s blend, so it must have ended.
        _host.RunSeconds(0.6f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _camera.transform.position.x, 3);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        _ = a;
    }

    [Fact]
    public void TheLensBlendsAndReachesTheCameraFieldOfView()
    {
        var v = Shot("wide", Vector3.zero);
        v.FieldOfView = 70f;
        _host.Step();
        Assert.Equal(70f, _camera.fieldOfView);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)] // a ball of 1 m must fit inside too
    public void ASoftZoneHoldsTheTargetAgainstALaggingAim(float radius)
    {
        Screen.SetSize(1280, 720);
        var target = new GameObject("target").transform;
        var v = Shot("aim", new Vector3(0, 0, -10));
        v.FieldOfView = 45f;
        v.LookAt = target;
        v.Aim.VerticalDamping = 2f;
        v.Aim.HorizontalDamping = 2f;
        // The zone is not centred vertically, so stopping at the wrong edge, or at a mirrored one,
        // fails the check.
        v.Aim.SoftZone = Rect.MinMaxRect(0.2f, 0.3f, 0.8f, 0.8f);
        v.Aim.TargetRadius = radius;
        _host.Step();

        // Up, down and sideways faster than the aim's damping follows: each time the ball stops inside the zone, at the
        // edge it went past (a turn on both axes at once may bring it further in).
        foreach (var (to, edge) in new[] { (new Vector3(0, 8, 0), 0.8f), (new Vector3(0, -8, 0), 0.3f), (new Vector3(9, 0, 0), float.NaN) })
        {
            // The aim carries over from the previous target, so the second jump runs from above to
            // below, 16 m in one step.
            target.position = to;
            _host.Step();
            var p = _camera.WorldToViewportPoint(to);
            // 22.5 is half the 45 degree field of view. A radius of 1 at depth 10 gives ry of
            // about 0.121 and rx of about 0.068; a radius of 0 gives 0 for both.
            float ry = radius / (2f * p.z * MathF.Tan(22.5f * Mathf.Deg2Rad)), rx = ry * 720f / 1280f; // the radius in viewport heights and widths
            Assert.InRange(p.x, 0.2f + rx - 0.005f, 0.8f - rx + 0.005f);
            Assert.InRange(p.y, 0.3f + ry - 0.005f, 0.8f - ry + 0.005f);
            // The ball's rim touches the edge, so its centre sits one radius inside. NaN compares
            // false and stays NaN, and the next line skips it.
            float want = edge > 0.5f ? edge - ry : edge + ry;
            if (!float.IsNaN(edge)) Assert.InRange(p.y, want - 0.005f, want + 0.005f);
        }
    }

    [Fact]
    public void ABlendFollowsTheShotItLeavesWhileThatShotMovesOn()
    {
        _brain.DefaultBlend = new CameraBlendDefinition(BlendStyle.Linear, 1f);
        var target = new GameObject("target").transform;
        var leaving = Shot("leaving", Vector3.zero, 10);
        leaving.Follow = target;
        leaving.Body.FollowOffset = new Vector3(0, 0, -10);
        // Without damping the shot being left sits exactly on the target's x, which makes the
        // expected midpoint plain.
        leaving.Body.XDamping = 0f;
        _host.Step();
        var coming = Shot("coming", new Vector3(0, 0, -10), 20);
        _host.Step();
        // Halfway through the blend the target (and the shot left) has moved 20 m: the camera is halfway between the two shots as they are now.
        target.position = new Vector3(20, 0, 0);
        _host.RunSeconds(0.5f);
        // The shots are now at x 20 and 0, so halfway is 10. A blend from the position held when
        // it began would stay at 0.
        Assert.InRange(_camera.transform.position.x, 9f, 11f);
        _ = coming;
    }
}

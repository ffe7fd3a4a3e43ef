/*
 * Checks the enter, stay and exit events between a moving kinematic body and a box it passes, with
 * a trigger on one side, on neither, or without rigid bodies at all. Finish and Ghost build the
 * two objects, each with a ContactProbe whose Log the tests read afterwards, and Ride carries the
 * ghost through the box frame by frame. The host has to exist before the objects are built and
 * lasts until the test ends. The last test adds a handler that switches the ghost off in the
 * middle of an event.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

/// <summary>Triggers between bodies Aether never pairs: kinematic against static or kinematic.</summary>
public class KinematicTriggerTests
{
    /// <summary>Deactivates a "Recorder" object entering it, as the finish line does with the ghost bike.</summary>
    sealed class FinishLine : MonoBehaviour
    {
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Recorder")) other.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Stands at x = 5 and reaches from 4.5 to 5.5. Without a Rigidbody it is static scenery; the
    /// kinematic flag adds one, so the same crossing can be tested between two kinematic bodies.
    /// </summary>
    static GameObject Finish(bool trigger = true, bool kinematic = false)
    {
        var go = new GameObject("Finish");
        go.transform.position = new Vector3(5f, 0f, 0f);
        go.AddComponent<BoxCollider>().isTrigger = trigger;
        if (kinematic) go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<ContactProbe>();
        return go;
    }

    /// <summary>
    /// Starts at x = 0 with a half width of 0.2, so it touches the finish while its centre is
    /// between 4.3 and 5.7. The depth moves it along Z only, which leaves its path in the plane
    /// unchanged.
    /// </summary>
    static Rigidbody Ghost(bool trigger = false, float depth = 0f)
    {
        var go = new GameObject("Ghost") { tag = "Recorder" };
        go.transform.position = new Vector3(0f, 0f, depth);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 0.4f, 0.4f);
        box.isTrigger = trigger;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        go.AddComponent<ContactProbe>();
        return rb;
    }

    /// <summary>Moves the ghost along +X at 5 m/s with MovePosition, one step per frame.</summary>
    static void Ride(EngineHost host, Rigidbody ghost, int steps)
    {
        // The loop ends as soon as a handler deactivates the ghost, so its position afterwards
        // shows where the event came. Without that check the ride would go on moving an inactive
        // object.
        for (int i = 0; i < steps && ghost.gameObject.activeSelf; i++)
        {
            // The target is worked out from the position reached so far, 0.1 m further each time.
            ghost.MovePosition(ghost.position + new Vector3(5f * PhysicsRig.Step, 0f, 0f));
            host.Step();
        }
    }

    [Theory]
    [InlineData(true, false, false)]   // static finish line, solid ghost
    [InlineData(false, false, true)]   // static wall, ghost that is a trigger (a missile)
    [InlineData(true, true, false)]    // kinematic trigger, kinematic solid
    public void A_kinematic_body_crossing_gets_one_enter_stays_inside_and_one_exit_on_both_sides(
        bool finishIsTrigger, bool finishKinematic, bool ghostIsTrigger)
    {
        using var host = PhysicsRig.Host();
        var finish = Finish(finishIsTrigger, finishKinematic).GetComponent<ContactProbe>()!;
        var ghost = Ghost(ghostIsTrigger);
        var ghostProbe = ghost.GetComponent<ContactProbe>()!;

        Ride(host, ghost, 150); // the 1 m box plus the ghost's 0.4 m take 0.28 s to cross
        Assert.Equal(1, finish.Count("TriggerEnter(Ghost)"));
        Assert.Equal(1, finish.Count("TriggerExit(Ghost)"));
        // The 1.4 m of contact at 0.1 m a step is 14 steps. The range leaves room for the steps
        // spent on the enter and exit and for rounding at the edges.
        Assert.InRange(finish.Count("TriggerStay(Ghost)"), 12, 15);
        Assert.Equal("TriggerEnter(Ghost)", finish.Log[0]);
        Assert.Equal("TriggerExit(Ghost)", finish.Log[^1]);
        // Equal lengths mean that neither side misses an event or gets an extra one.
        Assert.Equal(finish.Log.Count, ghostProbe.Log.Count);
        Assert.Equal("TriggerEnter(Finish)", ghostProbe.Log[0]);
        Assert.DoesNotContain(finish.Log, e => e.StartsWith("Collision"));
        Assert.Equal(15f, ghost.position.x, 3);
    }

    [Theory]
    [InlineData(true, 1.5f, false)]   // depth ranges [1.3, 1.7] and [-0.5, 0.5] do not overlap
    [InlineData(false, 0f, false)]    // neither is a trigger: kinematic against static pushes nothing, reports nothing
    public void No_events_where_the_depth_ranges_miss_or_neither_side_is_a_trigger(bool finishIsTrigger, float ghostDepth, bool ghostIsTrigger)
    {
        using var host = PhysicsRig.Host();
        var finish = Finish(finishIsTrigger).GetComponent<ContactProbe>()!;
        var ghost = Ghost(ghostIsTrigger, ghostDepth);
        // The same ride as in the crossing test, so an empty log comes from the depth or the
        // missing trigger and not from a path that stops short.
        Ride(host, ghost, 150);
        Assert.Empty(finish.Log);
        Assert.Empty(ghost.GetComponent<ContactProbe>()!.Log);
    }

    [Fact]
    public void A_trigger_and_a_collider_without_rigid_bodies_report_nothing()
    {
        using var host = PhysicsRig.Host();
        var finish = Finish().GetComponent<ContactProbe>()!;
        var wall = new GameObject("Wall");
        // Same place as the finish, so the two boxes overlap fully from the start and only the
        // lack of a rigid body keeps them silent.
        wall.transform.position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        host.Run(10);
        Assert.Empty(finish.Log);
    }

    [Fact]
    public void Deactivating_the_ghost_in_the_enter_handler_is_safe_and_a_later_return_enters_afresh()
    {
        using var host = PhysicsRig.Host();
        var finishObject = Finish();
        finishObject.AddComponent<FinishLine>();
        var finish = finishObject.GetComponent<ContactProbe>()!;
        var ghost = Ghost();
        var errors = new List<string>();
        void OnLog(LogType type, string message) { if (type == LogType.Error) errors.Add(message); }
        // The event is static and outlives the host, so the finally block has to unsubscribe even
        // when an assertion fails.
        Debug.LogMessageReceived += OnLog;
        try
        {
            Ride(host, ghost, 150);
            Assert.False(ghost.gameObject.activeSelf);
            float stoppedAt = ghost.position.x;
            Assert.InRange(stoppedAt, 4.2f, 4.5f); // the front of the ghost just reached the line at 4.5
            // Twenty more frames would show a late stay or exit for the ghost that is now
            // inactive.
            host.Run(20);
            Assert.Equal(new[] { "TriggerEnter(Ghost)" }, finish.Log);

            // Placed in the middle of the finish while inactive, so the second enter comes from
            // the activation alone, without any crossing.
            ghost.transform.position = new Vector3(5f, 0f, 0f);
            ghost.gameObject.SetActive(true);
            host.Run(3);
            Assert.False(ghost.gameObject.activeSelf);
            Assert.Equal(2, finish.Count("TriggerEnter(Ghost)"));
            Assert.Equal(0, finish.Count("TriggerExit(Ghost)"));
            Assert.Empty(errors);
        }
        finally { Debug.LogMessageReceived -= OnLog; }
    }
}

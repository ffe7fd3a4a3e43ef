/*
 * Checks how transforms combine position, rotation and scale through parents, and what reparenting
 * does to pose, sibling order and activation. Objects are built in a fresh host and read back
 * without running a frame, so changes must show at once.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, since rotations leave small rounding errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var root = new GameObject("root");
        root.transform.position = new Vector3(10f, 0f, 0f);
        root.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        root.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);

        // Scale, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), turns 90 degrees
        // to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10f, 2f, 0f), child.transform.position);
        Near(new Vector3(0f, 1f, 0f), child.transform.right);
        Near(new Vector3(1f, 0f, 0f), root.transform.InverseTransformPoint(new Vector3(10f, 2f, 0f)));
        // A direction is rotated only: the root's scale of 2 does not lengthen it.
        Near(new Vector3(0f, 1f, 0f), root.transform.TransformDirection(Vector3.right));

        child.transform.position = new Vector3(10f, 4f, 0f);
        // The inverse path: the offset (0, 4, 0) turns back to (4, 0, 0) and is halved to (2, 0,
        // 0).
        Near(new Vector3(2f, 0f, 0f), child.transform.localPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPoseWhenAskedAndKeepsChildOrder()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(5f, 5f, 0f);
        var b = new GameObject("b");
        b.transform.position = new Vector3(1f, 2f, 3f);
        b.transform.SetParent(a.transform, true);
        Near(new Vector3(1f, 2f, 3f), b.transform.position);
        // The world position is kept, so the local one becomes the difference: 1 - 5, 2 - 5, 3 -
        // 0.
        Near(new Vector3(-4f, -3f, 3f), b.transform.localPosition);

        var c = new GameObject("c");
        c.transform.SetParent(a.transform, false);
        c.transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "b" }, a.transform.Cast<Transform>().Select(t => t.name));
        Assert.Same(c.transform, a.transform.Find("c"));
        // c is already a child of a, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesTheSubtree()
    {
        // The journal is static and this class has no constructor to clear it.
        Probe.Journal.Clear();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var p = Probe.Make("p");
        p.transform.SetParent(hidden.transform);
        Assert.False(p.gameObject.activeInHierarchy);
        Assert.Equal("p.OnDisable", Probe.Journal[^1]);
    }
}

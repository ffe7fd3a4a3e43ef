/*
 * Exercises what renderers, cameras and transforms do once they sit on game objects: material
 * copying, the list of renderers to draw, projection to and from the viewport, and the world
 * matrix. xUnit makes a new instance of the class for each test case, so the host field is built
 * before the test body and disposed after it. The tests build their objects while that host is
 * alive and then read state through statics such as Renderer.Drawing, Camera.main and Screen.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Rendering;

public class MaterialAndCameraTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void RendererMaterialIsItsOwnCopyAndTheSharedOneStaysUntouched()
    {
        var shared = new Material("Dissolve", RenderMode.Dissolve) { color = Color.red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material on a gives that renderer its own copy, and the write lands there. The
        // shared material keeps 0, and b, whose material is not read, still holds the shared
        // object.
        a.material.SetFloat("_Cutoff", 0.5f);

        Assert.Equal(0.5f, a.material.GetFloat("_Cutoff"));
        Assert.Equal(0f, shared.GetFloat("_Cutoff"));
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(a.material, a.material); // copied once, not on every access
        Assert.Equal(RenderMode.Dissolve, a.material.renderMode);
        Assert.Equal(Color.red, a.material.color);
    }

    [Fact]
    public void OnlyEnabledRenderersInActiveObjectsAreDrawn()
    {
        var go = new GameObject("r");
        var r = go.AddComponent<MeshRenderer>();
        Assert.Contains(r, Renderer.Drawing);
        r.enabled = false;
        Assert.DoesNotContain(r, Renderer.Drawing);
        r.enabled = true;
        // The renderer was enabled again first, so only the inactive object can explain its
        // absence from the list.
        go.SetActive(false);
        Assert.DoesNotContain(r, Renderer.Drawing);
        // Active again before it is destroyed, so that destruction alone has to take the renderer
        // off the list.
        go.SetActive(true);
        Object.DestroyImmediate(go);
        Assert.DoesNotContain(r, Renderer.Drawing);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 5.7735f, 10f, 0.5f, 1f)]   // tan(30°)·10: the top edge of a 60° view
    [InlineData(-10.264f, 0f, 10f, 0f, 0.5f)]  // the left edge at 16:9
    public void WorldPointsLandWhereThePerspectivePutsThem(float x, float y, float z, float vx, float vy)
    {
        // The aspect ratio sets the horizontal extent. At 16:9 and depth 10 half the view is
        // tan(30°)·10·16/9 ≈ 10.264 wide, which puts x = -10.264 at viewport 0.
        Screen.SetSize(1280, 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        Vector3 v = cam.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, v.x, 2);
        Assert.Equal(vy, v.y, 2);
        // The viewport z is the depth in front of the camera, not a 0 to 1 value; it equals the
        // world z here because the camera stands unturned at the origin. ViewportToWorldPoint
        // needs this depth to find the way back.
        Assert.Equal(z, v.z, 3);
    }

    [Fact]
    public void ViewportToWorldUndoesWorldToViewportForATurnedCamera()
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.SetPositionAndRotation(new Vector3(3, 2, -10), Quaternion.Euler(10, 20, 0));
        var p = new Vector3(4, 1, 5);
        Vector3 back = cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p));
        Assert.True((back - p).magnitude < 1e-3f, back.ToString());
    }

    [Fact]
    public void MainCameraPrefersTheTaggedOne()
    {
        var other = new GameObject("other").AddComponent<Camera>();
        Assert.Same(other, Camera.main);
        var tagged = new GameObject("main") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        // A disabled camera does not count as main, tag or no tag, so the untagged one takes over
        // again.
        tagged.enabled = false;
        Assert.Same(other, Camera.main);
    }

    [Fact]
    public void LocalToWorldMatrixMatchesTheTransformHierarchy()
    {
        var parent = new GameObject("p");
        parent.transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 30));
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0.5f, -1, 2);
        child.transform.localRotation = Quaternion.Euler(15, 0, 0);
        var p = new Vector3(0.3f, 0.7f, -1.1f);
        // Two routes to one world point: through the child's tilt and offset, then the parent's
        // scale, rotation and position. A wrong multiplication order in the matrix would move the
        // result.
        Vector3 expected = child.transform.TransformPoint(p);
        Vector3 actual = child.transform.LocalToWorldMatrix().MultiplyPoint3x4(p);
        Assert.True((expected - actual).magnitude < 1e-4f, $"{expected} vs {actual}");
    }
}

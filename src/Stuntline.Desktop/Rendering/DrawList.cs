using System.Runtime.InteropServices;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// One mesh renderer ready to draw this frame: its GPU mesh (in full or coarse detail, as its
/// distance from the camera calls for), model matrix and bounding sphere.
/// </summary>
struct DrawItem
{
    public MeshRenderer Renderer;
    public Raylib_cs.Mesh Gpu;
    /// <summary>The engine mesh behind <see cref="Gpu"/>.</summary>
    public Mesh Source;
    public N.Matrix4x4 Model;
    /// <summary>The renderer's local-to-world matrix in engine space.</summary>
    public Matrix4x4 World;
    public Vector3 Centre;
    public float Radius, Distance;
    /// <summary>Drawn this frame as part of a <see cref="DynamicBatch"/>.</summary>
    public bool Merged;
}

/// <summary>
/// Gathers the frame's mesh renderers once (matrices, bounds), culls them against a view, and sorts
/// them: opaque near to far (the rasteriser skips hidden fragments), blended far to near. A mesh
/// with a coarse twin is drawn coarse, in the view and into the shadow map alike, where a metre at
/// its distance spans fewer than <see cref="CoarseBelowPixelsPerMetre"/> pixels (a ride's bike, not
/// the garage's): the software rasteriser of the test machines pays for every triangle on the main
/// thread, and a ride's bike in full detail has more triangles than pixels. The coarse facets are
/// centimetres, so the distance alone decides, whatever the part's size.
/// </summary>
sealed class DrawList
{
    public const float CoarseBelowPixelsPerMetre = 80f;

    public readonly List<DrawItem> All = new(256);
    public readonly List<DrawItem> Opaque = new(256);
    public readonly List<DrawItem> Blended = new(64);

    // Sorting a span with a cached delegate: List.Sort(IComparer) wraps the comparer in a new delegate each call.
    static readonly Comparison<DrawItem> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <param name="pixelsPerMetre">How many pixels a metre spans one metre from the camera.</param>
    public void Gather(MeshCache meshes, Vector3 camPos, float pixelsPerMetre)
    {
        All.Clear();
        var renderers = Renderer.Drawing;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.sharedMaterial.renderMode == RenderMode.Sky) continue;
            var mesh = r.mesh;
            if (mesh == null || !meshes.TryGet(mesh, out var gpu)) continue;
            if (mesh.bounds.extents == Vector3.zero && mesh.vertexCount > 0) mesh.RecalculateBounds();
            var m = r.transform.LocalToWorldMatrix();
            var low = mesh.lowDetail;
            if (low != null && pixelsPerMetre < CoarseBelowPixelsPerMetre * Vector3.Distance(m.GetPosition(), camPos) && meshes.TryGet(low, out var coarse))
                (mesh, gpu) = (low, coarse);
            float scale = MathF.Max(ColumnScale(m.m00, m.m10, m.m20), MathF.Max(ColumnScale(m.m01, m.m11, m.m21), ColumnScale(m.m02, m.m12, m.m22)));
            All.Add(new DrawItem
            {
                Renderer = r, Gpu = gpu, Source = mesh, Model = GlSpace.Model(m), World = m,
                Centre = m.MultiplyPoint3x4(mesh.bounds.center), Radius = mesh.bounds.extents.magnitude * scale,
            });
        }
    }

    static float ColumnScale(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>How many pixels a metre spans one metre in front of a camera with this vertical field of view.</summary>
    public static float PixelsPerMetre(float fovY, int screenHeight) => screenHeight * 0.5f / MathF.Tan(fovY * 0.5f * Mathf.Deg2Rad);

    /// <summary>Splits the gathered items seen by a perspective camera into opaque and blended, sorted.</summary>
    public void Cull(Vector3 camPos, Quaternion camRot, float fovY, float aspect, float near, float far)
    {
        Opaque.Clear();
        Blended.Clear();
        var inverse = Quaternion.Inverse(camRot);
        float halfV = fovY * 0.5f * Mathf.Deg2Rad, halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        float cv = MathF.Cos(halfV), sv = MathF.Sin(halfV), ch = MathF.Cos(halfH), sh = MathF.Sin(halfH);
        for (int i = 0; i < All.Count; i++)
        {
            var item = All[i];
            Vector3 p = inverse * (item.Centre - camPos);
            float r = item.Radius;
            if (p.z + r < near || p.z - r > far) continue;
            if (MathF.Abs(p.x) * ch - p.z * sh > r || MathF.Abs(p.y) * cv - p.z * sv > r) continue;
            item.Distance = p.z;
            if (item.Renderer.sharedMaterial.renderMode is RenderMode.Ghost or RenderMode.Decal) Blended.Add(item);
            else Opaque.Add(item);
        }
        CollectionsMarshal.AsSpan(Opaque).Sort(NearFirst);
        CollectionsMarshal.AsSpan(Blended).Sort(FarFirst);
    }
}

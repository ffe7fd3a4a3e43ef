using System.Runtime.InteropServices;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// One mesh renderer ready to draw this frame: its GPU mesh (full or coarse for this view), its
/// coarse twin for shadow maps, model matrix and bounding sphere.
/// </summary>
struct DrawItem
{
    public MeshRenderer Renderer;
    public Raylib_cs.Mesh Gpu, Coarse;
    /// <summary>The engine meshes behind <see cref="Gpu"/> and <see cref="Coarse"/>.</summary>
    public Mesh Source, CoarseSource;
    public N.Matrix4x4 Model;
    public Vector3 Centre;
    public float Radius, Distance;
    /// <summary>Drawn this frame as part of a <see cref="DynamicBatch"/>.</summary>
    public bool Merged;
}

/// <summary>
/// Gathers the frame's mesh renderers once (matrices, bounds), culls them against a view, and sorts
/// them: opaque near to far (the rasteriser skips hidden fragments), blended far to near. A mesh
/// with a coarse twin is drawn coarse where a metre at its depth spans fewer than
/// <see cref="CoarseBelowPixelsPerMetre"/> pixels (a ride's bike, not the garage's): the software
/// rasteriser of the test machines pays for every triangle on the main thread, and a ride's bike in
/// full detail has more triangles than pixels. The coarse facets are centimetres, so the depth
/// alone decides, whatever the part's size.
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

    public void Gather(MeshCache meshes)
    {
        All.Clear();
        var renderers = Renderer.Drawing;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.sharedMaterial.renderMode == RenderMode.Sky) continue;
            var mesh = r.mesh;
            if (mesh == null || !meshes.TryGet(mesh, out var gpu)) continue;
            var low = mesh.lowDetail;
            var coarse = gpu;
            bool hasCoarse = low != null && meshes.TryGet(low, out coarse);
            if (!hasCoarse) coarse = gpu;
            if (mesh.bounds.extents == Vector3.zero && mesh.vertexCount > 0) mesh.RecalculateBounds();
            var m = r.transform.LocalToWorldMatrix();
            float scale = MathF.Max(ColumnScale(m.m00, m.m10, m.m20), MathF.Max(ColumnScale(m.m01, m.m11, m.m21), ColumnScale(m.m02, m.m12, m.m22)));
            All.Add(new DrawItem
            {
                Renderer = r, Gpu = gpu, Coarse = coarse, Source = mesh, CoarseSource = hasCoarse ? low! : mesh, Model = GlSpace.Model(m),
                Centre = m.MultiplyPoint3x4(mesh.bounds.center), Radius = mesh.bounds.extents.magnitude * scale,
            });
        }
    }

    static float ColumnScale(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>
    /// Splits the gathered items seen by a perspective camera into opaque and blended, sorted, each
    /// with the detail its size on a screen <paramref name="screenHeight"/> pixels high calls for.
    /// </summary>
    public void Cull(Vector3 camPos, Quaternion camRot, float fovY, float aspect, float near, float far, int screenHeight)
    {
        Opaque.Clear();
        Blended.Clear();
        var inverse = Quaternion.Inverse(camRot);
        float halfV = fovY * 0.5f * Mathf.Deg2Rad, halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        float cv = MathF.Cos(halfV), sv = MathF.Sin(halfV), ch = MathF.Cos(halfH), sh = MathF.Sin(halfH);
        // A metre at depth z spans pixelsPerUnit / z pixels.
        float pixelsPerUnit = screenHeight * 0.5f / MathF.Tan(halfV);
        for (int i = 0; i < All.Count; i++)
        {
            var item = All[i];
            Vector3 p = inverse * (item.Centre - camPos);
            float r = item.Radius;
            if (p.z + r < near || p.z - r > far) continue;
            if (MathF.Abs(p.x) * ch - p.z * sh > r || MathF.Abs(p.y) * cv - p.z * sv > r) continue;
            item.Distance = p.z;
            if (pixelsPerUnit < CoarseBelowPixelsPerMetre * MathF.Max(p.z, near)) (item.Gpu, item.Source) = (item.Coarse, item.CoarseSource);
            if (item.Renderer.sharedMaterial.renderMode is RenderMode.Ghost or RenderMode.Decal) Blended.Add(item);
            else Opaque.Add(item);
        }
        CollectionsMarshal.AsSpan(Opaque).Sort(NearFirst);
        CollectionsMarshal.AsSpan(Blended).Sort(FarFirst);
    }
}

using System.Runtime.InteropServices;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Sorts the frame's shadow casters inside the sun's box into still ones, kept in the shadow map's
/// cached layer, and moving ones, drawn over it every frame; says when the cached layer is stale.
/// A caster counts as still once neither its matrix nor its mesh changed for half a second.
/// </summary>
sealed class ShadowCasters
{
    const int StillFrames = 30;

    struct State
    {
        public N.Matrix4x4 Model;
        public int MeshVersion, Still, Seen, CachedIn;
    }

    readonly Dictionary<MeshRenderer, State> _states = new(ReferenceEqualityComparer.Instance);
    // Sized for a level's casters: growing as a ride left hundreds of them behind allocated mid-ride.
    readonly List<MeshRenderer> _forgotten = new(1024);
    public readonly List<DrawItem> Still = new(256);
    public readonly List<DrawItem> Moving = new(64);
    // Each caster's bounding sphere seen from the sun (x, y across the light, z along it, w the radius).
    readonly List<N.Vector4> _spheres = new(1024);
    Quaternion _inverse;
    Vector3 _focus, _direction, _focusNow;
    int _frame, _cache, _cachedCount = -1;

    /// <summary>Sorts the casters among <paramref name="all"/>; true when the cached layer must be drawn again.</summary>
    public bool Update(List<DrawItem> all, Vector3 focus, Vector3 direction)
    {
        _frame++;
        _focusNow = focus;
        Still.Clear();
        Moving.Clear();
        _spheres.Clear();
        bool stale = _cachedCount < 0 || focus != _focus || direction != _direction;
        var inverse = _inverse = Quaternion.Inverse(ShadowMap.LightRotation(direction));
        int cachedSeen = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var item = all[i];
            if (!Casts(item.Renderer)) continue;
            if (!ShadowMap.Reaches(item.Centre, item.Radius, focus, inverse)) continue;

            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(_states, item.Renderer, out bool known);
            var mesh = item.Renderer.mesh;
            int version = mesh != null ? mesh.Version : 0;
            bool moved = !known || s.Model != item.Model || s.MeshVersion != version;
            s.Model = item.Model;
            s.MeshVersion = version;
            s.Seen = _frame;
            s.Still = moved ? 0 : Math.Min(s.Still + 1, StillFrames);
            bool still = s.Still >= StillFrames;
            bool cached = known && s.CachedIn == _cache;
            if (cached && still) cachedSeen++;
            else if (cached != still) stale = true; // a cached caster moved, or a still one is not cached yet
            (still ? Still : Moving).Add(item);
            Vector3 p = inverse * (item.Centre - focus);
            _spheres.Add(new N.Vector4(p.x, p.y, p.z, item.Radius));
        }
        if (cachedSeen != _cachedCount) stale = true; // a cached caster went away
        if (stale)
        {
            _cache++;
            foreach (var item in Still) CollectionsMarshal.GetValueRefOrNullRef(_states, item.Renderer).CachedIn = _cache;
            _cachedCount = Still.Count;
            _focus = focus;
            _direction = direction;
        }
        if (_frame % 600 == 0) Forget();
        return stale;
    }

    /// <summary>
    /// Whether a surface can be shaded by any of this frame's casters, and lies in the sun's box at all:
    /// for a large one (the field, the hills) from its bounds' corners seen from the sun, for the rest
    /// from its bounding sphere. A caster shades only what lies across the light from it and not wholly
    /// nearer the sun. Where none can, the map holds nothing over the surface and it is drawn without the
    /// look-up: on the test machines' software rasteriser the look-ups were a fifth of the frame's shading.
    /// </summary>
    public bool Shades(in DrawItem item)
    {
        Vector3 min, max;
        if (item.Radius <= SphereUpTo)
        {
            Vector3 p = _inverse * (item.Centre - _focusNow), r = new(item.Radius, item.Radius, item.Radius);
            (min, max) = (p - r, p + r);
        }
        else LightBounds(item, out min, out max);
        float half = ShadowMap.Extent * 0.5f;
        if (min.x > half || max.x < -half || min.y > half || max.y < -half) return false;
        var spheres = CollectionsMarshal.AsSpan(_spheres);
        for (int i = 0; i < spheres.Length; i++)
        {
            var c = spheres[i];
            // The nearest point of the surface's rectangle across the light to the caster's centre.
            float dx = c.X - Math.Clamp(c.X, min.x, max.x), dy = c.Y - Math.Clamp(c.Y, min.y, max.y), reach = c.W + Fringe;
            if (dx * dx + dy * dy <= reach * reach && c.Z - c.W < max.z) return true;
        }
        return false;
    }

    // Above this radius (metres) a sphere reaches far past a flat or long surface.
    const float SphereUpTo = 8f;

    // The box, in the sun's view, around the eight corners of the item's bounds.
    void LightBounds(in DrawItem item, out Vector3 min, out Vector3 max)
    {
        var b = item.Source.bounds;
        min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.x : b.max.x, (i & 2) == 0 ? b.min.y : b.max.y, (i & 4) == 0 ? b.min.z : b.max.z);
            Vector3 p = _inverse * (item.World.MultiplyPoint3x4(corner) - _focusNow);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    // A caster's drawn footprint and the filtered look-up reach a texel or two past its sphere.
    const float Fringe = 4f * ShadowMap.Extent / ShadowMap.Size;

    static bool Casts(MeshRenderer r)
    {
        var m = r.sharedMaterial;
        if (!r.castShadows || m.renderMode is not (RenderMode.Opaque or RenderMode.Dissolve)) return false;
        // A dissolving model would cast the shadow of its missing parts.
        return m.renderMode != RenderMode.Dissolve || m.GetFloat(Stuntline.Engine.Material.CutoffProperty) <= 0f;
    }

    // Drops the states of renderers not seen for a while (destroyed, disabled, or far away).
    void Forget()
    {
        foreach (var (r, s) in _states) if (_frame - s.Seen > 600) _forgotten.Add(r);
        foreach (var r in _forgotten) _states.Remove(r);
        _forgotten.Clear();
    }
}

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
    Vector3 _focus, _direction;
    int _frame, _cache, _cachedCount = -1;

    /// <summary>Sorts the casters among <paramref name="all"/>; true when the cached layer must be drawn again.</summary>
    public bool Update(List<DrawItem> all, Vector3 focus, Vector3 direction)
    {
        _frame++;
        Still.Clear();
        Moving.Clear();
        bool stale = _cachedCount < 0 || focus != _focus || direction != _direction;
        var inverse = Quaternion.Inverse(ShadowMap.LightRotation(direction));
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

namespace Stuntline.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh { get; set; }
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

/// <summary>Something the window draws while it is enabled in an active object.</summary>
public abstract class Renderer : Behaviour
{
    static readonly List<Renderer> LiveList = new();
    int _slot = -1;
    Material[] _materials = { DefaultMaterial };
    bool _ownsFirst;

    static readonly Material DefaultMaterial = new("Default");

    /// <summary>The renderers that draw this frame, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> Drawing => LiveList;

    public Material sharedMaterial
    {
        get => _materials[0];
        set { _materials[0] = value; _ownsFirst = false; }
    }

    /// <summary>This renderer's own copy of its first material, made on first use, so changing it leaves the shared one alone.</summary>
    public Material material
    {
        get
        {
            if (!_ownsFirst)
            {
                _materials[0] = new Material(_materials[0]);
                _ownsFirst = true;
            }
            return _materials[0];
        }
        set { _materials[0] = value; _ownsFirst = true; }
    }

    public Material[] sharedMaterials
    {
        get => _materials;
        set { _materials = value.Length > 0 ? value : new[] { DefaultMaterial }; _ownsFirst = false; }
    }

    public Material[] materials { get => _materials; set => sharedMaterials = value; }

    public bool castShadows { get; set; } = true;
    public bool isVisible => isActiveAndEnabled;

    internal override void DoEnable()
    {
        _slot = LiveList.Count;
        LiveList.Add(this);
    }

    internal override void DoDisable()
    {
        if (_slot < 0) return;
        // Swap-remove: order does not matter to drawing, and it keeps removal cheap.
        var last = LiveList[^1];
        LiveList[_slot] = last;
        last._slot = _slot;
        LiveList.RemoveAt(LiveList.Count - 1);
        _slot = -1;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per sub-mesh; the first is used).</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    public Mesh? mesh => (_filter != null && !_filter.IsDestroyed ? _filter : _filter = GetComponent<MeshFilter>())?.sharedMesh;
}

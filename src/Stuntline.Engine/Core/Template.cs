namespace Stuntline.Engine;

/// <summary>
/// A prefab: a named builder that makes a fresh hierarchy. The template's name is the name of
/// every object it builds (and the item id where the game needs one).
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // Built inactive so that Awake and OnEnable run once the whole hierarchy exists.
        var root = new GameObject(name) { Template = this };
        root.BeginBuild();
        if (parent != null) root.transform.SetParent(parent, false);
        if (position.HasValue) root.transform.position = position.Value;
        if (rotation.HasValue) root.transform.rotation = rotation.Value;
        try { _build(root); }
        finally { root.EndBuild(); }
        return root;
    }

    public override string ToString() => name;
}

/// <summary>A data asset. Copies made at run time go through <see cref="Copy"/>.</summary>
public abstract class ScriptableObject : Object
{
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new T();

    /// <summary>A copy for run-time changes; shallow by default, override where a deep copy is needed.</summary>
    public virtual ScriptableObject Copy() => (ScriptableObject)MemberwiseClone();
}

namespace Stuntline.Engine;

/// <summary>
/// Base of everything the world owns. A destroyed object compares equal to null, so game code
/// can keep references and test them the way it expects.
/// </summary>
public abstract class Object
{
    static int _nextId;
    string _name = "";

    protected Object() => InstanceId = Interlocked.Increment(ref _nextId);

    public int InstanceId { get; }
    public int GetInstanceID() => InstanceId;

    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once destroyed (the object stays a valid C# reference).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.IsDestroyed, bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);
    public static implicit operator bool(Object? o) => o is not null && !o.IsDestroyed;
    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => InstanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (!obj) return;
        World.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (!obj) return;
        World.DestroyNow(obj!);
    }

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        GameObject? go = target switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go == null) return;
        World.MarkSurvivor(go.transform.root.gameObject);
    }

    public static GameObject Instantiate(Template template) => template.Build(null, null, null);
    public static GameObject Instantiate(Template template, Transform? parent) => template.Build(null, null, parent);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) => template.Build(position, rotation, null);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent) => template.Build(position, rotation, parent);

    /// <summary>Makes a fresh copy of an object that was built from a template (the template builds it again).</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => TemplateOf(original).Build(position, rotation, parent);

    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => TemplateOf(original).Build(null, null, parent);

    /// <summary>Copies a data asset through its explicit copy.</summary>
    public static T Instantiate<T>(T asset) where T : ScriptableObject => (T)asset.Copy();

    static Template TemplateOf(GameObject original) =>
        original.Template ?? throw new InvalidOperationException(
            $"Cannot instantiate '{original.name}': it was not built from a template");

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.FindObjectsOfType<T>(includeInactive);

    public static T? FindFirstObjectByType<T>() where T : class => World.FindObjectOfType<T>(false);
    public static T? FindAnyObjectByType<T>() where T : class => World.FindObjectOfType<T>(false);
}

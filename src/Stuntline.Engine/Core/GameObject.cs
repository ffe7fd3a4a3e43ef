/*
 * Holds the components of one scene object and derives its effective activation. The Transform
 * sits first in the component list and links the object to its parent and children; activation
 * checks and the hierarchy searches walk those links. World is told of an activation change only
 * when the effective state changes, not merely the object's own flag. While a template builds an
 * object, BeginBuild and EndBuild hold it inactive so that activation comes once, at the end.
 */
namespace Stuntline.Engine;

/// <summary>An object in the scene: a name, tag, layer, activation state and an ordered list of components.</summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Index 0 is the Transform, and ReplaceTransform relies on that. The rest follow in the order
    /// they were added.
    /// </summary>
    internal readonly List<Component> Components = new(4);
    bool _activeSelf = true;
    // True while a template builds the object: its hierarchy counts as inactive until the build ends.
    bool _suspended;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name)
    {
        this.name = name;
        // Attached by hand, because AddComponent treats a Transform as a replacement for an
        // existing one.
        var t = new Transform();
        t.Attach(this);
        Components.Add(t);
        transform = t;
        scene = World.ActiveScene;
        // Comes last, when the object already has its transform and scene. A new object starts out
        // as a root.
        World.AddRoot(this);
    }

    public Transform transform { get; private set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Scene scene { get; internal set; }
    public Template? Template { get; internal set; }

    public GameObject gameObject => this;
    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Computed on every read by walking up to the root, so the cost grows with depth. One inactive
    /// or suspended ancestor makes the result false, even if this object's own flag is true.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                var go = t.gameObject;
                if (!go._activeSelf || go._suspended) return false;
            }
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        // Compares the effective state before and after. Under an inactive parent both are false:
        // the flag is stored, but World is not called.
        bool was = activeInHierarchy;
        _activeSelf = value;
        bool now = activeInHierarchy;
        if (was != now) World.OnHierarchyActivation(this, now);
    }

    /// <summary>Marks the object as being built: no callbacks run until <see cref="EndBuild"/>.</summary>
    internal void BeginBuild() => _suspended = true;

    internal void EndBuild()
    {
        // False while the object is suspended, so a finished build counts as an activation if
        // nothing else holds the object inactive.
        bool was = activeInHierarchy;
        _suspended = false;
        NotifyBuilt(transform);
        // Read again after NotifyBuilt, since OnBuilt may have changed the state. If an ancestor
        // is still being built this stays false, and the ancestor's own EndBuild brings the
        // activation.
        if (!was && activeInHierarchy) World.OnHierarchyActivation(this, true);
    }

    /// <summary>Whether a template is still building this object (or an object above it).</summary>
    internal bool IsBuilding
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
                if (t.gameObject._suspended) return true;
            return false;
        }
    }

    /// <summary>
    /// Visits an object's own components before its children, whether active or not. The index loop
    /// also reaches components that an OnBuilt call appends.
    /// </summary>
    static void NotifyBuilt(Transform t)
    {
        var components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++) components[i].OnBuilt();
        for (int i = 0; i < t.childCount; i++) NotifyBuilt(t.GetChild(i));
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that need constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'");
        // A Transform is swapped in instead of appended, so an object keeps exactly one, and
        // World.OnComponentAdded is not called for it.
        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return replacement;
        }
        // Attached first, so that the component's gameObject already works when World is notified.
        component.Attach(this);
        Components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    void ReplaceTransform(Transform replacement)
    {
        var old = transform;
        replacement.Attach(this);
        // Takes over the old transform's data while that one is still the object's current
        // transform.
        replacement.CopyFrom(old);
        Components[0] = replacement;
        transform = replacement;
        // Marked destroyed directly, so references held elsewhere can tell that it was replaced.
        old.IsDestroyed = true;
    }

    /// <summary>
    /// T may be an interface as well as a component type. The first match in list order wins, and
    /// destroyed components still in the list are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type, so callers must test the
        // result first.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Replaces the list's content, unlike the FindGameObjectsWithTag overload that takes a
        // list.
        results.Clear();
        foreach (var c in Components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>
    /// Searches depth first, starting with this object: a match deep under the first child is found
    /// before one directly on the second child.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child is skipped together with everything
        // below it.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>
    /// Appends without clearing, because the whole recursion shares one list. Parents come before
    /// their children in the result.
    /// </summary>
    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in Components)
            if (c is T match && !c.IsDestroyed) result.Add(match);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            // Skips only this object and keeps climbing: an inactive child under an active parent
            // still finds the parent's component.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static GameObject? Find(string name) => World.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        World.FindAllByTag(tag, found);
        return found.ToArray();
    }

    /// <summary>Adds the active objects tagged <paramref name="tag"/> to <paramref name="results"/> (not cleared first), allocating nothing once it is big enough.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => World.FindAllByTag(tag, results);

}

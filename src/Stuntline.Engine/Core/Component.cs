namespace Stuntline.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public override string name { get => gameObject.name; set => gameObject.name = value; }

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    // Hooks for engine components that are not behaviours (rigid bodies, renderers):
    // the object became active in the hierarchy, became inactive, or the component is going away.
    internal virtual void OnObjectActivated() { }
    internal virtual void OnObjectDeactivated() { }
    internal virtual void OnComponentDestroyed() { }
    /// <summary>The template building the component's object is done (inactive parts included); before any Awake.</summary>
    internal virtual void OnBuilt() { }
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    // Lifecycle state kept by the world.
    internal bool Awoken;
    internal bool Started;
    internal bool Live; // OnEnable ran and OnDisable has not

    internal virtual void DoAwake() { }
    internal virtual void DoEnable() { }
    internal virtual void DoDisable() { }
    internal virtual void DoDestroy() { }
}

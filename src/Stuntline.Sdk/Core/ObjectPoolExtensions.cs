/*
 * Forwards each call to the static ObjectPool, so pooling rules and state live there and nothing
 * is stored here. The shorter overloads fill in defaults: a pool size of zero, or a fresh or
 * cleared result list. Typical use is CreatePool on a template, Spawn from it, then Recycle on the
 * object that came back.
 */
namespace Corvel;

/// <summary>The pool's operations as calls on the template or on the object itself.</summary>
public static class ObjectPoolExtensions
{
    /// <summary>
    /// Builds no copies in advance but still registers the template; without that, its spawned
    /// objects would be destroyed on Recycle instead of parked.
    /// </summary>
    public static void CreatePool(this Template template) => ObjectPool.CreatePool(template, 0);
    public static void CreatePool(this Template template, int initialPoolSize) => ObjectPool.CreatePool(template, initialPoolSize);

    public static GameObject Spawn(this Template template, Transform? parent, Vector3 position, Quaternion rotation) => ObjectPool.Spawn(template, parent, position, rotation);
    public static GameObject Spawn(this Template template, Transform? parent, Vector3 position) => ObjectPool.Spawn(template, parent, position);
    public static GameObject Spawn(this Template template, Vector3 position, Quaternion rotation) => ObjectPool.Spawn(template, position, rotation);
    /// <summary>
    /// Places the object at the parent's origin with no rotation, not at its previous world
    /// position.
    /// </summary>
    public static GameObject Spawn(this Template template, Transform? parent) => ObjectPool.Spawn(template, parent);
    public static GameObject Spawn(this Template template, Vector3 position) => ObjectPool.Spawn(template, position);
    public static GameObject Spawn(this Template template) => ObjectPool.Spawn(template);

    /// <summary>
    /// The generic forms return the component T of the new object, or null when it has none, in
    /// which case the caller holds no reference to the object that was spawned.
    /// </summary>
    public static T? Spawn<T>(this Template template, Transform? parent, Vector3 position, Quaternion rotation) where T : class => ObjectPool.Spawn<T>(template, parent, position, rotation);
    public static T? Spawn<T>(this Template template, Transform? parent, Vector3 position) where T : class => ObjectPool.Spawn<T>(template, parent, position);
    public static T? Spawn<T>(this Template template, Vector3 position, Quaternion rotation) where T : class => ObjectPool.Spawn<T>(template, position, rotation);
    public static T? Spawn<T>(this Template template, Transform? parent) where T : class => ObjectPool.Spawn<T>(template, parent);
    public static T? Spawn<T>(this Template template, Vector3 position) where T : class => ObjectPool.Spawn<T>(template, position);
    public static T? Spawn<T>(this Template template) where T : class => ObjectPool.Spawn<T>(template);

    public static void Recycle(this GameObject obj) => ObjectPool.Recycle(obj);
    /// <summary>
    /// Recycles the component's whole game object, not just the component.
    /// </summary>
    public static void Recycle(this Component component) => ObjectPool.Recycle(component);
    /// <summary>
    /// Affects only copies currently handed out; the pool and its parked copies stay available.
    /// </summary>
    public static void RecycleAll(this Template template) => ObjectPool.RecycleAll(template);

    public static int CountPooled(this Template template) => ObjectPool.CountPooled(template);
    public static int CountSpawned(this Template template) => ObjectPool.CountSpawned(template);

    public static List<GameObject> GetSpawned(this Template template, List<GameObject>? list, bool appendList) => ObjectPool.GetSpawned(template, list, appendList);
    /// <summary>
    /// Clears the given list before filling it, so one list can be reused between calls without
    /// allocating; pass appendList as true to keep its contents.
    /// </summary>
    public static List<GameObject> GetSpawned(this Template template, List<GameObject>? list) => ObjectPool.GetSpawned(template, list, false);
    public static List<GameObject> GetSpawned(this Template template) => ObjectPool.GetSpawned(template, null, false);
    public static List<GameObject> GetPooled(this Template template, List<GameObject>? list, bool appendList) => ObjectPool.GetPooled(template, list, appendList);
    public static List<GameObject> GetPooled(this Template template, List<GameObject>? list) => ObjectPool.GetPooled(template, list, false);
    public static List<GameObject> GetPooled(this Template template) => ObjectPool.GetPooled(template, null, false);

    public static List<T> GetSpawned<T>(this Template template, List<T>? list, bool appendList) where T : class => ObjectPool.GetSpawned(template, list, appendList);
    public static List<T> GetSpawned<T>(this Template template, List<T>? list) where T : class => ObjectPool.GetSpawned(template, list, false);
    /// <summary>
    /// T has to be named by the caller here, since there is no list argument to infer it from.
    /// </summary>
    public static List<T> GetSpawned<T>(this Template template) where T : class => ObjectPool.GetSpawned<T>(template, null, false);
    public static List<T> GetPooled<T>(this Template template, List<T>? list, bool appendList) where T : class => ObjectPool.GetPooled(template, list, appendList);
    public static List<T> GetPooled<T>(this Template template, List<T>? list) where T : class => ObjectPool.GetPooled(template, list, false);
    public static List<T> GetPooled<T>(this Template template) where T : class => ObjectPool.GetPooled<T>(template, null, false);
}

/*
 * Keeps a list of parked copies per template and a map from each handed-out copy back to its
 * template. CreatePool registers a template; Spawn takes a parked copy or builds one, places it
 * and activates it; Recycle uses the map to decide whether the object is parked again or
 * destroyed. Only templates registered when Spawn runs get their copies tracked, so CreatePool has
 * to come first for reuse to happen. The static methods all work on the single instance, which is
 * found or created on demand. Lookup and removal by name work on the children of the pool's own
 * transform.
 */
using System.Collections;

namespace Corvel;

/// <summary>
/// One scene-wide pool of reusable objects keyed by the template they are built from. Recycled
/// objects are deactivated and parked under the pool's object; spawning hands a parked one out again.
/// </summary>
public sealed class ObjectPool : MonoBehaviour
{
    static ObjectPool? _instance;
    /// <summary>
    /// Scratch list shared by both RecycleAll overloads; RecycleTempList empties it after each use.
    /// </summary>
    static readonly List<GameObject> tempList = new();

    // Destroyed objects compare equal to each other, so the maps compare references.
    readonly Dictionary<Template, List<GameObject>> pooledObjects = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds only copies whose template had a pool at spawn time; an entry is added by Spawn and
    /// removed by Recycle.
    /// </summary>
    readonly Dictionary<GameObject, Template> spawnedObjects = new(ReferenceEqualityComparer.Instance);

    public StartupPoolMode startupPoolMode;
    public StartupPool[] startupPools = Array.Empty<StartupPool>();
    bool startupPoolsCreated;

    /// <summary>
    /// Uses the cached pool while it is alive, then one found in the scene, then a newly created
    /// one. Even a query such as CountPooled can therefore create the pool object.
    /// </summary>
    public static ObjectPool instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = FindObjectOfType<ObjectPool>();
            if (_instance != null) return _instance;
            _instance = new GameObject("ObjectPool").AddComponent<ObjectPool>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        // Set before the startup pools are built, because CreateStartupPools fetches the pool
        // through the static property.
        _instance = this;
        if (startupPoolMode == StartupPoolMode.Awake) CreateStartupPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.Start) CreateStartupPools();
    }

    /// <summary>
    /// Runs at most once per pool instance, whichever caller comes first. In CallManually mode
    /// neither Awake nor Start calls it, so other code has to.
    /// </summary>
    public static void CreateStartupPools()
    {
        var pool = instance;
        if (pool.startupPoolsCreated) return;
        pool.startupPoolsCreated = true;
        foreach (var startup in pool.startupPools)
            if (startup != null) CreatePool(startup.prefab, startup.size);
    }

    /// <summary>
    /// The first registration wins: CreatePool(t, 3) followed by CreatePool(t, 10) leaves three
    /// copies. A size of zero or less registers an empty list, which is still enough for Spawn to
    /// track copies and for Recycle to park them.
    /// </summary>
    public static void CreatePool(Template? template, int initialPoolSize)
    {
        if (template == null) return;
        var pool = instance;
        if (pool.pooledObjects.ContainsKey(template)) return;
        var list = new List<GameObject>();
        pool.pooledObjects.Add(template, list);
        while (list.Count < initialPoolSize)
            list.Add(BuildInactive(template, pool.transform));
    }

    /// <summary>
    /// Position and rotation are relative to the parent, or in world space when the parent is null.
    /// A template without a pool still yields an object, but an untracked one that Recycle will
    /// destroy.
    /// </summary>
    public static GameObject Spawn(Template template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var pool = instance;
        GameObject? obj = null;
        bool pooled = pool.pooledObjects.TryGetValue(template, out var list);
        if (pooled)
        {
            // Takes the copy parked longest. The loop goes round again only when that copy was
            // destroyed while parked, so dead entries are dropped here until a live one turns up
            // or the list is empty.
            while (obj == null && list!.Count > 0)
            {
                obj = list[0];
                list.RemoveAt(0);
            }
        }
        // Built inactive like the parked copies, so the object wakes in its final placement.
        if (obj == null) obj = BuildInactive(template, pool.transform);
        var t = obj.transform;
        t.SetParent(parent, true);
        t.localPosition = position;
        t.localRotation = rotation;
        // A reused copy may carry a scale from its last use or from reparenting, so it is reset to
        // one; the template's own scale is not applied.
        t.localScale = Vector3.one;
        obj.SetActive(true);
        if (pooled) pool.spawnedObjects[obj] = template;
        return obj;
    }

    public static GameObject Spawn(Template template, Transform? parent, Vector3 position) => Spawn(template, parent, position, Quaternion.identity);
    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation) => Spawn(template, null, position, rotation);
    public static GameObject Spawn(Template template, Transform? parent) => Spawn(template, parent, Vector3.zero, Quaternion.identity);
    public static GameObject Spawn(Template template, Vector3 position) => Spawn(template, null, position, Quaternion.identity);
    public static GameObject Spawn(Template template) => Spawn(template, null, Vector3.zero, Quaternion.identity);

    /// <summary>
    /// Looks for T on the spawned object itself. A null result means the component is absent, yet
    /// the object has been spawned and is active.
    /// </summary>
    public static T? Spawn<T>(Template template, Transform? parent, Vector3 position, Quaternion rotation) where T : class
        => Spawn(template, parent, position, rotation).GetComponent<T>();
    public static T? Spawn<T>(Template template, Transform? parent, Vector3 position) where T : class => Spawn(template, parent, position).GetComponent<T>();
    public static T? Spawn<T>(Template template, Vector3 position, Quaternion rotation) where T : class => Spawn(template, position, rotation).GetComponent<T>();
    public static T? Spawn<T>(Template template, Transform? parent) where T : class => Spawn(template, parent).GetComponent<T>();
    public static T? Spawn<T>(Template template, Vector3 position) where T : class => Spawn(template, position).GetComponent<T>();
    public static T? Spawn<T>(Template template) where T : class => Spawn(template).GetComponent<T>();

    public static void Recycle(GameObject? obj)
    {
        // Tests the reference only, so a destroyed object gets past this line and its entry can
        // still be removed from the map.
        if (obj is null) return;
        var pool = instance;
        if (pool.spawnedObjects.Remove(obj, out var template))
        {
            // An object its caller destroyed while handed out is only forgotten.
            if (obj.IsDestroyed) return;
            if (pool.pooledObjects.TryGetValue(template, out var list)) list.Add(obj);
            obj.transform.SetParent(pool.transform, true);
            obj.SetActive(false);
        }
        else if (!obj.IsDestroyed)
        {
            // Destroy normally takes effect at the end of the frame, so moving the object first
            // takes it out of its old parent's children at once.
            obj.transform.SetParent(pool.transform, true);
            Destroy(obj);
        }
    }

    public static void Recycle(Component? component)
    {
        // Unlike the GameObject overload, a destroyed component compares equal to null here and is
        // ignored.
        if (component != null) Recycle(component.gameObject);
    }

    public static void RecycleAll(Template? template)
    {
        if (template == null) return;
        // Matches are collected first because Recycle removes entries from spawnedObjects, which
        // must not change while it is being enumerated.
        foreach (var (obj, from) in instance.spawnedObjects)
            if (ReferenceEquals(from, template)) tempList.Add(obj);
        RecycleTempList();
    }

    public static void RecycleAll()
    {
        tempList.AddRange(instance.spawnedObjects.Keys);
        RecycleTempList();
    }

    static void RecycleTempList()
    {
        try
        {
            // The list is cleared even if a Recycle throws, so leftovers cannot slip into the next
            // RecycleAll.
            foreach (var obj in tempList) Recycle(obj);
        }
        finally { tempList.Clear(); }
    }

    public static bool IsSpawned(GameObject? obj) => obj is not null && instance.spawnedObjects.ContainsKey(obj);
    public static bool IsSpawned(Component? component) => component != null && IsSpawned(component.gameObject);

    public static int CountPooled(Template? template)
        => template != null && instance.pooledObjects.TryGetValue(template, out var list) ? list.Count : 0;

    public static int CountSpawned(Template? template)
    {
        if (template == null) return 0;
        int n = 0;
        // The map is keyed by object, so counting one template's copies scans every handed-out
        // object; the cost grows with the total, not with this template's share.
        foreach (var from in instance.spawnedObjects.Values)
            if (ReferenceEquals(from, template)) n++;
        return n;
    }

    public static int CountAllPooled()
    {
        int n = 0;
        foreach (var list in instance.pooledObjects.Values) n += list.Count;
        return n;
    }

    /// <summary>
    /// Fills and returns the caller's list, or a new one when it is null. The entries are still
    /// parked in the pool, so taking one from the result does not hand it out.
    /// </summary>
    public static List<GameObject> GetPooled(Template template, List<GameObject>? list, bool appendList)
    {
        list = Prepare(list, appendList);
        if (instance.pooledObjects.TryGetValue(template, out var pooled)) list.AddRange(pooled);
        return list;
    }

    public static List<GameObject> GetSpawned(Template template, List<GameObject>? list, bool appendList)
    {
        list = Prepare(list, appendList);
        foreach (var (obj, from) in instance.spawnedObjects)
            if (ReferenceEquals(from, template)) list.Add(obj);
        return list;
    }

    public static List<T> GetPooled<T>(Template template, List<T>? list, bool appendList) where T : class
    {
        list = Prepare(list, appendList);
        if (instance.pooledObjects.TryGetValue(template, out var pooled)) AddComponents(pooled, list);
        return list;
    }

    public static List<T> GetSpawned<T>(Template template, List<T>? list, bool appendList) where T : class
    {
        list = Prepare(list, appendList);
        foreach (var (obj, from) in instance.spawnedObjects)
            if (ReferenceEquals(from, template)) AddComponent(obj, list);
        return list;
    }

    /// <summary>
    /// With appendList false, the caller's list loses its previous contents before it is filled.
    /// </summary>
    static List<T> Prepare<T>(List<T>? list, bool appendList)
    {
        if (list == null) return new List<T>();
        if (!appendList) list.Clear();
        return list;
    }

    static void AddComponents<T>(List<GameObject> objects, List<T> into) where T : class
    {
        foreach (var obj in objects) AddComponent(obj, into);
    }

    static void AddComponent<T>(GameObject obj, List<T> into) where T : class
    {
        // Destroyed objects and those without a T are skipped, so the result can be shorter than
        // the matching count.
        var c = obj ? obj.GetComponent<T>() : null;
        if (c != null) into.Add(c);
    }

    /// <summary>
    /// Matches any direct child of the pool whose name contains the text, with case respected:
    /// "Coin" finds "BigCoin" but not "coin".
    /// </summary>
    public static List<GameObject> GetPooledByName(string name)
    {
        var found = new List<GameObject>();
        CollectByName(instance.transform, name, found);
        return found;
    }

    /// <summary>
    /// Returns before anything is removed; the work happens in a coroutine on the pool object.
    /// </summary>
    public static void RemovePooledByName(string name)
    {
        var pool = instance;
        pool.StartCoroutine(pool.RemoveByName(name));
    }

    IEnumerator RemoveByName(string name)
    {
        // The search comes after the wait, so objects parked during these 0.05 seconds are
        // included.
        yield return new WaitForSeconds(0.05f);
        var found = new List<GameObject>();
        CollectByName(transform, name, found);
        foreach (var obj in found)
        {
            obj.transform.SetParent(null, true);
            Destroy(obj);
        }
        int removedPools = 0;
        // Iterates over a copy of the keys because pools are removed inside the loop. Templates
        // are matched by their own names, separately from the objects above, so the two logged
        // counts can differ. A dropped template needs CreatePool again before its copies are
        // reused.
        foreach (var template in pooledObjects.Keys.ToArray())
        {
            if (!template.name.Contains(name)) continue;
            pooledObjects.Remove(template);
            removedPools++;
        }
        Debug.Log("--RemovePooledByName '" + name + "' realObj: " + found.Count + "   poolObj: " + removedPools);
    }

    static void CollectByName(Transform parent, string name, List<GameObject> found)
    {
        try
        {
            for (int i = 0; i < parent.childCount; i++)
            {
                var child = parent.GetChild(i).gameObject;
                if (child.name.Contains(name)) found.Add(child);
            }
        }
        catch (Exception e)
        {
            // After a failure the children found so far stay in the list, and the caller carries
            // on with them.
            Debug.LogError("GetPooledByName throw exception: " + e.Message + "  " + e.StackTrace);
        }
    }

    /// <summary>
    /// Builds a copy that never wakes before it is handed out: it is built under an inactive holder,
    /// switched off and only then moved under <paramref name="parkUnder"/>.
    /// </summary>
    static GameObject BuildInactive(Template template, Transform parkUnder)
    {
        var holder = new GameObject("ObjectPool build");
        holder.SetActive(false);
        try
        {
            var obj = Instantiate(template, holder.transform);
            // The copy must be switched off itself before it leaves the inactive holder, or it
            // would wake on moving under an active parent.
            obj.SetActive(false);
            obj.transform.SetParent(parkUnder, false);
            // By now the copy has left the holder, so destroying the holder does not take the copy
            // with it.
            return obj;
        }
        finally { DestroyImmediate(holder); }
    }
}

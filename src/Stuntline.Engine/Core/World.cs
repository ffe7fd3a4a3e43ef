/*
 * Drives the life of objects and behaviours through static lists that are not locked, so it must
 * be used from one thread. Activation wakes a behaviour and enables it, which puts it in Live and,
 * before its first Start, in the pending starts. RunStarts empties that queue, and the update
 * passes then call the started entries of Live. Disabling leaves a null hole that CompactLive
 * closes between passes. Destroy requests wait in queues until ProcessDestroys, while DestroyNow
 * acts at once. Exceptions from lifecycle and frame callbacks are logged, so one failing behaviour
 * does not stop the others.
 */
namespace Stuntline.Engine;

/// <summary>
/// Everything alive in the process: scenes and their root objects, the behaviours that receive
/// frame callbacks (in the order they were enabled), pending starts and pending destroys.
/// </summary>
internal static class World
{
    /// <summary>
    /// Recognised by reference, so this one instance marks the survivors.
    /// </summary>
    internal static readonly Scene SurvivorScene = new("DontDestroyOnLoad", -1);
    static readonly List<GameObject> Roots = new();
    /// <summary>
    /// A behaviour at index i has UpdateSlot i; null is a hole left by a disabled one.
    /// </summary>
    static readonly List<MonoBehaviour?> Live = new();
    /// <summary>
    /// The number of nulls in Live. It must change along with them, as CompactLive does nothing at
    /// zero.
    /// </summary>
    static int _holes;
    // Swapped each frame, so each needs its room: sized up front, the first destroy mid-ride allocates nothing.
    static List<MonoBehaviour> _pendingStart = new(16);
    static List<MonoBehaviour> _startBatch = new(16);
    static List<Object> _pendingDestroy = new(16);
    static List<Object> _destroyBatch = new(16);
    /// <summary>
    /// Time is the game time at which the target falls due, not the delay.
    /// </summary>
    static readonly List<(Object Target, float Time)> DelayedDestroy = new();
    /// <summary>
    /// Used as a stack by nested ActivateTree calls, each with its own range.
    /// </summary>
    static readonly List<Component> Scratch = new();
    // The lifecycle calls, made with the world: a lambda cached where it is first used would allocate
    // the first time an object is destroyed or switched off mid-ride.
    static readonly Action<Component> Activated = static t => t.OnObjectActivated();
    static readonly Action<Component> Deactivated = static t => t.OnObjectDeactivated();
    static readonly Action<Component> ComponentDestroyed = static t => t.OnComponentDestroyed();
    static readonly Action<Behaviour> AwakeCall = static t => t.DoAwake();
    static readonly Action<Behaviour> EnableCall = static t => t.DoEnable();
    static readonly Action<Behaviour> DisableCall = static t => t.DoDisable();
    static readonly Action<MonoBehaviour> StartCall = static t => t.DoStart();
    static readonly Action<Behaviour> DestroyCall = static t => t.DoDestroy();

    internal static Scene ActiveScene { get; set; } = new("Untitled", 0);

    internal static void Reset()
    {
        // Runs over a copy, as DestroyNow takes roots out of the list. The lists are cleared only
        // afterwards, because the callbacks still use them and may queue more work.
        foreach (var root in Roots.ToArray()) DestroyNow(root);
        Roots.Clear();
        Live.Clear();
        _holes = 0;
        _pendingStart.Clear();
        _pendingDestroy.Clear();
        DelayedDestroy.Clear();
        ActiveScene = new Scene("Untitled", 0);
    }

    // ---- roots and scenes ----

    internal static void AddRoot(GameObject go) { if (!Roots.Contains(go)) Roots.Add(go); }
    internal static void RemoveRoot(GameObject go) => Roots.Remove(go);
    internal static int RootIndex(GameObject go) => Roots.IndexOf(go);
    internal static IReadOnlyList<GameObject> RootObjects => Roots;

    internal static void SetSceneRecursive(GameObject go, Scene scene)
    {
        // Children get the scene too, so one later moved to the root still belongs to it and
        // survives or goes with that scene.
        go.scene = scene;
        foreach (var child in go.transform.Children) SetSceneRecursive(child.gameObject, scene);
    }

    internal static void MarkSurvivor(GameObject root) => SetSceneRecursive(root, SurvivorScene);

    /// <summary>Destroys every root object that is not marked to survive (a scene load).</summary>
    internal static void DestroySceneObjects()
    {
        // A root that an earlier callback destroyed is still in the copy; DestroyNow returns at
        // once for it.
        foreach (var root in Roots.ToArray())
            if (root.scene != SurvivorScene) DestroyNow(root);
    }

    internal static void GetRootObjects(Scene scene, List<GameObject> result)
    {
        // The caller's list is refilled, not added to.
        result.Clear();
        foreach (var r in Roots) if (r.scene == scene) result.Add(r);
    }

    // ---- activation ----

    internal static void OnComponentAdded(Component c)
    {
        // On an inactive object the component waits: ActivateTree wakes it once the object becomes
        // active.
        if (!c.gameObject.activeInHierarchy) return;
        if (c is Behaviour b) WakeAndEnable(b);
        else Guard(c, Activated);
    }

    internal static void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake a change needs no action here, since WakeAndEnable reads enabled itself.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy || !b.Awoken) return;
        // Switching off only the behaviour leaves its coroutines running; deactivating its object
        // stops them.
        if (b.enabled && !b.Live) Enable(b);
        else if (!b.enabled && b.Live) Disable(b, stopCoroutines: false);
    }

    /// <summary>The object's activeInHierarchy changed: wake/enable or disable its subtree.</summary>
    internal static void OnHierarchyActivation(GameObject go, bool active)
    {
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    static void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        // Components may add components or children while waking; walk a snapshot.
        int start = Scratch.Count;
        // Indexes are used because a callback may activate another tree, which pushes its own
        // range above this one and removes it before returning.
        Scratch.AddRange(go.Components);
        int end = Scratch.Count;
        for (int i = start; i < end; i++)
        {
            var c = Scratch[i];
            // An earlier component's callback may have destroyed this one or switched the object
            // off.
            if (c.IsDestroyed || !go.activeInHierarchy) continue;
            if (c is Behaviour b) WakeAndEnable(b);
            else Guard(c, Activated);
        }
        Scratch.RemoveRange(start, end - start);
        var children = go.transform.Children;
        // The live list is walked by index with the count read again, so children added while
        // waking are reached too. An object's own components wake before its children's.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf) ActivateTree(child);
        }
    }

    static void DeactivateTree(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Behaviour b)
            {
                // A behaviour that was already off can still have coroutines, so those are stopped
                // as well.
                if (b.Live) Disable(b, stopCoroutines: true);
                else if (b is MonoBehaviour m) Coroutines.StopAll(m);
            }
            else Guard(c, Deactivated);
        }
        // A child switched off itself was inactive already and gets no second round of callbacks.
        foreach (var child in go.transform.Children)
            if (child.gameObject.activeSelf) DeactivateTree(child.gameObject);
    }

    static void WakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so an activation from inside Awake cannot run Awake twice.
            b.Awoken = true;
            Guard(b, AwakeCall);
        }
        // Checked after Awake, which may have enabled, switched off or destroyed the behaviour.
        if (b.enabled && !b.Live && !b.IsDestroyed && b.gameObject.activeInHierarchy) Enable(b);
    }

    static void Enable(Behaviour b)
    {
        // Set before OnEnable, so a nested activation does not enable it again.
        b.Live = true;
        if (b is MonoBehaviour m)
        {
            m.UpdateSlot = Live.Count;
            Live.Add(m);
            // Start runs once in a lifetime, so a behaviour enabled again later is not queued. One
            // switched off and on before its Start is queued twice, which RunStarts sorts out.
            if (!m.Started) _pendingStart.Add(m);
        }
        Guard(b, EnableCall);
    }

    static void Disable(Behaviour b, bool stopCoroutines)
    {
        b.Live = false;
        if (b is MonoBehaviour m)
        {
            if (m.UpdateSlot >= 0)
            {
                // A hole rather than a removal, so other slots stay valid and a running pass skips
                // nobody. If A in [A, B, C] disabled itself and were removed, B would move to
                // index 0 and miss its call.
                Live[m.UpdateSlot] = null;
                m.UpdateSlot = -1;
                _holes++;
            }
            if (stopCoroutines) Coroutines.StopAll(m);
        }
        Guard(b, DisableCall);
    }

    // ---- frame callbacks ----

    internal static void RunStarts()
    {
        // Start may enable further behaviours. The swap sends those to the other list, not the one
        // being walked, and the loop goes on until none are left.
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            foreach (var m in _startBatch)
            {
                // Skips a second entry of the same behaviour, and one disabled since it was
                // queued; that one is queued again when next enabled.
                if (m.Started || !m.Live) continue;
                m.Started = true;
                Guard(m, StartCall);
            }
            _startBatch.Clear();
        }
    }

    internal static void RunFixedUpdates()
    {
        // The count is read each round, as a callback may enable behaviours, which join at the
        // end. They are passed over until RunStarts has started them.
        for (int i = 0; i < Live.Count; i++)
        {
            var m = Live[i];
            // "is null" tests for a hole by reference; == would also be true for a destroyed
            // object.
            if (m is null || !m.Started) continue;
            try { m.DoFixedUpdate(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void RunUpdates()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var m = Live[i];
            if (m is null || !m.Started) continue;
            try { m.DoUpdate(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void RunLateUpdates()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var m = Live[i];
            if (m is null || !m.Started) continue;
            try { m.DoLateUpdate(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Closes the holes left by disabled behaviours, keeping the order.</summary>
    internal static void CompactLive()
    {
        // Must not run inside a pass: moving entries down would make the pass skip some.
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Live.Count; r++)
        {
            var m = Live[r];
            if (m is null) continue;
            m.UpdateSlot = w;
            // w is never ahead of r, so no unread entry is overwritten. [A, null, C] becomes [A,
            // C, C] with C at slot 1, and the last entry is then cut off.
            Live[w++] = m;
        }
        Live.RemoveRange(w, Live.Count - w);
        _holes = 0;
    }

    internal static int LiveBehaviourCount => Live.Count - _holes;

    internal static void BroadcastPause(bool paused)
    {
        // Works on a copy, so callbacks may enable others. A behaviour disabled by an earlier
        // callback is still called.
        foreach (var m in SnapshotLive())
        {
            try { m.DoApplicationPause(paused); } catch (Exception e) { Debug.LogException(e); }
            // Focus is sent as the opposite of pause, in its own try, so a failing pause handler
            // does not cost the behaviour this call.
            try { m.DoApplicationFocus(!paused); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void BroadcastQuit()
    {
        foreach (var m in SnapshotLive())
        {
            try { m.DoApplicationQuit(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    static List<MonoBehaviour> SnapshotLive()
    {
        var list = new List<MonoBehaviour>(Live.Count);
        foreach (var m in Live) if (m is not null) list.Add(m);
        return list;
    }

    internal static void Guard(Action callback)
    {
        try { callback(); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>A lifecycle call on <paramref name="target"/>; a static callback, so an object switched on or off allocates nothing.</summary>
    static void Guard<T>(T target, Action<T> callback)
    {
        try { callback(target); } catch (Exception e) { Debug.LogException(e); }
    }

    // ---- destruction ----

    internal static void ScheduleDestroy(Object obj, float delay)
    {
        // A zero or negative delay means the next ProcessDestroys. A delay of 2 asked for at game
        // time 10 falls due at 12, so time scale stretches it and a scale of 0 holds it.
        if (delay > 0f) DelayedDestroy.Add((obj, Time.time + delay));
        else if (!_pendingDestroy.Contains(obj)) _pendingDestroy.Add(obj);
    }

    /// <summary>Runs the destroys requested during the frame and the delayed ones that are due.</summary>
    internal static void ProcessDestroys()
    {
        // Backwards, so RemoveAt does not shift entries still to be visited. A target may be
        // queued twice here, which DestroyNow ignores.
        for (int i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroy[i].Time <= Time.time)
            {
                _pendingDestroy.Add(DelayedDestroy[i].Target);
                DelayedDestroy.RemoveAt(i);
            }
        }
        // Destroys requested by OnDisable or OnDestroy go into the other list and are handled in
        // this same call.
        while (_pendingDestroy.Count > 0)
        {
            (_destroyBatch, _pendingDestroy) = (_pendingDestroy, _destroyBatch);
            foreach (var o in _destroyBatch) DestroyNow(o);
            _destroyBatch.Clear();
        }
    }

    internal static void DestroyNow(Object obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // A Transform stands for its whole object, so the object goes with its children.
            case Transform t: DestroyGameObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
            // Anything else, such as a data asset, has no callbacks and is only marked.
            default: obj.IsDestroyed = true; break;
        }
    }

    static void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // The order matters: disable callbacks, then destroy callbacks, then unlinking, then the
        // marks. Until marked, the objects still compare as alive, so callbacks can use them.
        if (go.activeInHierarchy) DeactivateTree(go);
        CallOnDestroy(go);
        var parent = go.transform.parent;
        if (parent != null) parent.Children.Remove(go.transform);
        else Roots.Remove(go);
        MarkDestroyed(go);
        Tweens.KillDestroyedTargets();
    }

    // What OnDestroy walks, copied first because a callback may add or destroy components and children.
    // One shared stack of copies (each call works above where it found the top), so a destroy allocates nothing.
    static readonly List<Component> DestroyingComponents = new(64);
    static readonly List<Transform> DestroyingChildren = new(64);

    static void CallOnDestroy(GameObject go)
    {
        // A destroy from inside a callback starts where this range ends and cuts the stack back to
        // there, leaving this range intact.
        int from = DestroyingComponents.Count;
        DestroyingComponents.AddRange(go.Components);
        int to = DestroyingComponents.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                var c = DestroyingComponents[i];
                // A behaviour that was never awake gets no OnDestroy, and one destroyed by an
                // earlier callback is not called again.
                if (c is Behaviour b) { if (b.Awoken && !b.IsDestroyed) Guard(b, DestroyCall); }
                else Guard(c, ComponentDestroyed);
            }
        }
        finally { DestroyingComponents.RemoveRange(from, DestroyingComponents.Count - from); }

        from = DestroyingChildren.Count;
        DestroyingChildren.AddRange(go.transform.Children);
        to = DestroyingChildren.Count;
        try
        {
            // This range stays on the stack during the recursion, so grandchildren are copied
            // above it.
            for (int i = from; i < to; i++) CallOnDestroy(DestroyingChildren[i].gameObject);
        }
        finally { DestroyingChildren.RemoveRange(from, DestroyingChildren.Count - from); }
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            // Catches coroutines started by OnDisable or OnDestroy, after the stop made when the
            // tree was deactivated.
            if (c is MonoBehaviour m) Coroutines.StopAll(m);
        }
        foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
    }

    static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Disabled first, so OnDisable comes before OnDestroy, as when a whole object is
            // destroyed.
            if (b.Live) Disable(b, stopCoroutines: true);
            if (b.Awoken) Guard(b, DestroyCall);
        }
        else
        {
            if (c.gameObject.activeInHierarchy) Guard(c, Deactivated);
            Guard(c, ComponentDestroyed);
        }
        c.IsDestroyed = true;
        // Taken off the object only after the callbacks, so it is still among the components while
        // they run.
        c.gameObject.Components.Remove(c);
        if (c is MonoBehaviour m) Coroutines.StopAll(m);
    }

    // ---- finding ----

    internal static GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // "/Track/Start/Flag" gives "Track", matched against the roots, and "Start/Flag",
            // passed to Find. If that leads to no active object, the next root of the same name is
            // tried.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var r in Roots)
                if (r.name == parts[0] && r.activeInHierarchy)
                {
                    var t = parts.Length > 1 ? r.transform.Find(parts[1]) : r.transform;
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        // A name without a slash matches at any depth, root by root, each parent before its
        // children.
        foreach (var r in Roots)
        {
            var found = FindInTree(r, name, byTag: false);
            if (found != null) return found;
        }
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var r in Roots)
        {
            var found = FindInTree(r, tag, byTag: true);
            if (found != null) return found;
        }
        return null;
    }

    internal static void FindAllByTag(string tag, List<GameObject> result)
    {
        // Adds to the caller's list without clearing it.
        foreach (var r in Roots) CollectTree(r, tag, result);
    }

    // By a flag rather than a predicate: a search mid-ride (the finish line's) then allocates nothing.
    static GameObject? FindInTree(GameObject go, string value, bool byTag)
    {
        // Nothing below an inactive object can be active, so the whole subtree is skipped.
        if (!go.activeSelf || go.IsDestroyed) return null;
        if ((byTag ? go.tag : go.name) == value && go.activeInHierarchy) return go;
        foreach (var child in go.transform.Children)
        {
            var found = FindInTree(child.gameObject, value, byTag);
            if (found != null) return found;
        }
        return null;
    }

    static void CollectTree(GameObject go, string tag, List<GameObject> result)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        if (go.tag == tag && go.activeInHierarchy) result.Add(go);
        foreach (var child in go.transform.Children) CollectTree(child.gameObject, tag, result);
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var r in Roots)
        {
            r.CollectInChildren(list, includeInactive);
            // Stops at the first root with a match, so root order decides which object is
            // returned.
            if (list.Count > 0) return list[0];
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        var part = new List<T>();
        foreach (var r in Roots)
        {
            part.Clear();
            r.CollectInChildren(part, includeInactive);
            list.AddRange(part);
        }
        // Results follow root order; with no match the array is empty, not null.
        return list.ToArray();
    }
}

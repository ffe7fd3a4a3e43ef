using System.Collections;

namespace Stuntline.Engine;

/// <summary>
/// A scripted component. The engine calls the overridden lifecycle methods: Awake on creation (or
/// first activation), OnEnable, Start before the first Update, then FixedUpdate / Update / LateUpdate,
/// OnDisable and OnDestroy; contact callbacks after each physics step; pause and quit notifications.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool pauseStatus) { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs <paramref name="routine"/> at once up to its first yield; it then resumes between frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return Coroutine.Finished(this);
        }
        return Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Coroutines.Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless cancelled.</summary>
    public Coroutine Invoke(Action action, float delay) => MarkInvoke(StartCoroutine(Delayed(action, delay)));

    public Coroutine InvokeRepeating(Action action, float delay, float repeatRate) => MarkInvoke(StartCoroutine(Repeating(action, delay, repeatRate)));

    static Coroutine MarkInvoke(Coroutine c) { c.IsInvoke = true; return c; }

    public void CancelInvoke() => Coroutines.StopAll(this, onlyInvokes: true);

    IEnumerator Delayed(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        action();
    }

    IEnumerator Repeating(Action action, float delay, float rate)
    {
        var wait = new WaitForSeconds(rate);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return wait;
        }
    }

    internal override void DoAwake() => Awake();
    internal override void DoEnable() => OnEnable();
    internal override void DoDisable() => OnDisable();
    internal override void DoDestroy() => OnDestroy();
    internal void DoStart() => Start();
    internal void DoFixedUpdate() => FixedUpdate();
    internal void DoUpdate() => Update();
    internal void DoLateUpdate() => LateUpdate();
    internal void DoApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void DoApplicationFocus(bool focus) => OnApplicationFocus(focus);
    internal void DoApplicationQuit() => OnApplicationQuit();
    internal void DoCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void DoCollisionStay(Collision c) => OnCollisionStay(c);
    internal void DoCollisionExit(Collision c) => OnCollisionExit(c);
    internal void DoTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void DoTriggerStay(Collider c) => OnTriggerStay(c);
    internal void DoTriggerExit(Collider c) => OnTriggerExit(c);

    // Index in the world's update list while live; -1 otherwise.
    internal int UpdateSlot = -1;
}

/*
 * Gives the tests a behaviour that records its callbacks as "label.callback" lines in one static
 * journal, where the order across objects can be compared. Make sets the label and adds the
 * component, and optional hooks let a test act from inside Awake, Start or Update. The journal
 * outlives a host, so a test must clear it before relying on its contents.
 */
using System.Collections;
using Stuntline.Engine;

namespace Stuntline.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
public sealed class Probe : MonoBehaviour
{
    public static readonly List<string> Journal = new();
    public static string NextLabel = "";
    /// <summary>
    /// Copied while the component is being constructed, so Make must set NextLabel before
    /// AddComponent; on an active object Awake logs before AddComponent returns.
    /// </summary>
    public string Label = NextLabel;
    public Action<Probe>? OnAwakeDo, OnStartDo, OnUpdateDo;

    void Log(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() { Log("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Log("OnEnable");
    protected override void Start() { Log("Start"); OnStartDo?.Invoke(this); }
    protected override void FixedUpdate() => Log("FixedUpdate");
    protected override void Update() { Log("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() => Log("LateUpdate");
    protected override void OnDisable() => Log("OnDisable");
    protected override void OnDestroy() => Log("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Log($"Pause({paused})");
    protected override void OnApplicationQuit() => Log("Quit");

    public static Probe Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        NextLabel = label;
        return go.AddComponent<Probe>();
    }

    public IEnumerator Routine(IEnumerable<object?> waits, string tag)
    {
        int i = 0;
        foreach (var w in waits)
        {
            yield return w;
            // Written only after the wait has ended, so the line carries the frame of resumption:
            // tag "r" resumed first in frame 2 gives "r0@2".
            Journal.Add($"{tag}{i++}@{Time.frameCount}");
        }
    }
}

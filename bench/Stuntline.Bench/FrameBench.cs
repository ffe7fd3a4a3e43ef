/*
 * Builds 1,000 spinning objects under one root and times whole engine steps over them through
 * Measure.Repeat. Each behaviour does a little work in FixedUpdate, Update and LateUpdate, so the
 * figure covers all three callbacks.
 */
namespace Stuntline.Bench;

/// <summary>Cost of one engine frame with 1,000 live behaviours, and what a frame allocates.</summary>
public static class FrameBench
{
    sealed class Spinner : MonoBehaviour
    {
        float _angle;
        protected override void FixedUpdate() => _angle += Time.deltaTime;
        protected override void Update() => transform.localRotation = Quaternion.Euler(0f, 0f, _angle * 90f);
        protected override void LateUpdate() => _angle = Mathf.Repeat(_angle, 360f);
    }

    public static int Run(BenchOptions options)
    {
        using var host = new EngineHost(1f / 60f);
        var root = new GameObject("root");
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("spinner" + i);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Spinner>();
        }
        var result = Measure.Repeat(warmup: options.Smoke ? 10 : 300, runs: options.Smoke ? 50 : 3000, host.Step);
        Measure.Print("frame", result);
        // Read while the host still exists: its using declaration disposes it only when Run
        // returns.
        Measure.Print("frame.behaviours", World.LiveBehaviourCount, "live");
        return 0;
    }
}

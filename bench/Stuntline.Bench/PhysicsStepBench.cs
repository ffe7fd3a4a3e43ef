using Stuntline.Engine;
using Stuntline.Game;

namespace Stuntline.Bench;

/// <summary>
/// Cost of one physics step (one 20 ms frame holding exactly one step) with the sandbox bike
/// riding a bumpy 2 km track past 100 crates in stacks, and the bytes it allocates.
/// </summary>
public static class PhysicsStepBench
{
    sealed class HoldThrottle : IInputSource
    {
        public void Poll(InputSnapshot state)
        {
            state.Clear();
            state.Keys[(int)KeyCode.UpArrow] = true;
        }
    }

    public static int Run(BenchOptions options)
    {
        using var host = new EngineHost(frameTime: 0.02f);
        BuildTrack();
        var bike = SandboxBike.Build(new Vector3(0f, 0.5f, 0f));
        GameLoop.InputSource = new HoldThrottle();

        int warmup = options.Smoke ? 20 : 500, runs = options.Smoke ? 100 : 4000;
        var result = Measure.Repeat(warmup, runs, host.Step);
        Measure.Print("physics-step", result);
        Measure.Print("physics-step.bodies", PhysicsWorld.Current.BodyCount, "bodies");
        Measure.Print("physics-step.bike-x", bike.Body.position.x, "m");
        return 0;
    }

    static void BuildTrack()
    {
        var track = new GameObject("Track").AddComponent<EdgeCollider>();
        var pts = new Vector2[1001];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(-10f + i * 2f, 0.15f * MathF.Sin(i * 0.9f));
        track.points = pts;
        track.depth = 4f;
        for (int s = 0; s < 10; s++)
            PhysicsSandbox.CrateStack(new Vector3(40f + s * 30f, 0.2f, 0f), columns: 2, rows: 5, mass: 4f);
    }
}

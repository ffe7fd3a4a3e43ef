namespace Stuntline.Game;

/// <summary>
/// The physics sample ("physics"): a track along +X with a ramp, an 8 m loop, a pipe (a tunnel
/// with walls in front of and behind the riding depth, on the pipe layer) and a stack of crates,
/// and the keyboard-ridden test bike at the start.
/// </summary>
public static class PhysicsSandbox
{
    public const int PipeLayer = 10;
    public const float RampX = 30f, LoopX = 100f, LoopRadius = 8f, PipeX = 150f, PipeLength = 30f, CratesX = 215f, TrackEnd = 300f;

    public static void Build()
    {
        Track();
        Ramp();
        Loop();
        Pipe();
        CrateStack(new Vector3(CratesX, 0f, 0f), columns: 3, rows: 3);
        SandboxBike.Build(new Vector3(0f, 0.2f, 0f));
    }

    public static EdgeCollider Track(float length = TrackEnd, int segments = 1)
    {
        var go = new GameObject("Track") { tag = "NormalGround" };
        var edge = go.AddComponent<EdgeCollider>();
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++) pts[i] = new Vector2(-20f + (length + 20f) * i / segments, 0f);
        edge.points = pts;
        edge.depth = 4f;
        var wall = new GameObject("Track.End").AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(length + 0.5f, 5f, 0f);
        wall.size = new Vector3(1f, 10f, 4f);
        return edge;
    }

    static void Ramp()
    {
        var go = new GameObject("Ramp") { tag = "NormalGround" };
        go.transform.position = new Vector3(RampX, 0f, 0f);
        var poly = go.AddComponent<PolygonCollider>();
        poly.points = new[] { new Vector2(0f, 0f), new Vector2(10f, 2.2f), new Vector2(11f, 2.2f), new Vector2(11f, 0f) };
        poly.depth = 4f;
    }

    static void Loop()
    {
        var root = new GameObject("Loop");
        root.transform.position = new Vector3(LoopX, LoopRadius, 0f);
        var up = Arc(root, "Loop.WayUp", -90f, 90f);
        var down = Arc(root, "Loop.WayDown", 60f, 270f); // overlaps the top so the rear wheel keeps its track
        down.enabled = false;
        Gate(root, "Loop.TopGate", new Vector3(0f, LoopRadius - 1.2f, 0f), up, down, atTop: true);
        Gate(root, "Loop.ExitGate", new Vector3(LoopRadius + 6f, -LoopRadius + 1f, 0f), up, down, atTop: false);
    }

    static EdgeCollider Arc(GameObject root, string name, float fromDeg, float toDeg)
    {
        var go = new GameObject(name) { tag = "NormalGround" };
        go.transform.SetParent(root.transform, false);
        var edge = go.AddComponent<EdgeCollider>();
        const int n = 64;
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * Mathf.Deg2Rad;
            pts[i] = new Vector2(LoopRadius * MathF.Cos(a), LoopRadius * MathF.Sin(a));
        }
        edge.points = pts;
        edge.depth = 4f;
        return edge;
    }

    static void Gate(GameObject root, string name, Vector3 local, Collider up, Collider down, bool atTop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 2f, 4f);
        box.isTrigger = true;
        var gate = go.AddComponent<LoopGate>();
        gate.WayUp = up;
        gate.WayDown = down;
        gate.AtTop = atTop;
    }

    static void Pipe()
    {
        var root = new GameObject("Pipe");
        root.transform.position = new Vector3(PipeX + PipeLength / 2f, 0f, 0f);
        Wall(root, "Pipe.Roof", new Vector3(0f, 3.5f, 0f), new Vector3(PipeLength, 1f, 4f));
        // The walls stand outside the riding depth: never touched, but a ray towards the camera meets the front one.
        Wall(root, "Pipe.Front", new Vector3(0f, 1.25f, -2.5f), new Vector3(PipeLength, 4.5f, 0.5f));
        Wall(root, "Pipe.Back", new Vector3(0f, 1.25f, 2.5f), new Vector3(PipeLength, 4.5f, 0.5f));
    }

    static void Wall(GameObject root, string name, Vector3 local, Vector3 size)
    {
        var go = new GameObject(name) { layer = PipeLayer, tag = "MetalGround" };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Crates of 0.8 m, stacked from <paramref name="at"/> upwards.</summary>
    public static List<Rigidbody> CrateStack(Vector3 at, int columns, int rows, float mass = 20f)
    {
        var crates = new List<Rigidbody>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var go = new GameObject($"Crate {crates.Count + 1}");
                go.transform.position = at + new Vector3(c * 0.82f, 0.4f + r * 0.8f, 0f);
                go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = mass;
                crates.Add(rb);
            }
        return crates;
    }
}

using Stuntline.Engine;
using Stuntline.Game;

namespace Stuntline.Game.Tests.Bike;

/// <summary>
/// Track pieces for ride tests, along +X at depth 0: kickers, a loop, a pipe, a boost pad and a wind zone,
/// each ending where the next begins.
/// </summary>
static class TestTrack
{
    public const int PipeLayer = 10;

    /// <summary>A kicker from (x, y): a curve rising <paramref name="height"/> to a lip at <paramref name="lipDeg"/> over <paramref name="length"/>.</summary>
    public static Vector2 Kicker(RideRig rig, float x, float y, float length, float height, float lipDeg)
    {
        const int n = 12;
        var pts = new Vector2[n + 2];
        // A circular arc from flat to the lip angle, scaled to the length and height.
        float lip = lipDeg * Mathf.Deg2Rad;
        for (int i = 0; i <= n; i++)
        {
            float a = lip * i / n;
            float u = MathF.Sin(a) / MathF.Sin(lip), w = (1f - MathF.Cos(a)) / (1f - MathF.Cos(lip));
            pts[i] = new Vector2(x + u * length, y + w * height);
        }
        // The back of the kicker drops straight down.
        pts[n + 1] = new Vector2(x + length + 0.01f, y - 30f);
        rig.Ground("Kicker", "NormalGround", pts);
        return pts[n];
    }

    /// <summary>A loop of <paramref name="radius"/> standing on the ground at (x, y), with the gates that let a bike in one depth through.</summary>
    public static void Loop(RideRig rig, float x, float y, float radius)
    {
        var root = new GameObject("Loop");
        root.transform.position = new Vector3(x, y + radius, 0f);
        var up = Arc(root, "Loop.WayUp", radius, -90f, 90f);
        var down = Arc(root, "Loop.WayDown", radius, 60f, 270f);
        down.enabled = false;
        Gate(root, new Vector3(0f, radius - 1.2f, 0f), up, down, atTop: true);
        Gate(root, new Vector3(radius + 6f, -radius + 1f, 0f), up, down, atTop: false);
    }

    static EdgeCollider Arc(GameObject root, string name, float radius, float fromDeg, float toDeg)
    {
        var go = new GameObject(name) { tag = "NormalGround" };
        go.transform.SetParent(root.transform, false);
        var edge = go.AddComponent<EdgeCollider>();
        const int n = 64;
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * Mathf.Deg2Rad;
            pts[i] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        edge.points = pts;
        edge.depth = 4f;
        return edge;
    }

    static void Gate(GameObject root, Vector3 local, Collider up, Collider down, bool atTop)
    {
        var go = new GameObject("Loop.Gate");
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

    /// <summary>A pipe over the ground from x to x + length: a roof and two covers outside the riding depth, on the pipe layer.</summary>
    public static void Pipe(float x, float y, float length)
    {
        var root = new GameObject("Pipe");
        root.transform.position = new Vector3(x + length / 2f, y, 0f);
        Wall(root, new Vector3(0f, 3.5f, 0f), new Vector3(length, 1f, 4f));
        Wall(root, new Vector3(0f, 1.25f, -2.5f), new Vector3(length, 4.5f, 0.5f));
        Wall(root, new Vector3(0f, 1.25f, 2.5f), new Vector3(length, 4.5f, 0.5f));
    }

    static void Wall(GameObject root, Vector3 local, Vector3 size)
    {
        var go = new GameObject("Pipe.Wall") { layer = PipeLayer, tag = "MetalGround" };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/> (a wind zone, the finish zone).</summary>
    public static BoxCollider Zone(string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}

namespace Stuntline.Game.Levels;

/// <summary>
/// A loop-the-loop with its lowest point at the origin. A bike keeps one depth, so the circle is two
/// overlapping arcs: the way up is solid and the way down open until the bike passes the top gate;
/// then they swap, and the exit gate past the loop swaps them back (<see cref="LoopGate"/>). The
/// drawn ring lies on the same circle, just outside it. Both arcs are built on; the exit gate opens
/// the way down when it starts, so that arc's shapes are made with the level, not on the first ride up.
/// </summary>
public sealed record LoopPiece(float Radius, float Thickness = 0.5f)
{
    const int ArcSegments = 64;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        var centre = new Vector3(0f, Radius, 0f);
        var up = Arc(root, "Loop.WayUp", -90f, 90f, centre);
        var down = Arc(root, "Loop.WayDown", 60f, 270f, centre); // overlaps the top so the rear wheel keeps its track
        Gate(root, "Loop.TopGate", centre + new Vector3(0f, Radius - 1.2f, 0f), up, down, atTop: true);
        Gate(root, "Loop.ExitGate", new Vector3(Radius + 6f, 1f, 0f), up, down, atTop: false);
        var ring = PieceKit.Child(root.transform, "Loop.Ring", centre);
        PieceKit.Draw(ring, MeshBuilder.Extrude(PieceKit.Band(PieceKit.Arc(Radius, -90f, 269f, ArcSegments), Thickness), LevelTags.TrackDepth), PieceLook.Steel);
    }

    EdgeCollider Arc(GameObject root, string name, float fromDeg, float toDeg, Vector3 centre)
    {
        var go = PieceKit.Child(root.transform, name, centre, "NormalGround");
        var edge = go.AddComponent<EdgeCollider>();
        edge.points = PieceKit.Arc(Radius, fromDeg, toDeg, ArcSegments);
        edge.depth = LevelTags.TrackDepth;
        return edge;
    }

    static void Gate(GameObject root, string name, Vector3 local, Collider up, Collider down, bool atTop)
    {
        var go = PieceKit.Child(root.transform, name, local);
        PieceKit.Trigger(go, new Vector3(0.6f, 2f, LevelTags.TrackDepth));
        var gate = go.AddComponent<LoopGate>();
        gate.WayUp = up;
        gate.WayDown = down;
        gate.AtTop = atTop;
    }
}

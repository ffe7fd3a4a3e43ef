using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// The physics sample ("physics"): a track along +X with a ramp, an 8 m loop, a pipe (a tunnel
/// with walls in front of and behind the riding depth, on the pipe layer) and a stack of crates,
/// and the keyboard-ridden test bike at the start. The track parts are the levels' pieces, so each
/// is drawn as it collides.
/// </summary>
public static class PhysicsSandbox
{
    public const int PipeLayer = LevelTags.PipeLayer;
    public const float RampX = 30f, LoopX = 100f, LoopRadius = 8f, PipeX = 150f, PipeLength = 30f, CratesX = 215f, TrackEnd = 300f;

    public static void Build()
    {
        Track();
        Place(RampPiece.Slope(10f, 2.2f, 1f, 0f, SurfaceTag.NormalGround).ToTemplate("Ramp"), new Vector3(RampX, 0f, 0f));
        Place(new LoopPiece(LoopRadius).ToTemplate("Loop"), new Vector3(LoopX, 0f, 0f));
        Place(new PipePiece(PipeLength, 3f).ToTemplate("Pipe"), new Vector3(PipeX, 0f, 0f));
        CrateStack(new Vector3(CratesX, 0f, 0f), columns: 3, rows: 3);
        SandboxBike.Build(new Vector3(0f, 0.2f, 0f));
    }

    public static EdgeCollider Track(float length = TrackEnd, int segments = 1)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++) pts[i] = new Vector2(-20f + (length + 20f) * i / segments, 0f);
        var track = Place(new GroundPiece(pts, SurfaceTag.NormalGround).ToTemplate("Track"), Vector3.zero);
        var wall = Object.Instantiate(new Template("Track.End", go => PieceKit.Block(go, new Vector3(1f, 10f, LevelTags.TrackDepth), PieceLook.Steel)),
            new Vector3(length + 0.5f, 5f, 0f), Quaternion.identity);
        wall.tag = "NormalGround";
        return track.GetComponent<EdgeCollider>()!;
    }

    static GameObject Place(Template piece, Vector3 at) => Object.Instantiate(piece, at, Quaternion.identity);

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

namespace Stuntline.Game.Levels;

/// <summary>
/// A covered tunnel on the pipe layer, its entry floor at the origin: a metal floor and roof the bike
/// can touch, and two walls just outside the riding depth that it never touches. The front wall,
/// between the camera and the bike, is drawn see-through; a ray from the bike towards the camera
/// meets it, which is how the bike knows it is inside.
/// </summary>
public sealed record PipePiece(float Length, float Height)
{
    const float WallThickness = 0.5f, WallZ = LevelTags.TrackDepth / 2f + 0.5f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        root.layer = LevelTags.PipeLayer;
        var t = root.transform;
        var floor = PieceKit.Child(t, "Pipe.Floor", Vector3.zero, "MetalGround", LevelTags.PipeLayer);
        PieceKit.Plate(floor, [new(0f, 0f), new(0.4f, 0.05f), new(Length - 0.4f, 0.05f), new(Length, 0f), new(Length, -0.3f), new(0f, -0.3f)], 4, LevelTags.TrackDepth, PieceLook.Steel);
        var roof = PieceKit.Child(t, "Pipe.Roof", new Vector3(Length / 2f, Height + 0.5f, 0f), "MetalGround", LevelTags.PipeLayer);
        PieceKit.Block(roof, new Vector3(Length, 1f, LevelTags.TrackDepth), PieceLook.Steel);
        var wall = new Vector3(Length, Height + 1f, WallThickness);
        var back = PieceKit.Child(t, "Pipe.Back", new Vector3(Length / 2f, (Height + 1f) / 2f, WallZ), "MetalGround", LevelTags.PipeLayer);
        PieceKit.Block(back, wall, PieceLook.Steel);
        var front = PieceKit.Child(t, "Pipe.Front", new Vector3(Length / 2f, (Height + 1f) / 2f, -WallZ), "MetalGround", LevelTags.PipeLayer);
        PieceKit.Block(front, wall, PieceLook.Glass);
        front.GetComponent<MeshRenderer>()!.castShadows = false;
    }
}

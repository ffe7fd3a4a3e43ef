namespace Stuntline.Game.Levels;

/// <summary>
/// A trigger across the track from the ground at the origin up to <see cref="Height"/>, with two posts
/// beside the track and a banner over it: the start line, checkpoints and the finish line.
/// </summary>
public sealed record GatePiece(float Height, Material Banner)
{
    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        PieceKit.Trigger(root, new Vector3(1f, Height, LevelTags.TrackDepth), new Vector3(0f, Height / 2f, 0f));
        Dress(root.transform, Height, Banner);
    }

    /// <summary>The drawn parts only, for a gate whose trigger lies elsewhere.</summary>
    public static void Dress(Transform parent, float height, Material banner)
    {
        float z = LevelTags.TrackDepth / 2f + 0.3f;
        var post = MeshBuilder.Cylinder(0.12f, height, 8);
        PieceKit.Prop(parent, "Gate.PostFront", post, PieceLook.Banner, new Vector3(0f, height / 2f, -z));
        PieceKit.Prop(parent, "Gate.PostBack", post, PieceLook.Banner, new Vector3(0f, height / 2f, z));
        PieceKit.Prop(parent, "Gate.Banner", MeshBuilder.Box(new Vector3(0.3f, 0.8f, 2f * z)), banner, new Vector3(0f, height - 0.4f, 0f));
    }
}

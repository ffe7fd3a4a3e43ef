namespace Stuntline.Game.Levels;

/// <summary>
/// A bed of steel spikes from the origin over <see cref="Width"/>, <see cref="Height"/> tall. The wheels pass
/// over a trigger, not a solid, so the deadly box reaches above the tips to where the bike's frame rides.
/// </summary>
public sealed record SpikesPiece(float Width, float Height, bool PlayHitSound)
{
    /// <summary>How far the deadly box reaches above the tips: a bike on the ground carries its frame from about 0.45 m up.</summary>
    public const float Reach = 0.4f;
    const float Depth = 1.6f, Plate = 0.08f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        var size = new Vector3(Width, Height + Reach, LevelTags.TrackDepth);
        PieceKit.Trigger(root, size, new Vector3(Width / 2f, size.y / 2f, 0f));
        root.AddComponent<KillPlayerOnTouch>().playHitSound = PlayHitSound;

        PieceKit.Prop(root.transform, "Spikes.Plate", MeshBuilder.Box(new Vector3(Width, Plate, Depth + 0.2f)), HazardLook.DarkSteel, new Vector3(Width / 2f, Plate / 2f, 0f));
        var teeth = PieceKit.Child(root.transform, "Spikes.Teeth", new Vector3(0f, Plate, 0f));
        PieceKit.Draw(teeth, MeshBuilder.Extrude(Teeth(Width, Height - Plate), Depth), HazardLook.Blade);
    }

    /// <summary>A saw-tooth outline: teeth about as wide as half their height, tips up.</summary>
    public static Vector2[] Teeth(float width, float height)
    {
        int n = Math.Max(1, (int)MathF.Round(width / MathF.Max(0.2f, height * 0.55f)));
        float w = width / n;
        var pts = new Vector2[2 * n + 1];
        for (int i = 0; i < n; i++)
        {
            pts[2 * i] = new Vector2(i * w, 0f);
            pts[2 * i + 1] = new Vector2((i + 0.5f) * w, height);
        }
        pts[2 * n] = new Vector2(width, 0f);
        return pts;
    }
}

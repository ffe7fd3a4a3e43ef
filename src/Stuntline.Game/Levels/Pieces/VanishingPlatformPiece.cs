namespace Stuntline.Game.Levels;

/// <summary>
/// A deck from the origin over <see cref="Width"/>, its top at the origin and <see cref="Thickness"/> deep, that
/// is gone <see cref="Duration"/> whole seconds after a bike first touches it. The wheels ride on rays, so the
/// touch is a trigger over the deck that the bike's frame enters.
/// </summary>
public sealed record VanishingPlatformPiece(float Width, float Thickness, int Duration)
{
    /// <summary>Height of the touch trigger over the deck: where a riding bike's frame is.</summary>
    public const float TouchHeight = 1.6f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        root.tag = LevelTags.Of(SurfaceTag.NormalGround);
        var deck = root.AddComponent<BoxCollider>();
        deck.size = new Vector3(Width, Thickness, LevelTags.TrackDepth);
        deck.center = new Vector3(Width / 2f, -Thickness / 2f, 0f);
        PieceKit.Trigger(root, new Vector3(Width, TouchHeight, LevelTags.TrackDepth), new Vector3(Width / 2f, TouchHeight / 2f, 0f));
        var vanish = root.AddComponent<ObjectDestroyer>();
        vanish.Root = root;
        vanish.Duration = Duration;

        var slab = PieceKit.Child(root.transform, "Platform.Deck", new Vector3(Width / 2f, -Thickness / 2f, 0f));
        PieceKit.Draw(slab, MeshBuilder.Box(new Vector3(Width, Thickness, LevelTags.TrackDepth)), HazardLook.Crumble);
        var pulse = slab.AddComponent<colorChange>();
        pulse.color01 = HazardLook.CrumbleA;
        pulse.color02 = HazardLook.CrumbleB;
        // Cracks across the face so it reads as brittle.
        int cracks = Math.Max(1, (int)(Width / 2.5f));
        var crack = MeshBuilder.Box(new Vector3(0.06f, Thickness * 0.9f, 0.02f));
        for (int i = 1; i <= cracks; i++)
        {
            var c = PieceKit.Prop(root.transform, "Platform.Crack" + i, crack, HazardLook.DarkSteel, new Vector3(Width * i / (cracks + 1f), -Thickness / 2f, -LevelTags.TrackDepth / 2f - 0.01f));
            c.transform.localRotation = Quaternion.Euler(0f, 0f, (i % 2 == 0 ? 18f : -22f));
        }
    }
}

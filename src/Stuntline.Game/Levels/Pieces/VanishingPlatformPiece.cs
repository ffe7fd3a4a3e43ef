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
        float face = -LevelTags.TrackDepth / 2f - 0.01f;
        for (int i = 1; i <= cracks; i++)
        {
            var c = PieceKit.Prop(root.transform, "Platform.Crack" + i, crack, HazardLook.DarkSteel, new Vector3(Width * i / (cracks + 1f), -Thickness / 2f, face));
            c.transform.localRotation = Quaternion.Euler(0f, 0f, (i % 2 == 0 ? 18f : -22f));
        }
        // A yellow and black warning band along the top of the face, and broken rock hanging underneath.
        PieceKit.Prop(root.transform, "Platform.Band", MeshBuilder.Box(new Vector3(Width, 0.16f, 0.02f)), HazardLook.Warning, new Vector3(Width / 2f, -0.1f, face - 0.01f));
        var dash = MeshBuilder.Box(new Vector3(0.3f, 0.16f, 0.02f));
        for (float x = 0.35f; x < Width - 0.2f; x += 0.7f)
            PieceKit.Prop(root.transform, "Platform.Dash" + (int)(x * 10f), dash, HazardLook.DarkSteel, new Vector3(x, -0.1f, face - 0.02f));
        var lump = MeshBuilder.Dome(1f, 3, 8);
        int chunks = Math.Max(2, (int)(Width / 1.4f));
        for (int i = 0; i < chunks; i++)
        {
            float size = 0.35f + 0.2f * ((i * 7) % 3);
            var rock = PieceKit.Prop(root.transform, "Platform.Rubble" + i, lump, HazardLook.Rubble, new Vector3(Width * (i + 0.5f) / chunks, -Thickness + 0.02f, 0f), new Vector3(size * 1.4f, size, LevelTags.TrackDepth * 0.45f));
            rock.transform.localRotation = Quaternion.Euler(180f, 0f, 0f);
        }
    }
}

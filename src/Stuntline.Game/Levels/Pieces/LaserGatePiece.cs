namespace Stuntline.Game.Levels;

/// <summary>
/// Two emitters beside the track with a glowing beam between them from the ground up to <see cref="Height"/>.
/// The beam is deadly while it shows; it is on for <see cref="Phase"/> seconds and off for as long (always on at 0).
/// </summary>
public sealed record LaserGatePiece(float Height, float Phase, bool PlayHitSound)
{
    /// <summary>The emitters' side and the drawn beam's width along the track (m); the beam kills within 0.3 m.</summary>
    const float PostWidth = 0.2f, RaysWidth = 0.5f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        float z = LevelTags.TrackDepth / 2f + 0.35f;
        var post = MeshBuilder.Box(new Vector3(PostWidth, Height + 0.6f, PostWidth));
        var lamp = MeshBuilder.Box(new Vector3(0.5f, 0.25f, 0.25f));
        foreach (var (name, side) in new[] { ("Laser.PostFront", -z), ("Laser.PostBack", z) })
        {
            PieceKit.Prop(root.transform, name, post, HazardLook.DarkSteel, new Vector3(0f, (Height + 0.6f) / 2f, side));
            var beacon = PieceKit.Prop(root.transform, name + ".Lamp", lamp, HazardLook.Lamp, new Vector3(0f, Height + 0.75f, side));
            beacon.AddComponent<Rotate>();
        }

        var beam = PieceKit.Child(root.transform, "Laser.Beam", new Vector3(0f, Height / 2f, 0f));
        PieceKit.Trigger(beam, new Vector3(0.3f, Height, LevelTags.TrackDepth));
        beam.AddComponent<KillPlayerOnTouch>().playHitSound = PlayHitSound;
        var rays = PieceKit.Child(beam.transform, "Laser.Rays", Vector3.zero);
        // The side camera sees the beam edge-on, behind the near post: drawn as wide as the deadly zone and
        // wider than the post, it shows on both sides of the post whether it is up.
        PieceKit.Draw(rays, MeshBuilder.Box(new Vector3(RaysWidth, Height, 2f * z)), HazardLook.Laser, castShadows: false);
        var pulse = rays.AddComponent<colorChange>();
        pulse.color01 = HazardLook.LaserRed;
        pulse.color02 = HazardLook.LaserPink;

        var gate = root.AddComponent<LaserGate>();
        gate.beam = beam;
        gate.onTime = Phase;
        gate.offTime = Phase;
    }
}

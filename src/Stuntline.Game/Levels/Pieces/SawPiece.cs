namespace Stuntline.Game.Levels;

/// <summary>
/// A spinning saw blade of <see cref="Diameter"/> whose hub stands <see cref="HubHeight"/> above the origin, on a
/// post from the origin when it is raised. Its deadly circle is a little inside the teeth.
/// </summary>
public sealed record SawPiece(float Diameter, float HubHeight, bool PlayHitSound)
{
    const int Teeth = 18;
    const float Thickness = 0.12f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        float r = Diameter / 2f;
        var hub = new Vector3(0f, HubHeight, 0f);
        if (HubHeight > 0.2f)
            PieceKit.Prop(root.transform, "Saw.Post", MeshBuilder.Box(new Vector3(0.25f, HubHeight, 0.25f)), HazardLook.DarkSteel, new Vector3(0f, HubHeight / 2f, 0.3f));
        else
            PieceKit.Prop(root.transform, "Saw.Housing", MeshBuilder.Box(new Vector3(Diameter * 1.1f, 0.3f, 0.6f)), HazardLook.Warning, new Vector3(0f, 0.15f, 0f));

        var body = PieceKit.Child(root.transform, "Saw.Blade", hub);
        var circle = body.AddComponent<SphereCollider>();
        circle.radius = r * 0.85f;
        circle.isTrigger = true;
        body.AddComponent<KillPlayerOnTouch>().playHitSound = PlayHitSound;

        var blade = PieceKit.Child(body.transform, "Saw.Disc", Vector3.zero);
        PieceKit.Draw(blade, MeshBuilder.Extrude(Outline(r), Thickness), HazardLook.Blade);
        var cap = PieceKit.Prop(blade.transform, "Saw.Hub", MeshBuilder.Cylinder(r * 0.22f, Thickness * 2.5f, 12), HazardLook.Laser, Vector3.zero);
        cap.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // One dark tooth-wide mark so the turning reads even when blurred.
        PieceKit.Prop(blade.transform, "Saw.Mark", MeshBuilder.Box(new Vector3(r * 0.7f, r * 0.12f, Thickness * 1.6f)), HazardLook.DarkSteel, new Vector3(r * 0.5f, 0f, 0f));
        blade.AddComponent<SawSpin>();
    }

    /// <summary>A toothed disc: each tooth rises steeply and falls back along the rim.</summary>
    public static Vector2[] Outline(float radius)
    {
        var pts = new Vector2[Teeth * 2];
        for (int i = 0; i < Teeth; i++)
        {
            float a = i * MathF.Tau / Teeth, b = (i + 0.3f) * MathF.Tau / Teeth;
            pts[2 * i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius * 0.82f);
            pts[2 * i + 1] = new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius;
        }
        return pts;
    }
}

namespace Stuntline.Game.Levels;

/// <summary>
/// A missile turret standing at the origin, its muzzle pointing up. It fires every <see cref="Interval"/> seconds
/// while the rider is near (<see cref="LaunchOnTimer"/>), or once when the bike crosses a line at
/// <see cref="Trigger"/> (an offset from the origin to the line's foot).
/// </summary>
public sealed record MissileLauncherPiece(float Interval, Vector3? Trigger, bool PlayHitSound)
{
    public const float MuzzleHeight = 2.2f;
    /// <summary>How high the launch line reaches above its foot (m): over any jump the bike makes there.</summary>
    public const float TriggerHeight = 40f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        PieceKit.Prop(root.transform, "Launcher.Base", MeshBuilder.Box(new Vector3(1.6f, 0.6f, 1.6f)), HazardLook.DarkSteel, new Vector3(0f, 0.3f, 0f));
        PieceKit.Prop(root.transform, "Launcher.Stripe", MeshBuilder.Box(new Vector3(1.64f, 0.16f, 1.64f)), HazardLook.Warning, new Vector3(0f, 0.45f, 0f));
        PieceKit.Prop(root.transform, "Launcher.Tube", MeshBuilder.Cylinder(0.35f, 1.6f, 14), HazardLook.DarkSteel, new Vector3(0f, 1.4f, 0f));
        PieceKit.Prop(root.transform, "Launcher.Lamp", MeshBuilder.Box(new Vector3(0.3f, 0.2f, 0.3f)), HazardLook.Lamp, new Vector3(0.5f, 0.75f, -0.7f)).AddComponent<Rotate>();

        var muzzle = PieceKit.Child(root.transform, "Launcher.Muzzle", new Vector3(0f, MuzzleHeight, 0f));
        muzzle.transform.localRotation = Missle.Facing(Vector3.up);
        var launcher = muzzle.AddComponent<MissileManager>();
        launcher.misslePrefab = MissileTemplates.Missile(PlayHitSound);

        if (Trigger is { } line)
        {
            var trigger = PieceKit.Child(root.transform, "Launcher.Trigger", line + new Vector3(0f, TriggerHeight / 2f - 1f, 0f));
            PieceKit.Trigger(trigger, new Vector3(1f, TriggerHeight, LevelTags.TrackDepth));
            trigger.AddComponent<LaunchOnTrigger>().launcher = launcher;
        }
        else
        {
            var timer = root.AddComponent<LaunchOnTimer>();
            timer.launcher = launcher;
            timer.interval = Interval;
        }
    }
}

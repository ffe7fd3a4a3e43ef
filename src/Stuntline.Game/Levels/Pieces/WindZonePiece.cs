namespace Stuntline.Game.Levels;

/// <summary>A column of rising air tagged "Wind" from the origin over width and height: a trigger and the faint box drawn around it, with drifting streaks.</summary>
public sealed record WindZonePiece(float Width, float Height)
{
    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        var zone = PieceKit.Child(root.transform, "Wind.Zone", new Vector3(Width / 2f, Height / 2f, 0f), LevelTags.Wind);
        var size = new Vector3(Width, Height, LevelTags.TrackDepth);
        PieceKit.Trigger(zone, size);
        PieceKit.Draw(zone, MeshBuilder.Box(size), PieceLook.Air, castShadows: false);

        var streaks = PieceKit.Child(root.transform, "Wind.Streaks", new Vector3(Width / 2f, 0f, 0f));
        streaks.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f); // the cone blows up (+Y)
        var p = streaks.AddComponent<ParticleSystem>();
        // A few hundred streaks at a time whatever the column's size: each one is simulated and drawn every frame.
        p.rateOverTime = Width * 0.5f;
        p.shapeAngle = 5f;
        p.shapeRadius = Width / 2f;
        p.startSpeed = new ParticleRange(10f, 16f);
        p.startLifetime = Height / 13f;
        p.startSize = new ParticleRange(0.08f, 0.14f);
        p.startColor = new Color(0.9f, 0.97f, 1f, 0.6f);
        p.velocityStretch = 0.15f;
        p.simulationSpace = ParticleSpace.World;
    }
}

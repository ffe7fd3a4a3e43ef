namespace Stuntline.Game.Levels;

/// <summary>A glowing strip on the ground tagged "Booster": the wheels' ground hit on it triples the drive torque.</summary>
public sealed record BoostPadPiece(float Length)
{
    public const float Depth = 2.4f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        root.tag = LevelTags.Booster;
        PieceKit.Plate(root, [new(0f, 0f), new(0.4f, 0.06f), new(Length - 0.4f, 0.06f), new(Length, 0f), new(Length, -0.3f), new(0f, -0.3f)], 4, Depth, PieceLook.Boost);
    }
}

namespace Stuntline.Game.Levels;

/// <summary>
/// A pile of <see cref="Count"/> wooden crates of side <see cref="Size"/>, each made of four blocks that burst
/// apart when the bike hits the pile at <see cref="Durability"/> m/s or faster. The trigger reaches
/// <see cref="Lead"/> before and after the pile so a fast bike is inside it a physics step before it meets a block.
/// </summary>
public sealed record CratePiece(float Size, int Count, float Durability)
{
    /// <summary>More than a bike travels in one physics step (0.02 s) at 45 m/s.</summary>
    public const float Lead = 1f;
    /// <summary>Mass of one block (kg): light enough to fly off a 200 kg bike.</summary>
    public const float BlockMass = 1f;

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        float height = Size * Count;
        PieceKit.Trigger(root, new Vector3(Size + 2f * Lead, height + 0.5f, LevelTags.TrackDepth), new Vector3(0f, (height + 0.5f) / 2f, 0f));
        var crate = root.AddComponent<FragileObject>();
        crate.Durability = Durability;
        crate.DefaultMat = HazardLook.CrateWood;
        crate.BrokenMat = HazardLook.CrateBroken;

        float half = Size / 2f, gap = 0.03f;
        var block = new Vector3(half - gap, half - gap, Size);
        var bands = new List<GameObject>();
        for (int c = 0; c < Count; c++)
        {
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3((i % 2 - 0.5f) * half, c * Size + (i / 2 + 0.5f) * half, 0f);
                var piece = PieceKit.Child(root.transform, $"Crate{c + 1}.Block{i + 1}", at);
                var body = piece.AddComponent<Rigidbody>();
                body.mass = BlockMass;
                body.isKinematic = true;
                body.useGravity = false;
                PieceKit.Block(piece, block, HazardLook.CrateWood);
            }
            // The strap across each crate's face, gone once it bursts.
            bands.Add(PieceKit.Prop(root.transform, $"Crate{c + 1}.Strap", MeshBuilder.Box(new Vector3(Size * 1.02f, Size * 0.14f, Size * 1.04f)), HazardLook.CrateBand, new Vector3(0f, (c + 0.5f) * Size, 0f)));
        }
        crate.WillBeHiddenObjects = bands.ToArray();
        var splinters = PieceKit.Child(root.transform, "Crate.Splinters", new Vector3(0f, height / 2f, 0f));
        crate.ParticleSystems = [HazardLook.Burst(splinters, 40 * Count, HazardLook.CrateWood.color, HazardLook.CrateBroken.color, 7f, 0.18f, 1f)];
    }
}

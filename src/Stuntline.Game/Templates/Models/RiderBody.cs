/*
 * Turns a rider look into body proportions, drawn pieces and materials. `RiderBody.SizeOf` derives
 * the proportions from the look's scale and bulk, and `Build` shapes the pieces from them, each
 * modelled in the space of the bone that carries it. `Dress` hangs one bone's pieces under a given
 * transform, taking meshes from `PartsOf` and paints from `Material`. Both of those fill a static
 * cache on first use, so riders of one look share meshes and materials, and changing either shows
 * on all of them.
 */
namespace Stuntline.Game;

/// <summary>The segments of a rider; each one's transform sits at the joint it turns about.</summary>
public enum RiderBone { Hips, Torso, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR }

/// <summary>A rider's segment lengths and thicknesses, from the look's scale and bulk.</summary>
public readonly record struct RiderSize(float Scale, float Bulk)
{
    public float Torso => 0.5f * Scale;
    public float Neck => 0.08f * Scale;
    public float HelmetRadius => 0.145f * Scale;
    /// <summary>
    /// Widths grow with the square root of bulk while limb radii grow with bulk itself, so a heavy
    /// rider thickens more than he broadens: at scale 1 and bulk 1.44 the shoulder half-width goes
    /// from 0.17 to 0.204 (×1.2), the arm radius from 0.045 to about 0.065 (×1.44).
    /// </summary>
    public float ShoulderHalf => 0.17f * Scale * MathF.Sqrt(Bulk);
    public float HipHalf => 0.095f * Scale * MathF.Sqrt(Bulk);
    public float HipLift => 0.07f * Scale;
    public float UpperArm => 0.3f * Scale;
    public float LowerArm => 0.3f * Scale;
    public float UpperLeg => 0.44f * Scale;
    public float LowerLeg => 0.44f * Scale;
    public float ArmRadius => 0.045f * Scale * Bulk;
    public float LegRadius => 0.062f * Scale * Bulk;
    /// <summary>Hip joint above the ground when standing.</summary>
    public float StandingHip => UpperLeg + LowerLeg + 0.08f * Scale;

    /// <summary>Length of a segment from its joint to the next one (the head and hips: their own size).</summary>
    public float Length(RiderBone bone) => bone switch
    {
        RiderBone.Torso => Torso,
        RiderBone.Head => Neck + 2f * HelmetRadius,
        RiderBone.Hips => 0.16f * Scale,
        RiderBone.UpperArmL or RiderBone.UpperArmR => UpperArm,
        RiderBone.LowerArmL or RiderBone.LowerArmR => LowerArm,
        RiderBone.UpperLegL or RiderBone.UpperLegR => UpperLeg,
        _ => LowerLeg,
    };

    /// <summary>
    /// The last case serves all four leg bones, and would also take any bone newly added to the
    /// enum, as the last case of Length does.
    /// </summary>
    public float Radius(RiderBone bone) => bone switch
    {
        RiderBone.Torso => 0.15f * Scale * Bulk,
        RiderBone.Head => HelmetRadius,
        RiderBone.Hips => 0.13f * Scale * Bulk,
        RiderBone.UpperArmL or RiderBone.UpperArmR or RiderBone.LowerArmL or RiderBone.LowerArmR => ArmRadius,
        _ => LegRadius,
    };
}

/// <summary>The rider paints, one material each.</summary>
public enum RiderPaint { Suit, Limbs, Helmet, Visor, Gloves, Boots, Emblem }

/// <summary>One drawn piece of a rider: a mesh in its bone's space (the segment runs along +y, +z is the front).</summary>
public sealed record RiderPart(string Name, RiderBone Bone, Mesh Mesh, RiderPaint Paint);

/// <summary>The meshes and materials of each rider look, built once and shared by every figure and ragdoll.</summary>
public static class RiderBody
{
    public static readonly int BoneCount = Enum.GetValues<RiderBone>().Length;

    /// <summary>
    /// Keyed by id alone although scale and bulk are baked into the meshes, so one id must stand
    /// for one size; the paints below likewise need one set of colours per id.
    /// </summary>
    static readonly Dictionary<string, IReadOnlyList<RiderPart>> Parts = new();
    static readonly Dictionary<string, Material[]> Paints = new();

    public static RiderSize SizeOf(RiderLook look) => new(look.Scale, look.Bulk);

    public static IReadOnlyList<RiderPart> PartsOf(RiderLook look)
    {
        if (!Parts.TryGetValue(look.Id, out var parts)) Parts[look.Id] = parts = Build(look);
        return parts;
    }

    /// <summary>
    /// A ghost material is returned before the cache is touched, so drawing a ghost creates no
    /// paints for the look.
    /// </summary>
    public static Material Material(RiderLook look, RiderPaint paint, Material? ghost)
    {
        if (ghost != null) return ghost;
        if (!Paints.TryGetValue(look.Id, out var set))
        {
            // Must follow the order of RiderPaint, because the enum value is the index: Visor is 3
            // and has to find look.Visor at position 3. A paint added to the enum without a colour
            // here would index past the end.
            var colours = new[] { look.Suit, look.Limbs, look.Helmet, look.Visor, look.Gloves, look.Boots, look.Emblem };
            set = new Material[colours.Length];
            for (int i = 0; i < colours.Length; i++) set[i] = new Material($"{look.Id}.{(RiderPaint)i}") { color = colours[i] };
            Paints[look.Id] = set;
        }
        return set[(int)paint];
    }

    /// <summary>The drawn pieces of <paramref name="bone"/> under <paramref name="parent"/>.</summary>
    public static void Dress(Transform parent, RiderLook look, RiderBone bone, Material? ghost)
    {
        foreach (var part in PartsOf(look))
        {
            if (part.Bone != bone) continue;
            var go = new GameObject(part.Name);
            // Keeping the local pose at rest puts the mesh's origin on the parent's, which is the
            // joint the piece was modelled around.
            go.transform.SetParent(parent, false);
            go.AddComponent<MeshFilter>().sharedMesh = part.Mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = Material(look, part.Paint, ghost);
        }
    }

    static IReadOnlyList<RiderPart> Build(RiderLook look)
    {
        var size = SizeOf(look);
        var list = new List<RiderPart>();
        void Add(string name, RiderBone bone, RiderPaint paint, ModelMesh mesh) => list.Add(new RiderPart(name, bone, mesh.ToMesh($"{look.Id}.{name}"), paint));
        float s = look.Scale, b = look.Bulk;

        Add("Pelvis", RiderBone.Hips, RiderPaint.Limbs, new ModelMesh().Ball(new Vector3(0f, 0.02f * s, 0f), new Vector3(2f * size.HipHalf + 0.1f * s * b, 0.2f * s, 0.24f * s * b)));
        float t = size.Torso;
        // Two overlapping ellipsoids form the belly and shoulders. At scale 1 they span -0.025 to
        // 0.375 and 0.235 to 0.485 along the torso, leaving no gap at the waist.
        var chest = new ModelMesh()
            .Ball(new Vector3(0f, t * 0.35f, 0f), new Vector3(0.3f * s * MathF.Sqrt(b), t * 0.8f, 0.22f * s * b))
            .Ball(new Vector3(0f, t * 0.72f, 0.01f), new Vector3(2f * size.ShoulderHalf + 0.06f * s * b, t * 0.5f, 0.24f * s * b));
        Add("Chest", RiderBone.Torso, RiderPaint.Suit, chest);
        // Mostly sunk into the chest: at scale and bulk 1 its front reaches z 0.13 where the chest
        // surface is at about 0.12, so only a shallow cap shows.
        Add("Emblem", RiderBone.Torso, RiderPaint.Emblem, new ModelMesh().Ball(new Vector3(0f, t * 0.62f, 0.11f * s * b), new Vector3(0.12f * s, 0.12f * s, 0.04f * s)));
        // Starts inside the chest and ends one neck length above the torso, where the helmet's
        // underside sits when the head is upright.
        Add("Neck", RiderBone.Torso, RiderPaint.Limbs, new ModelMesh().Tube(new Vector3(0f, t * 0.85f, 0f), new Vector3(0f, t + size.Neck, 0f), 0.05f * s * MathF.Sqrt(b)));

        float hr = size.HelmetRadius;
        // Puts the shell between Neck and Neck + 2 × HelmetRadius, so its top matches
        // Length(RiderBone.Head).
        var helmetCentre = new Vector3(0f, size.Neck + hr, 0f);
        Add("Helmet", RiderBone.Head, RiderPaint.Helmet, new ModelMesh()
            .Ball(helmetCentre, new Vector3(2f * hr, 2f * hr, 2.15f * hr))
            .Box(helmetCentre + new Vector3(0f, 0.55f * hr, 0.55f * hr), new Vector3(1.3f * hr, 0.12f * hr, 0.9f * hr), Quaternion.Euler(-20f, 0f, 0f)));
        // Reaches 1.1 hr forward against the shell's 1.075, so it breaks the surface only at the
        // front; a smaller depth or offset would bury it.
        Add("Visor", RiderBone.Head, RiderPaint.Visor, new ModelMesh()
            .Ball(helmetCentre + new Vector3(0f, 0.08f * hr, 0.5f * hr), new Vector3(1.6f * hr, 0.8f * hr, 1.2f * hr)));

        foreach (var (upper, lower) in new[] { (RiderBone.UpperArmL, RiderBone.LowerArmL), (RiderBone.UpperArmR, RiderBone.LowerArmR) })
        {
            string side = upper == RiderBone.UpperArmL ? "L" : "R";
            float ar = size.ArmRadius;
            // The ball at the joint is slightly wider than the tube (radius 1.15 ar against 1) and
            // fills the wedge that opens when the limb bends.
            Add("UpperArm" + side, upper, RiderPaint.Limbs, new ModelMesh().Ball(Vector3.zero, 2.3f * ar).Tube(Vector3.zero, new Vector3(0f, size.UpperArm, 0f), ar));
            // Stops at 0.8 of the forearm, inside the wider glove cuff that runs from 0.72 to
            // 0.86, so the sleeve's end stays hidden. The hand is centred on the bone's end.
            Add("LowerArm" + side, lower, RiderPaint.Limbs, new ModelMesh().Ball(Vector3.zero, 2f * ar).Tube(Vector3.zero, new Vector3(0f, size.LowerArm * 0.8f, 0f), ar * 0.9f));
            Add("Glove" + side, lower, RiderPaint.Gloves, new ModelMesh()
                .Tube(new Vector3(0f, size.LowerArm * 0.72f, 0f), new Vector3(0f, size.LowerArm * 0.86f, 0f), ar * 1.15f)
                .Ball(new Vector3(0f, size.LowerArm, 0f), new Vector3(2.2f * ar, 2.6f * ar, 2.2f * ar)));
        }
        foreach (var (upper, lower) in new[] { (RiderBone.UpperLegL, RiderBone.LowerLegL), (RiderBone.UpperLegR, RiderBone.LowerLegR) })
        {
            string side = upper == RiderBone.UpperLegL ? "L" : "R";
            float lr = size.LegRadius;
            Add("Thigh" + side, upper, RiderPaint.Limbs, new ModelMesh().Ball(Vector3.zero, 2.1f * lr).Tube(Vector3.zero, new Vector3(0f, size.UpperLeg, 0f), lr));
            // Ends at 0.6 of the shin, overlapping the boot shaft that starts at 0.55 and is wider
            // (1.05 lr against 0.85).
            Add("Shin" + side, lower, RiderPaint.Limbs, new ModelMesh().Ball(Vector3.zero, 1.9f * lr).Tube(Vector3.zero, new Vector3(0f, size.LowerLeg * 0.6f, 0f), lr * 0.85f));
            // The boot: a shaft up the shin and a foot pointing along the bone's front.
            Add("Boot" + side, lower, RiderPaint.Boots, new ModelMesh()
                .Tube(new Vector3(0f, size.LowerLeg * 0.55f, 0f), new Vector3(0f, size.LowerLeg, 0f), lr * 1.05f)
                .Box(new Vector3(0f, size.LowerLeg + 0.02f * s, 0.07f * s), new Vector3(0.1f * s * MathF.Sqrt(b), 0.08f * s, 0.24f * s)));
        }
        return list;
    }
}

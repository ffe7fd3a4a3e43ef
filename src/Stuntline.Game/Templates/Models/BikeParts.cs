namespace Stuntline.Game;

/// <summary>The transforms a bike's parts hang from; each part moves with its pivot.</summary>
public enum BikePivot { Body, SwingArm, Steering, ForkLower }

/// <summary>The paints of a bike, one material each.</summary>
public enum BikePaint { Paint, Accent, Frame, Seat, Rubber, Chrome, Engine, Lamp }

/// <summary>One drawn piece of a bike: a mesh in its pivot's space and the paint it is drawn with.</summary>
public sealed record BikePart(string Name, BikePivot Pivot, Mesh Mesh, BikePaint Paint);

/// <summary>
/// Where a bike's moving parts sit at rest, in the root's space (+z forward, +y up, +x towards the
/// camera once spawned facing +X). Every pivot rests unrotated.
/// </summary>
public sealed record BikeLayout(
    Vector3 SwingArmPivot,
    Vector3 SteeringPivot,
    Vector3 FrontAxle,
    Vector3 RearAxle,
    Vector3 Seat,
    Vector3 LeftGrip,
    Vector3 RightGrip,
    Vector3 LeftPeg,
    Vector3 RightPeg,
    Vector3 Exhaust)
{
    public static BikeLayout Of(BikeLook look)
    {
        float r = look.WheelRadius, h = look.WheelBase / 2f;
        var front = new Vector3(0f, r, h);
        var top = front + ForkUp(look) * look.ForkLength;
        var pivot = new Vector3(0f, r + 0.1f, -h + 0.44f * look.WheelBase);
        var seat = new Vector3(0f, look.SeatHeight, pivot.z - (look.ForwardPegs ? 0.2f : 0.1f));
        var bar = top + new Vector3(0f, look.BarRise, look.Fairing ? 0.02f : -0.08f);
        var grip = new Vector3(look.BarWidth / 2f - 0.04f, 0f, 0f);
        var peg = look.ForwardPegs ? new Vector3(0.2f, r + 0.06f, pivot.z + 0.5f)
            : look.Fairing ? new Vector3(0.17f, r + 0.12f, pivot.z - 0.12f)
            : new Vector3(0.17f, r + 0.02f, pivot.z - 0.03f);
        var exhaust = look.Exhaust switch
        {
            ExhaustStyle.High => new Vector3(0.16f, look.SeatHeight - 0.04f, -h - 0.02f),
            ExhaustStyle.Twin => new Vector3(0.18f, r + 0.12f, -h - 0.25f),
            _ => new Vector3(0.16f, r + 0.26f, -h + 0.12f),
        };
        return new BikeLayout(pivot, top, front, new Vector3(0f, r, -h), seat, bar - grip, bar + grip,
            new Vector3(-peg.x, peg.y, peg.z), peg, exhaust);
    }

    /// <summary>Along the fork from the front axle towards the handlebar.</summary>
    public static Vector3 ForkUp(BikeLook look)
    {
        float a = look.Rake * Mathf.Deg2Rad;
        return new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
    }
}

/// <summary>
/// The meshes of each bike look, built once and shared by every instance (the game, the ghost and
/// the garage), and the materials of each look.
/// </summary>
public static class BikeParts
{
    static readonly Dictionary<(string, float, float), IReadOnlyList<BikePart>> Bodies = new();
    static readonly Dictionary<(string, float), IReadOnlyList<BikePart>> Wheels = new();
    static readonly Dictionary<string, Material[]> Paints = new();

    public static IReadOnlyList<BikePart> Body(BikeLook look)
    {
        var key = (look.Id, look.WheelRadius, look.WheelBase);
        if (!Bodies.TryGetValue(key, out var parts)) Bodies[key] = parts = BikeBodyShapes.Build(look);
        return parts;
    }

    public static IReadOnlyList<BikePart> Wheel(BikeLook look, float radius)
    {
        if (!Wheels.TryGetValue((look.Id, radius), out var parts)) Wheels[(look.Id, radius)] = parts = BikeWheelShapes.Build(look, radius);
        return parts;
    }

    /// <summary>The look's material for a paint, or the ghost material for all of them.</summary>
    public static Material Material(BikeLook look, BikePaint paint, Material? ghost)
    {
        if (ghost != null) return ghost;
        if (!Paints.TryGetValue(look.Id, out var set)) Paints[look.Id] = set = MakePaints(look);
        return set[(int)paint];
    }

    static Material[] MakePaints(BikeLook look)
    {
        var set = new Material[Enum.GetValues<BikePaint>().Length];
        Material M(BikePaint p, Color c) => set[(int)p] = new Material($"{look.Id}.{p}") { color = c };
        M(BikePaint.Paint, look.Paint);
        M(BikePaint.Accent, look.Accent);
        M(BikePaint.Frame, look.Frame);
        M(BikePaint.Seat, look.Seat);
        M(BikePaint.Rubber, new Color(0.07f, 0.07f, 0.08f));
        M(BikePaint.Chrome, new Color(0.78f, 0.8f, 0.84f));
        M(BikePaint.Engine, new Color(0.3f, 0.31f, 0.34f));
        M(BikePaint.Lamp, new Color(1f, 0.97f, 0.85f)).SetColor(Engine.Material.EmissionProperty, new Color(0.8f, 0.78f, 0.65f));
        return set;
    }

    /// <summary>Puts the parts under their pivots as drawn objects.</summary>
    internal static void Place(IReadOnlyList<BikePart> parts, BikeLook look, Material? ghost, Func<BikePivot, Transform> pivotOf)
    {
        foreach (var part in parts)
        {
            // Named apart from the rig's points ("Seat", "Exhaust"), which are looked up by name.
            var go = new GameObject(part.Name + "Mesh");
            go.transform.SetParent(pivotOf(part.Pivot), false);
            go.AddComponent<MeshFilter>().sharedMesh = part.Mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = Material(look, part.Paint, ghost);
        }
    }
}

namespace Stuntline.Game;

/// <summary>
/// Builds the visible bike around the physics: frame, engine, tank, seat, fork, swing arm,
/// handlebar, mudguards, exhaust, and the wheels. Meshes and materials are shared per bike look.
/// Every pivot of the rig rests unrotated: the swing arm reaches the rear axle and the lower fork's
/// origin is the front axle when their transforms are at their rest pose.
/// </summary>
public static class BikeModel
{
    /// <summary>
    /// The body of the bike of <paramref name="look"/> at <paramref name="size"/> under <paramref name="root"/>;
    /// <paramref name="ghost"/>, when given, draws every part with that one material.
    /// </summary>
    public static BikeRig BuildBody(Transform root, BikeLook look, BikeDimensions size, Material? ghost = null)
    {
        if (!(size.WheelRadius > 0f) || !(size.WheelBase > 2f * size.WheelRadius))
            throw new ArgumentOutOfRangeException(nameof(size), size, "a bike needs a positive wheel radius and a wheelbase longer than a wheel");
        if (size != look.Dimensions) look = look with { WheelRadius = size.WheelRadius, WheelBase = size.WheelBase };
        var at = BikeLayout.Of(look);
        Transform Pivot(string name, Transform parent, Vector3 rootPosition)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = parent == root ? rootPosition : rootPosition - at.SteeringPivot;
            return go.transform;
        }
        var body = Pivot("Body", root, Vector3.zero);
        var swingArm = Pivot("rearPendulumn", root, at.SwingArmPivot);
        var steering = Pivot("steeringWheel", root, at.SteeringPivot);
        var forkLower = Pivot("suspensionFront_down", steering, at.FrontAxle);
        BikeParts.Place(BikeParts.Body(look), look, ghost, pivot => pivot switch
        {
            BikePivot.SwingArm => swingArm,
            BikePivot.Steering => steering,
            BikePivot.ForkLower => forkLower,
            _ => body,
        });
        return new BikeRig(
            swingArm,
            steering,
            forkLower,
            Pivot("Seat", root, at.Seat),
            Pivot("LeftGrip", steering, at.LeftGrip),
            Pivot("RightGrip", steering, at.RightGrip),
            Pivot("LeftPeg", root, at.LeftPeg),
            Pivot("RightPeg", root, at.RightPeg),
            Pivot("Exhaust", root, at.Exhaust));
    }

    /// <summary>The tyre, rim and spokes of one wheel under <paramref name="wheel"/>, its axle along local x.</summary>
    public static void BuildWheel(Transform wheel, BikeLook look, float radius, Material? ghost = null)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a wheel needs a positive radius");
        BikeParts.Place(BikeParts.Wheel(look, radius), look, ghost, _ => wheel);
    }
}

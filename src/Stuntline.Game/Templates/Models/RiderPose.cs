namespace Stuntline.Game;

/// <summary>Poses a rider figure: seated with hands and feet on given points, or standing.</summary>
public static class RiderPose
{
    /// <summary>How far the shoulders stay from the grips, as a share of the arm's reach: elbows a little bent.</summary>
    const float ArmReach = 0.86f;

    /// <summary>
    /// Sits the figure on <paramref name="seat"/>, leans the torso until the hands reach the grips
    /// with bent elbows, and bends the knees to put the feet on the pegs. Points are in the
    /// figure's space (+z forward, +y up).
    /// </summary>
    public static void Ride(RiderSkeleton rider, Vector3 seat, Vector3 leftGrip, Vector3 rightGrip, Vector3 leftPeg, Vector3 rightPeg)
    {
        var size = rider.Size;
        var hips = seat + new Vector3(0f, size.HipLift, 0f);
        var grips = (leftGrip + rightGrip) * 0.5f;
        float wanted = ArmReach * (size.UpperArm + size.LowerArm);
        // The shoulders come closer to the grips as the torso leans forward: bisect the lean.
        float lo = 0f, hi = 75f * Mathf.Deg2Rad;
        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Vector3.Distance(Shoulders(hips, size.Torso * 0.9f, mid), grips) > wanted) lo = mid;
            else hi = mid;
        }
        float lean = (lo + hi) * 0.5f;
        var neck = Shoulders(hips, size.Torso, lean);
        var shoulders = Shoulders(hips, size.Torso * 0.9f, lean);
        var spine = (neck - hips).normalized;
        rider.Place(RiderBone.Hips, hips, hips + Vector3.up, Vector3.forward);
        rider.Place(RiderBone.Torso, hips, neck, Vector3.forward);
        // The head looks ahead: half way between the spine and upright.
        var headUp = (spine + Vector3.up * 1.6f).normalized;
        rider.Place(RiderBone.Head, neck - spine * size.Neck, neck - spine * size.Neck + headUp, Vector3.forward);

        var side = new Vector3(size.ShoulderHalf, 0f, 0f);
        Limb(rider, RiderBone.UpperArmL, RiderBone.LowerArmL, shoulders - side, leftGrip, size.UpperArm, size.LowerArm, new Vector3(-0.8f, -0.5f, -0.6f), Vector3.forward);
        Limb(rider, RiderBone.UpperArmR, RiderBone.LowerArmR, shoulders + side, rightGrip, size.UpperArm, size.LowerArm, new Vector3(0.8f, -0.5f, -0.6f), Vector3.forward);
        var hip = new Vector3(size.HipHalf, 0f, 0f);
        var ankle = new Vector3(0f, 0.07f * size.Scale, -0.05f * size.Scale);
        Limb(rider, RiderBone.UpperLegL, RiderBone.LowerLegL, hips - hip, leftPeg + ankle, size.UpperLeg, size.LowerLeg, new Vector3(-0.25f, 0.4f, 1f), Vector3.forward);
        Limb(rider, RiderBone.UpperLegR, RiderBone.LowerLegR, hips + hip, rightPeg + ankle, size.UpperLeg, size.LowerLeg, new Vector3(0.25f, 0.4f, 1f), Vector3.forward);
    }

    /// <summary>
    /// Stands the figure on the ground at its origin facing +z, arms raised by <paramref name="raise"/>
    /// (0 down, 1 straight up) and swinging sideways by <paramref name="wave"/> (−1 … 1).
    /// </summary>
    public static void Stand(RiderSkeleton rider, float raise, float wave)
    {
        var size = rider.Size;
        var hips = new Vector3(0f, size.StandingHip, 0f);
        var neck = hips + new Vector3(0f, size.Torso, 0f);
        rider.Place(RiderBone.Hips, hips, hips + Vector3.up, Vector3.forward);
        rider.Place(RiderBone.Torso, hips, neck, Vector3.forward);
        rider.Place(RiderBone.Head, neck - new Vector3(0f, size.Neck, 0f), neck + Vector3.up, Vector3.forward);
        var shoulders = hips + new Vector3(0f, size.Torso * 0.9f, 0f);
        for (int k = 0; k < 2; k++)
        {
            float s = k == 0 ? -1f : 1f;
            var shoulder = shoulders + new Vector3(s * size.ShoulderHalf, 0f, 0f);
            // From hanging (0) to straight up (1), out to the side, swinging as it waves.
            float a = (raise * 165f + wave * 18f * raise) * Mathf.Deg2Rad;
            var dir = new Vector3(s * MathF.Sin(a) * 0.55f, -MathF.Cos(a), 0.12f * raise).normalized;
            var elbow = shoulder + dir * size.UpperArm;
            var forearm = (dir + new Vector3(-s * 0.25f * raise, 0.35f * raise, 0.1f)).normalized;
            var upper = s < 0f ? RiderBone.UpperArmL : RiderBone.UpperArmR;
            var lower = s < 0f ? RiderBone.LowerArmL : RiderBone.LowerArmR;
            rider.Place(upper, shoulder, elbow, Vector3.forward);
            rider.Place(lower, elbow, elbow + forearm, Vector3.forward);
            var hip = hips + new Vector3(s * size.HipHalf * 1.1f, 0f, 0f);
            var knee = hip + new Vector3(s * 0.02f, -size.UpperLeg, 0.01f);
            rider.Place(s < 0f ? RiderBone.UpperLegL : RiderBone.UpperLegR, hip, knee, Vector3.forward);
            rider.Place(s < 0f ? RiderBone.LowerLegL : RiderBone.LowerLegR, knee, knee + new Vector3(s * 0.02f, -size.LowerLeg, -0.01f), Vector3.forward);
        }
    }

    static Vector3 Shoulders(Vector3 hips, float length, float lean) => hips + new Vector3(0f, MathF.Cos(lean), MathF.Sin(lean)) * length;

    /// <summary>
    /// Two segments from <paramref name="root"/> towards <paramref name="target"/>, the middle joint
    /// bent towards <paramref name="bendHint"/>; out of reach, the limb points straight at the target.
    /// </summary>
    public static Vector3 Limb(RiderSkeleton rider, RiderBone upper, RiderBone lower, Vector3 root, Vector3 target, float a, float b, Vector3 bendHint, Vector3 front)
    {
        var joint = Bend(root, target, a, b, bendHint);
        rider.Place(upper, root, joint, front);
        rider.Place(lower, joint, target, front);
        return joint;
    }

    /// <summary>The middle joint of a two-segment limb (law of cosines), in the plane of the hint.</summary>
    public static Vector3 Bend(Vector3 root, Vector3 target, float a, float b, Vector3 bendHint)
    {
        var to = target - root;
        float d = to.magnitude;
        var dir = d > 1e-6f ? to / d : Vector3.down;
        d = Mathf.Clamp(d, MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);
        float cos = Mathf.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        var perp = bendHint - dir * Vector3.Dot(bendHint, dir);
        perp = perp.sqrMagnitude > 1e-8f ? perp.normalized : Vector3.Cross(dir, Vector3.right).normalized;
        return root + dir * (a * cos) + perp * (a * MathF.Sqrt(1f - cos * cos));
    }
}

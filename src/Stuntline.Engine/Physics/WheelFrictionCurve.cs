namespace Stuntline.Engine;

/// <summary>
/// Tyre grip against slip: rises from (0, 0) to the extremum with zero slope there, falls smoothly
/// to the asymptote and stays flat beyond; the value is a friction coefficient (times the normal
/// load and <see cref="stiffness"/>). Symmetric for negative slip.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Grip coefficient at this slip, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (extremumSlip <= 0f) value = s == 0f ? 0f : asymptoteValue;
        else if (s < extremumSlip)
        {
            float t = s / extremumSlip;
            value = extremumValue * t * (2f - t);
        }
        else if (s < asymptoteSlip)
        {
            float t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + (asymptoteValue - extremumValue) * t * t * (3f - 2f * t);
        }
        else value = asymptoteValue;
        return value * MathF.Max(0f, stiffness);
    }

    internal readonly float Peak => MathF.Max(extremumValue, asymptoteValue) * MathF.Max(0f, stiffness);
}

/// <summary>A suspension spring: rate (N/m), damper (N·s/m) and the target position along the travel (0 extended … 1 compressed).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}

/// <summary>Where a wheel touches the ground and how hard.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>Suspension force in newtons.</summary>
    public float force;
    public Collider collider;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>(wheel surface speed − ground speed) / max(|ground speed|, 0.1 m/s).</summary>
    public float forwardSlip;
    /// <summary>Always 0: the plane has no sideways motion.</summary>
    public float sidewaysSlip;
}

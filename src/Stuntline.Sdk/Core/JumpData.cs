namespace Corvel;

/// <summary>A jump along one axis: constant acceleration <paramref name="gravity"/>, launch speed <paramref name="initialVelocity"/>.</summary>
public readonly record struct JumpData(float gravity, float initialVelocity);

/// <summary>A jump in space: constant acceleration and launch velocity as vectors.</summary>
public readonly record struct JumpData3D(Vector3 gravity, Vector3 initialVelocity);

public static class JumpDataExtend
{
    /// <summary>Displacement from the launch point after <paramref name="t"/> seconds: u·t + ½·g·t².</summary>
    public static float GetPositionAtTime(this JumpData jump, float t)
        => jump.initialVelocity * t + 0.5f * jump.gravity * t * t;

    public static Vector3 GetPositionAtTime(this JumpData3D jump, float t)
        => jump.initialVelocity * t + 0.5f * t * t * jump.gravity;
}

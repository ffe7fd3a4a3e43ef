namespace Stuntline.Engine;

/// <summary>Where a virtual camera puts the real one: pose and lens.</summary>
public struct CameraState
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;

    public static CameraState Lerp(CameraState a, CameraState b, float t) => new()
    {
        position = Vector3.LerpUnclamped(a.position, b.position, t),
        rotation = Quaternion.Slerp(a.rotation, b.rotation, t),
        fieldOfView = a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
    };
}

/// <summary>Exponential damping: a damping time of d seconds closes 99 % of a gap in d seconds, whatever the frame rate.</summary>
public static class Damper
{
    const float Residual = 0.01f;

    /// <summary>The part of <paramref name="gap"/> to close this frame.</summary>
    public static float Damp(float gap, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime <= 0f) return deltaTime <= 0f && dampTime > 0f ? 0f : gap;
        return gap * (1f - MathF.Pow(Residual, deltaTime / dampTime));
    }
}

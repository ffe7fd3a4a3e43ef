namespace Stuntline.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the step.</summary>
    Force = 0,
    /// <summary>Metres per second squared, acting over the step regardless of mass.</summary>
    Acceleration = 5,
    /// <summary>Newton seconds, applied at once.</summary>
    Impulse = 1,
    /// <summary>Metres per second, applied at once regardless of mass.</summary>
    VelocityChange = 2,
}

/// <summary>Movement a rigid body may not make; flags combine (riding = 104, frozen = 106, locked = 126).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How the drawn pose of a rigid body follows the physics steps between them.</summary>
public enum RigidbodyInterpolation
{
    None,
    /// <summary>Blends the last two steps: smooth, one step behind.</summary>
    Interpolate,
    /// <summary>Projects the last step forward by the body's velocity.</summary>
    Extrapolate,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

namespace Stuntline.Engine;

/// <summary>One point where two colliders touch, seen from <see cref="thisCollider"/>.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Points away from the other collider, towards this one.</summary>
    public Vector3 normal;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>
/// What a contact callback learns about a collision, seen from the object that receives it.
/// The physics world reuses these objects: read them inside the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    internal readonly ContactPoint[] Points = new ContactPoint[MaxContacts];
    internal int PointCount;

    /// <summary>The other collider.</summary>
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The other body's velocity relative to this one, taken before the step resolved the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount => PointCount;
    public ReadOnlySpan<ContactPoint> contacts => new(Points, 0, PointCount);
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)PointCount ? Points[index] : throw new ArgumentOutOfRangeException(nameof(index));
}

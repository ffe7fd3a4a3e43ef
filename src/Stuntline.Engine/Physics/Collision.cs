namespace Stuntline.Engine;

/// <summary>What a contact callback learns about a collision.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
    public Vector3 relativeVelocity { get; internal set; }
}

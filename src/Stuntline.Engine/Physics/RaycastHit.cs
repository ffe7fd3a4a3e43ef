/*
 * Carries what a ray cast met; its body and transform are looked up through the collider, so both
 * are null without one.
 */
namespace Stuntline.Engine;

/// <summary>What a ray cast met first.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;
}

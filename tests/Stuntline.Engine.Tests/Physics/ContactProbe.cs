/*
 * Appends an entry such as "TriggerEnter(Ball)" to Log for each contact callback, in the order of
 * arrival, so a test can check order by index and totals through Count. A collision enter also
 * keeps its relative velocity and first contact point, and the next enter overwrites them.
 */
using Stuntline.Engine;

namespace Stuntline.Engine.Tests.PhysicsTests;

/// <summary>Writes the contact callbacks it receives as "Label.Kind(other)".</summary>
public sealed class ContactProbe : MonoBehaviour
{
    public readonly List<string> Log = new();
    public Vector3 LastRelativeVelocity;
    public ContactPoint LastContact;
    public string Label = "";

    protected override void OnCollisionEnter(Collision c) { Note("CollisionEnter", c.collider!); LastRelativeVelocity = c.relativeVelocity; LastContact = c.GetContact(0); }
    protected override void OnCollisionStay(Collision c) => Note("CollisionStay", c.collider!);
    protected override void OnCollisionExit(Collision c) => Note("CollisionExit", c.collider!);
    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

    void Note(string kind, Collider other) => Log.Add($"{kind}({other.name})");

    /// <summary>
    /// Matches the whole entry, so the other object's name must be set before contact.
    /// </summary>
    public int Count(string entry) => Log.Count(e => e == entry);
}

namespace Stuntline.Engine;

/// <summary>Base of every collider; the physics world gives it shape, depth range and contacts.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}

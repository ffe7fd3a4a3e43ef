namespace Stuntline.Engine;

/// <summary>
/// Surface of a collider. Two touching surfaces combine their friction as the geometric mean and
/// their bounciness as the larger of the two.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial() : this("New Material") { }
    public PhysicMaterial(string name) => this.name = name;

    public string name { get; set; }
    public float dynamicFriction { get; set; } = 0.6f;
    /// <summary>Kept for the authored data; the solver uses one (dynamic) friction coefficient.</summary>
    public float staticFriction { get; set; } = 0.6f;
    public float bounciness { get; set; }

    /// <summary>Friction and bounciness of colliders without a material.</summary>
    internal static readonly PhysicMaterial Default = new("Default");
}

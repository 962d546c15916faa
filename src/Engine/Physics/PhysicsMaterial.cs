namespace GulfFlight.Engine;

/// <summary>Surface properties of a collider. Two touching colliders use the average of their values.</summary>
public sealed class PhysicsMaterial
{
    public string name;
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;

    public PhysicsMaterial(string name = "Default") { this.name = name; }

    internal static readonly PhysicsMaterial Default = new();
}

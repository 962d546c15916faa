namespace GulfFlight.Engine;

/// <summary>How two touching colliders' values are combined; when they differ, the later mode in this
/// list wins (Maximum over Multiply over Minimum over Average).</summary>
public enum PhysicsMaterialCombine { Average, Minimum, Multiply, Maximum }

/// <summary>Surface properties of a collider.</summary>
public sealed class PhysicsMaterial
{
    public string name;
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;
    public PhysicsMaterialCombine frictionCombine = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterial(string name = "Default") { this.name = name; }

    [ProcessWide("the engine's default material")]
    internal static readonly PhysicsMaterial Default = new();

    internal static float Combine(float a, PhysicsMaterialCombine ma, float b, PhysicsMaterialCombine mb)
    {
        var mode = ma > mb ? ma : mb;
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => 0.5f * (a + b),
        };
    }
}

/*
 * Turns a centre and radius into one Jitter2 sphere placed on the body; both setters call
 * MarkChanged, even for an equal value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GulfFlight.Engine;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; MarkChanged(); } }

    internal override void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into)
    {
        RoundPlacement(toBody, centerValue, out var t, out var r, out float scale);
        // A negative radius counts as positive and zero becomes 1e-4: -0.5 at scale 2 gives 1.
        var sphere = new SphereShape(MathF.Max(1e-4f, MathF.Abs(radiusValue) * scale));
        // TriggerOverlap settles only shapes wrapped in a TransformedShape; a bare sphere would
        // come out Unsure.
        into.Add(new TransformedShape(sphere, t, r));
    }
}

/*
 * Builds a box shape from a local centre and size, each change of which marks the shapes for a
 * rebuild through MarkChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GulfFlight.Engine;

/// <summary>A box collider: size and centre in the object's local frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkChanged(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; MarkChanged(); } }

    internal override void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into)
    {
        // Abs lets a mirrored size such as -2 act as 2, and the floor keeps a flat box from having
        // zero thickness.
        Vector3 s = Vector3.Max(Vector3.Abs(sizeValue), new Vector3(1e-4f));
        var box = new BoxShape(PhysicsConvert.ToJ(s));
        into.Add(new TransformedShape(box, PhysicsConvert.ToJ(Vector3.Transform(centerValue, toBody)), PhysicsConvert.LinearToJ(toBody)));
    }
}

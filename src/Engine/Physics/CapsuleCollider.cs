using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>A capsule collider: radius, total height (end to end) and the local axis it lies along
/// (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f, heightValue = 2f;
    int directionValue = 1;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; MarkChanged(); } }
    public float height { get => heightValue; set { heightValue = value; MarkChanged(); } }
    public int direction { get => directionValue; set { directionValue = Math.Clamp(value, 0, 2); MarkChanged(); } }

    internal override void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into)
    {
        RoundPlacement(toBody, centerValue, out var t, out var r, out float scale);
        float rad = MathF.Max(1e-4f, MathF.Abs(radiusValue) * scale);
        float length = MathF.Max(0f, MathF.Abs(heightValue) * scale - 2f * rad);
        // Jitter2's capsule lies along its y axis: turn it onto the chosen one.
        JMatrix axis = directionValue switch
        {
            0 => JMatrix.CreateRotationZ(-MathF.PI / 2f),
            2 => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        into.Add(new TransformedShape(new CapsuleShape(rad, length), t, JMatrix.Multiply(r, axis)));
    }
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A textured quad that always faces the camera (glows, distant markers, cloud puffs), at the
/// object's position, sized by <see cref="size"/> times the object's scale.</summary>
public sealed class BillboardRenderer : Renderer
{
    public Vector2 size = Vector2.One;
    public Color color = Color.white;
    /// <summary>Turn about the view axis, degrees.</summary>
    public float rotation;

    internal Vector2 worldSize
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var w = worldSize;
            float r = MathF.Max(w.X, w.Y) * 0.5f;
            return new Bounds { center = transform.renderMatrix.Translation, extents = new Vector3(r) };
        }
    }
}

/*
 * Stores a box as centre and half-size and works out min, max and size on each read. Changes given
 * as corners go through SetMinMax, which converts them back. A default value is a zero-size box at
 * the origin, so encapsulating points into it keeps the origin inside.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>An axis-aligned box given by its centre and half-size (mesh and renderer bounds).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    /// <summary>
    /// The opposite corner stays put, so centre and size both change: on an axis spanning 0 to 4,
    /// min = 2 gives centre 3 and extent 1.
    /// </summary>
    public Vector3 min { readonly get => center - extents; set => SetMinMax(value, max); }
    public Vector3 max { readonly get => center + extents; set => SetMinMax(min, value); }

    /// <summary>
    /// Expects mn to be no greater than mx on each axis; a reversed pair gives negative extents.
    /// </summary>
    public void SetMinMax(Vector3 mn, Vector3 mx)
    {
        extents = (mx - mn) * 0.5f;
        center = mn + extents;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.min);
        Encapsulate(b.max);
    }

    /// <summary>
    /// The amount is added to the full size, half on each side: Expand(2) makes a width of 4 into
    /// 6.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 p)
    {
        Vector3 mn = min, mx = max;
        return p.X >= mn.X && p.X <= mx.X && p.Y >= mn.Y && p.Y <= mx.Y && p.Z >= mn.Z && p.Z <= mx.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds b)
    {
        Vector3 amn = min, amx = max, bmn = b.min, bmx = b.max;
        return amn.X <= bmx.X && amx.X >= bmn.X && amn.Y <= bmx.Y && amx.Y >= bmn.Y && amn.Z <= bmx.Z && amx.Z >= bmn.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);
    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    /// <summary>The box that holds this box after a (row-vector) transform.</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        // The centre takes the whole transform, the half-size only the absolute 3x3 part, without
        // translation. Absolute values stop terms cancelling: a square of extents 1 turned by 45
        // degrees gets about 1.414.
        Vector3 c = Vector3.Transform(center, m);
        Vector3 e = new(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds { center = c, extents = e };
    }

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}

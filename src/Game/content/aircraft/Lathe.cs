using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Surfaces of revolution: a profile of (radius, position along the axis) turned about an axis.
/// Nacelles, spinners, nozzles, wheels, the blimp's envelope and the saucer are made this way.</summary>
internal static class Lathe
{
    /// <summary>Turns the profile about the local z axis (profile positions along +z), then places it
    /// with the frame. The profile runs from one end to the other; uv maps (profile fraction, angle fraction).</summary>
    public static MeshData Build(ReadOnlySpan<Vector2> profile, int segments, Matrix4x4 place, Func<float, float, Vector2> uv)
    {
        var m = new MeshData();
        int n = profile.Length;
        var pts = new Vector3[n, segments + 1];
        for (int i = 0; i < n; i++)
            for (int k = 0; k <= segments; k++)
            {
                float th = k / (float)segments * MathF.Tau;
                pts[i, k] = Vector3.Transform(new Vector3(MathF.Sin(th) * profile[i].X, -MathF.Cos(th) * profile[i].X, profile[i].Y), place);
            }
        var axisStart = Vector3.Transform(new Vector3(0, 0, profile[0].Y), place);
        var axisEnd = Vector3.Transform(new Vector3(0, 0, profile[n - 1].Y), place);
        // Flat rings face along the axis, the way the profile runs.
        var axisDir = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, place)) * (profile[n - 1].Y >= profile[0].Y ? 1 : -1);
        for (int i = 0; i + 1 < n; i++)
            for (int k = 0; k < segments; k++)
            {
                var a = pts[i, k]; var b = pts[i, k + 1]; var c = pts[i + 1, k + 1]; var d = pts[i + 1, k];
                float f0 = i / (float)(n - 1), f1 = (i + 1) / (float)(n - 1), a0 = k / (float)segments, a1 = (k + 1) / (float)segments;
                // Outward: away from the axis at this ring (or along the axis where the ring is flat).
                var centre = Vector3.Lerp(axisStart, axisEnd, (f0 + f1) * 0.5f);
                var q = (a + b + c + d) * 0.25f;
                var outward = q - ClosestOnAxis(q, axisStart, axisEnd);
                if (outward.LengthSquared() < 1e-10f) outward = q - centre;
                if (MathF.Abs(profile[i + 1].X - profile[i].X) > 4f * MathF.Abs(profile[i + 1].Y - profile[i].Y))
                    outward = axisDir * (profile[i + 1].X < profile[i].X ? 1 : -1) * (profile[i + 1].Y >= profile[i].Y ? 1 : -1);
                m.QuadToward(a, b, c, d, uv(f0, a0), uv(f0, a1), uv(f1, a1), uv(f1, a0), outward);
            }
        return m;
    }

    static Vector3 ClosestOnAxis(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        if (l < 1e-12f) return a;
        return a + ab * (Vector3.Dot(p - a, ab) / l);
    }

    /// <summary>A placement that points local +z along a direction from an origin.</summary>
    public static Matrix4x4 Along(Vector3 origin, Vector3 forward, Vector3? upHint = null)
    {
        var z = Vector3.Normalize(forward);
        var up = upHint ?? (MathF.Abs(z.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, origin.X, origin.Y, origin.Z, 1);
    }
}

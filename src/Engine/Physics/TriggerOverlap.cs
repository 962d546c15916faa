using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>Settles a trigger overlap between spheres and boxes without the general convex test where the
/// answer is clear: a point inside both shapes proves they overlap, a separating face plane proves they
/// do not. Each answer is a proof by more than a rounding margin, so it is the one the general test gives;
/// a pair near touching, or a sheared box, is left to that test. Most pairs a step are the buildings'
/// sphere around whole areas and the spawner's needles standing well inside a tile's volume.</summary>
internal static class TriggerOverlap
{
    internal const int Unsure = -1, Apart = 0, Overlapping = 1;

    /// <summary>A sphere or a rotated box in world space: centre, half extents (radius in X) and axes.</summary>
    struct Solid
    {
        public bool sphere;
        public JVector center, half, ax, ay, az;
    }

    /// <summary>Overlapping, Apart or Unsure; for Overlapping, <paramref name="room"/> is how far either
    /// shape's points may move (together) and the two still overlap.</summary>
    public static int Test(RigidBodyShape a, RigidBody ja, RigidBodyShape b, RigidBody jb, out float room)
    {
        room = 0f;
        if (!Describe(a, ja, out var sa) || !Describe(b, jb, out var sb)) return Unsure;
        JVector d = sb.center - sa.center;
        float scale = d.Length() + Reach(sa) + Reach(sb);
        // Far beyond the rounding of the general test, which works in one shape's frame in single precision.
        float tol = 1e-3f + 4e-5f * scale;
        if (sa.sphere && sb.sphere)
        {
            float gap = d.Length() - sa.half.X - sb.half.X;
            room = -gap - tol;
            return gap > tol ? Apart : gap < -tol ? Overlapping : Unsure;
        }
        if (sa.sphere) return SphereBox(sa, sb, tol, out room);
        if (sb.sphere) return SphereBox(sb, sa, tol, out room);
        return BoxBox(sa, sb, tol, out room);
    }

    static float Reach(in Solid s) => s.sphere ? s.half.X : s.half.X + s.half.Y + s.half.Z;

    static bool Describe(RigidBodyShape s, RigidBody body, out Solid solid)
    {
        solid = default;
        if (s is not TransformedShape ts) return false;
        JMatrix m = ts.Transformation;
        if (!MathHelper.IsRotationMatrix(m)) return false;
        JQuaternion o = body.Data.Orientation;
        solid.center = body.Data.Position + JVector.Transform(ts.Translation, o);
        if (ts.OriginalShape is SphereShape sp)
        {
            solid.sphere = true;
            solid.half = new JVector(sp.Radius, 0f, 0f);
            return true;
        }
        if (ts.OriginalShape is not BoxShape box) return false;
        solid.half = box.Size * 0.5f;
        solid.ax = JVector.Transform(JVector.Transform(JVector.UnitX, m), o);
        solid.ay = JVector.Transform(JVector.Transform(JVector.UnitY, m), o);
        solid.az = JVector.Transform(JVector.Transform(JVector.UnitZ, m), o);
        return true;
    }

    /// <summary>The point of the box, shrunk by <paramref name="shrink"/> on every side, nearest p.</summary>
    static JVector Nearest(in Solid box, in JVector p, float shrink)
    {
        JVector r = p - box.center;
        float hx = MathF.Max(0f, box.half.X - shrink), hy = MathF.Max(0f, box.half.Y - shrink), hz = MathF.Max(0f, box.half.Z - shrink);
        float x = Math.Clamp(JVector.Dot(r, box.ax), -hx, hx);
        float y = Math.Clamp(JVector.Dot(r, box.ay), -hy, hy);
        float z = Math.Clamp(JVector.Dot(r, box.az), -hz, hz);
        return box.center + x * box.ax + y * box.ay + z * box.az;
    }

    /// <summary>How deep p lies inside the box, less tol (negative: not that deep).</summary>
    static float Depth(in Solid box, in JVector p, float tol)
    {
        JVector r = p - box.center;
        float x = box.half.X - MathF.Abs(JVector.Dot(r, box.ax));
        float y = box.half.Y - MathF.Abs(JVector.Dot(r, box.ay));
        float z = box.half.Z - MathF.Abs(JVector.Dot(r, box.az));
        return MathF.Min(x, MathF.Min(y, z)) - tol;
    }

    static int SphereBox(in Solid sphere, in Solid box, float tol, out float room)
    {
        // Exact for a sphere: the box's nearest point to its centre decides.
        float r = sphere.half.X;
        float dist = (Nearest(box, sphere.center, 0f) - sphere.center).Length();
        room = r - tol - dist;
        return dist < r - tol ? Overlapping : dist > r + tol ? Apart : Unsure;
    }

    static int BoxBox(in Solid a, in Solid b, float tol, out float room)
    {
        room = 0f;
        if (Separated(a, b, tol) || Separated(b, a, tol)) return Apart;
        // A witness inside both by the margin: a centre, or the point of one box (shrunk) nearest the
        // other's centre. Moving less than its depth in both keeps it inside both.
        room = Witness(a, b, a.center, tol);
        if (room <= 0f) room = Witness(a, b, b.center, tol);
        if (room <= 0f) room = Witness(a, b, Nearest(a, b.center, 2f * tol), tol);
        if (room <= 0f) room = Witness(a, b, Nearest(b, a.center, 2f * tol), tol);
        return room > 0f ? Overlapping : Unsure;
    }

    static float Witness(in Solid a, in Solid b, in JVector p, float tol) => MathF.Min(Depth(a, p, tol), Depth(b, p, tol));

    /// <summary>Whether one of a's face planes separates b from a by more than tol.</summary>
    static bool Separated(in Solid a, in Solid b, float tol)
    {
        JVector d = b.center - a.center;
        return Gap(a.ax, a.half.X, d, b, tol) || Gap(a.ay, a.half.Y, d, b, tol) || Gap(a.az, a.half.Z, d, b, tol);
    }

    static bool Gap(in JVector axis, float aHalf, in JVector d, in Solid b, float tol)
    {
        float rb = b.half.X * MathF.Abs(JVector.Dot(b.ax, axis)) + b.half.Y * MathF.Abs(JVector.Dot(b.ay, axis)) + b.half.Z * MathF.Abs(JVector.Dot(b.az, axis));
        return MathF.Abs(JVector.Dot(d, axis)) - aHalf - rb > tol;
    }
}

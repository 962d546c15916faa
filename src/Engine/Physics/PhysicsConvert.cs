using System.Numerics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>The one place where our frame meets Jitter2's. Both are y-up with the same units; ours is
/// read left-handed (z forward), Jitter2's right-handed, but both compute rotations, quaternions and cross
/// products by the same formulas, so the numbers carry over unchanged and torques keep the sense the
/// game expects (a positive torque about an axis turns the way Mathx.AngleAxis does).</summary>
internal static class PhysicsConvert
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 FromJ(in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion FromJ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix (p' = p * M) as Jitter2's column-vector matrix (p' = M p).</summary>
    public static JMatrix LinearToJ(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);
}

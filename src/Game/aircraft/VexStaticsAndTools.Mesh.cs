/*
 * Measures a mesh in world space, so the transform's scale counts in the result. Both methods read
 * the index array in threes and sum in double before returning a float.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class VexStaticsAndTools
{
    /// <summary>Surface area of a mesh placed by a transform: Heron's formula over its world-space triangles.</summary>
    public static float AreaOfAMesh(Mesh mesh, Transform transform)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var m = transform.localToWorldMatrix;
        double sum = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var p1 = Vector3.Transform(v[t[i]], m);
            var p2 = Vector3.Transform(v[t[i + 1]], m);
            var p3 = Vector3.Transform(v[t[i + 2]], m);
            double a = Vector3.Distance(p1, p2), b = Vector3.Distance(p2, p3), c = Vector3.Distance(p3, p1);
            double s = (a + b + c) / 2;
            // Rounding can push the product of a sliver triangle below zero, and the Max keeps NaN
            // out of the sum. Sides 3, 4, 5 give s = 6 and an area of 6.
            sum += Math.Sqrt(Math.Max(0, s * (s - a) * (s - b) * (s - c)));
        }
        return (float)Math.Abs(sum);
    }

    /// <summary>|sum of the signed tetrahedra p1 · (p2 × p3) / 6 × 100| over the world-space triangles.</summary>
    public static float VolumeOfMesh(Mesh mesh, Transform transform)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var m = transform.localToWorldMatrix;
        double sum = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var p1 = Vector3.Transform(v[t[i]], m);
            var p2 = Vector3.Transform(v[t[i + 1]], m);
            var p3 = Vector3.Transform(v[t[i + 2]], m);
            // Signed parts cancel outside a closed mesh, so its position does not matter; with an
            // open mesh it does.
            sum += Vector3.Dot(p1, Vector3.Cross(p2, p3)) / 6.0;
        }
        return (float)Math.Abs(sum * 100);
    }
}

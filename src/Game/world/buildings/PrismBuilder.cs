/*
 * Gathers walls and roofs in four shared lists that Prism only appends to and ToMesh copies into
 * one mesh. Callers stack Prism calls, each starting at the height where the last ended, then call
 * ToMesh. Undersides are left open.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Builds solids from stacked outlines: each prism joins an outline at one height to one at
/// another (clockwise seen from above), with flat walls that take the façade's left half, one repeat per
/// 25 m of height, and a roof that takes its right half.</summary>
public sealed class PrismBuilder
{
    readonly List<Vector3> v = new();
    readonly List<Vector3> n = new();
    readonly List<Vector2> uv = new();
    readonly List<int> t = new();

    public int triangleCount => t.Count / 3;

    /// <summary>
    /// Points pair up by index, so top needs at least as many as bottom; a shorter one throws.
    /// </summary>
    public void Prism(Vector2[] bottom, float y0, Vector2[] top, float y1, bool roof = true)
    {
        int count = bottom.Length;
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            var a = new Vector3(bottom[i].X, y0, bottom[i].Y);
            var b = new Vector3(bottom[j].X, y0, bottom[j].Y);
            var c = new Vector3(top[i].X, y1, top[i].Y);
            var d = new Vector3(top[j].X, y1, top[j].Y);
            // Clockwise outlines make this point outward; a zero-length bottom edge gives a zero
            // normal.
            var normal = Mathx.NormalizedOrZero(Vector3.Cross(b - a, c - a));
            int k = v.Count;
            v.Add(a); v.Add(b); v.Add(c); v.Add(d);
            for (int q = 0; q < 4; q++) n.Add(normal);
            // Measured from height 0, not from y0, so the façade runs on unbroken through stacked
            // prisms: 50 m gives 2 in both.
            float r0 = y0 / CreateMesh.FloorRepeat, r1 = y1 / CreateMesh.FloorRepeat;
            uv.Add(new Vector2(0, r0)); uv.Add(new Vector2(0.5f, r0)); uv.Add(new Vector2(0, r1)); uv.Add(new Vector2(0.5f, r1));
            t.Add(k); t.Add(k + 3); t.Add(k + 2);
            t.Add(k); t.Add(k + 1); t.Add(k + 3);
        }
        if (!roof) return;
        int centre = v.Count;
        var mid = Vector2.Zero;
        // The roof is a fan round the corners' mean, so the outline must be wholly visible from
        // there.
        foreach (var p in top) mid += p / top.Length;
        v.Add(new Vector3(mid.X, y1, mid.Y)); n.Add(Vector3.UnitY); uv.Add(new Vector2(0.75f, 0.5f));
        for (int i = 0; i < count; i++)
        {
            v.Add(new Vector3(top[i].X, y1, top[i].Y)); n.Add(Vector3.UnitY);
            uv.Add(new Vector2(0.75f + 0.2f * MathF.Sign(top[i].X - mid.X), 0.5f + 0.4f * MathF.Sign(top[i].Y - mid.Y)));
        }
        for (int i = 0; i < count; i++)
        {
            int a = centre + 1 + i, b = centre + 1 + (i + 1) % count;
            t.Add(centre); t.Add(a); t.Add(b);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray() };
        var c = new Color32[v.Count];
        // Alpha carries the lit-window seed, as in CreateCube, here one value for the whole solid.
        Array.Fill(c, new Color32(255, 255, 255, 140));
        mesh.colors32 = c;
        mesh.triangles = t.ToArray();
        return mesh;
    }
}

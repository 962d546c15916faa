using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Triangles with per-vertex positions, normals, texture coordinates and colours, in one or
/// more submeshes (one material each). Front faces wind clockwise seen from the front, as the
/// left-handed world expects. The getters hand out the stored arrays (no copy); assign an array back,
/// or call <see cref="MarkModified"/>, after changing it so the GPU copy is refreshed.</summary>
public sealed class Mesh
{
    /// <summary>Vertex indices are 16-bit on the GPU, as on the devices the game targets.</summary>
    public const int MaxVertices = 65535;

    public string name = "";
    Vector3[] verts = Array.Empty<Vector3>();
    Vector3[] norms = Array.Empty<Vector3>();
    Vector2[] uvs = Array.Empty<Vector2>();
    Vector2[] uvs2 = Array.Empty<Vector2>();
    Color32[] cols = Array.Empty<Color32>();
    int[][] subs = { Array.Empty<int>() };
    Bounds box;

    /// <summary>Bumped on every change; the backend uploads again when it differs.</summary>
    public int version { get; private set; }
    /// <summary>A hint that the mesh changes often (trails, particles): the GPU buffers are kept dynamic.</summary>
    public bool isDynamic { get; private set; }

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public int vertexCount => verts.Length;
    public int subMeshCount
    {
        get => subs.Length;
        set
        {
            if (value < 1) value = 1;
            var n = new int[value][];
            for (int i = 0; i < value; i++) n[i] = i < subs.Length ? subs[i] : Array.Empty<int>();
            subs = n;
            version++;
        }
    }

    public Vector3[] vertices
    {
        get => verts;
        set
        {
            if (value.Length > MaxVertices)
                throw new ArgumentException($"mesh {name}: {value.Length} vertices, at most {MaxVertices} fit 16-bit indices");
            verts = value;
            version++;
            // Keep culling right for code that moves vertices without asking for new bounds.
            if (subs.Length > 1 || subs[0].Length > 0) RecalculateBounds();
        }
    }

    public Vector3[] normals { get => norms; set { norms = value; version++; } }
    public Vector2[] uv { get => uvs; set { uvs = value; version++; } }
    public Vector2[] uv2 { get => uvs2; set { uvs2 = value; version++; } }
    public Color32[] colors32 { get => cols; set { cols = value; version++; } }

    public Color[] colors
    {
        get
        {
            var c = new Color[cols.Length];
            for (int i = 0; i < c.Length; i++) c[i] = cols[i].ToColor();
            return c;
        }
        set
        {
            var c = new Color32[value.Length];
            for (int i = 0; i < c.Length; i++) c[i] = value[i].ToColor32();
            colors32 = c;
        }
    }

    /// <summary>All triangles (every submesh in order). Setting makes a single submesh.</summary>
    public int[] triangles
    {
        get
        {
            if (subs.Length == 1) return subs[0];
            int n = 0;
            foreach (var s in subs) n += s.Length;
            var all = new int[n];
            int o = 0;
            foreach (var s in subs) { s.CopyTo(all, o); o += s.Length; }
            return all;
        }
        set
        {
            subs = new[] { Check(value) };
            version++;
            RecalculateBounds();
        }
    }

    public int[] GetTriangles(int submesh) => subs[submesh];

    public void SetTriangles(int[] tris, int submesh, bool calculateBounds = true)
    {
        if (submesh >= subs.Length) subMeshCount = submesh + 1;
        subs[submesh] = Check(tris);
        version++;
        if (calculateBounds) RecalculateBounds();
    }

    int[] Check(int[] tris)
    {
        if (tris.Length % 3 != 0) throw new ArgumentException($"mesh {name}: triangle list length {tris.Length} is not a multiple of 3");
        for (int i = 0; i < tris.Length; i++)
            if ((uint)tris[i] >= (uint)verts.Length)
                throw new ArgumentException($"mesh {name}: triangle index {tris[i]} is outside the {verts.Length} vertices");
        return tris;
    }

    public Bounds bounds { get => box; set => box = value; }

    public void Clear()
    {
        verts = Array.Empty<Vector3>();
        norms = Array.Empty<Vector3>();
        uvs = Array.Empty<Vector2>();
        uvs2 = Array.Empty<Vector2>();
        cols = Array.Empty<Color32>();
        subs = new[] { Array.Empty<int>() };
        box = default;
        version++;
    }

    public void MarkDynamic() => isDynamic = true;
    public void MarkModified() => version++;

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { box = default; return; }
        Vector3 mn = verts[0], mx = verts[0];
        for (int i = 1; i < verts.Length; i++) { mn = Vector3.Min(mn, verts[i]); mx = Vector3.Max(mx, verts[i]); }
        box = new Bounds { center = (mn + mx) * 0.5f, extents = (mx - mn) * 0.5f };
    }

    /// <summary>Smooth normals from the triangles, weighted by area; vertices that are not shared
    /// (a box's faces) keep hard edges.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        foreach (var s in subs)
            for (int i = 0; i + 2 < s.Length; i += 3)
            {
                int a = s[i], b = s[i + 1], c = s[i + 2];
                Vector3 f = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
                n[a] += f; n[b] += f; n[c] += f;
            }
        for (int i = 0; i < n.Length; i++) n[i] = Mathx.NormalizedOrZero(n[i]);
        normals = n;
    }

    public Mesh Clone(string? newName = null)
    {
        var m = new Mesh(newName ?? name)
        {
            verts = (Vector3[])verts.Clone(),
            norms = (Vector3[])norms.Clone(),
            uvs = (Vector2[])uvs.Clone(),
            uvs2 = (Vector2[])uvs2.Clone(),
            cols = (Color32[])cols.Clone(),
            box = box,
            isDynamic = isDynamic,
        };
        m.subs = new int[subs.Length][];
        for (int i = 0; i < subs.Length; i++) m.subs[i] = (int[])subs[i].Clone();
        return m;
    }
}

/*
 * Mirrors engine meshes into GPU buffers and draws them one submesh at a time. A caller passes a
 * mesh to Get, which uploads it if its version moved on, and hands the returned entry to Draw.
 * Upload flattens the submeshes into one index list, pads the attributes, then refills the
 * existing buffers or rebuilds them. Entries sit both in a weak table, for lookup by mesh, and in
 * a plain list, which keeps the GL handles reachable after a mesh is collected so that Sweep can
 * free them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

/// <summary>GPU copies of the engine's meshes (a vertex array with position, uv, normal and colour
/// buffers and one index buffer holding every submesh), uploaded on first draw and again when the
/// mesh's version changes.</summary>
internal static unsafe class GpuMeshes
{
    internal sealed class Entry
    {
        public uint vao, vboPos, vboUv, vboNormal, vboColor, ebo;
        public int version = -1, vertexCount, indexCount;
        public int[] subOffset = Array.Empty<int>(), subCount = Array.Empty<int>();
        public bool valid;
        /// <summary>
        /// Weak, because the live list holds this entry strongly and would otherwise keep the mesh
        /// from ever being collected.
        /// </summary>
        public WeakReference<Mesh>? owner;
        public ushort[] indexScratch = Array.Empty<ushort>();
        public Vector2[] uvScratch = Array.Empty<Vector2>();
        public Vector3[] normalScratch = Array.Empty<Vector3>();
        public Color32[] colorScratch = Array.Empty<Color32>();
    }

    [ProcessWide("the meshes uploaded to the one GPU context of the process")]
    static readonly ConditionalWeakTable<Mesh, Entry> table = new();
    [ProcessWide("the meshes uploaded to the one GPU context of the process")]
    static readonly List<Entry> live = new();
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>The uploaded mesh, or null when it has nothing to draw.</summary>
    public static Entry? Get(Mesh mesh)
    {
        if (!table.TryGetValue(mesh, out var e))
        {
            e = new Entry { owner = new WeakReference<Mesh>(mesh) };
            table.Add(mesh, e);
            live.Add(e);
        }
        // A rejected mesh also has its version recorded, so it is not retried, or warned about
        // again, until that version changes.
        if (e.version != mesh.version) Upload(mesh, e);
        return e.valid ? e : null;
    }

    static void Upload(Mesh mesh, Entry e)
    {
        e.version = mesh.version;
        var v = mesh.vertices;
        int n = v.Length;
        int subs = mesh.subMeshCount, total = 0;
        for (int s = 0; s < subs; s++) total += mesh.GetTriangles(s).Length;
        // Nothing to draw: buffers from an earlier version are released, and Get returns null
        // while valid is false.
        if (n == 0 || total == 0) { Free(e); e.valid = false; return; }

        if (e.indexScratch.Length < total) e.indexScratch = new ushort[total];
        if (e.subOffset.Length != subs) { e.subOffset = new int[subs]; e.subCount = new int[subs]; }
        int o = 0;
        for (int s = 0; s < subs; s++)
        {
            var t = mesh.GetTriangles(s);
            // Offsets count indices, not bytes: submeshes of 6 and 3 indices get offsets 0 and 6,
            // and total is 9.
            e.subOffset[s] = o;
            e.subCount[s] = t.Length;
            for (int i = 0; i < t.Length; i++)
            {
                int idx = t[i];
                // The unsigned comparison catches negatives too: -1 becomes 4294967295, which is
                // never below n.
                if ((uint)idx >= (uint)n)
                {
                    Log.Warn("Render", $"mesh {mesh.name}: triangle index {idx} is outside its {n} vertices; not drawn");
                    Free(e); e.valid = false; return;
                }
                e.indexScratch[o++] = (ushort)idx;
            }
        }
        var uv = Fit(mesh.uv, n, ref e.uvScratch, Vector2.Zero);
        var nr = Fit(mesh.normals, n, ref e.normalScratch, Vector3.UnitY);
        var col = Fit(mesh.colors32, n, ref e.colorScratch, new Color32(255, 255, 255, 255));

        bool dynamic = mesh.isDynamic;
        // Same sizes: the buffers are refilled in place, dynamic or not (a reused ground mesh takes
        // another patch's ground), rather than freed and made again.
        if (e.valid && e.vertexCount == n && e.indexCount == total)
        {
            fixed (Vector3* p = v) Rlgl.UpdateVertexBuffer(e.vboPos, p, n * 12, 0);
            fixed (Vector2* p = uv) Rlgl.UpdateVertexBuffer(e.vboUv, p, n * 8, 0);
            fixed (Vector3* p = nr) Rlgl.UpdateVertexBuffer(e.vboNormal, p, n * 12, 0);
            fixed (Color32* p = col) Rlgl.UpdateVertexBuffer(e.vboColor, p, n * 4, 0);
            fixed (ushort* p = e.indexScratch) Rlgl.UpdateVertexBufferElements(e.ebo, p, total * 2, 0);
            return;
        }
        Free(e);
        e.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(e.vao);
        fixed (Vector3* p = v) e.vboPos = Rlgl.LoadVertexBuffer(p, n * 12, dynamic);
        // The attribute takes its data from the buffer bound by the load just above, so each load
        // must stay directly before its own attribute setup. Locations 0 to 3 are raylib's
        // defaults for position, texture coordinate, normal and colour.
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = uv) e.vboUv = Rlgl.LoadVertexBuffer(p, n * 8, dynamic);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (Vector3* p = nr) e.vboNormal = Rlgl.LoadVertexBuffer(p, n * 12, dynamic);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (Color32* p = col) e.vboColor = Rlgl.LoadVertexBuffer(p, n * 4, dynamic);
        // Normalised, so a colour byte of 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        // Loaded while the vertex array is still bound, because the array records its index
        // buffer; Draw then binds only the array. The scratch may be longer than total, so the
        // size comes from total.
        fixed (ushort* p = e.indexScratch) e.ebo = Rlgl.LoadVertexBufferElement(p, total * 2, dynamic);
        Rlgl.DisableVertexArray();
        e.vertexCount = n;
        e.indexCount = total;
        e.valid = true;
    }

    // A missing or short attribute array is padded with a default, so every buffer has one entry a vertex.
    static T[] Fit<T>(T[] src, int n, ref T[] scratch, T fill)
    {
        // An exact fit is returned as it is, without a copy; a longer source is cut to n. With n =
        // 4 and one source element, slot 0 is copied and slots 1 to 3 get the fill, overwriting
        // what an earlier upload left there.
        if (src.Length == n) return src;
        if (scratch.Length != n) scratch = new T[n];
        int k = Math.Min(src.Length, n);
        Array.Copy(src, scratch, k);
        for (int i = k; i < n; i++) scratch[i] = fill;
        return scratch;
    }

    static void Free(Entry e)
    {
        // A zero vao means nothing is held, which makes a first upload or a repeated call
        // harmless.
        if (e.vao == 0) return;
        Rlgl.UnloadVertexArray(e.vao);
        Rlgl.UnloadVertexBuffer(e.vboPos);
        Rlgl.UnloadVertexBuffer(e.vboUv);
        Rlgl.UnloadVertexBuffer(e.vboNormal);
        Rlgl.UnloadVertexBuffer(e.vboColor);
        Rlgl.UnloadVertexBuffer(e.ebo);
        e.vao = e.vboPos = e.vboUv = e.vboNormal = e.vboColor = e.ebo = 0;
    }

    /// <summary>Frees the GPU buffers of meshes the game no longer holds (terrain tiles come and go).</summary>
    public static void Sweep()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            if (e.owner is not null && e.owner.TryGetTarget(out _)) continue;
            Free(e);
            live.RemoveAt(i);
        }
    }

    /// <summary>Draws submesh <paramref name="sub"/> with the program and uniforms already set.</summary>
    public static void Draw(Entry e, int sub)
    {
        // A submesh index past the end, or an empty submesh, draws nothing.
        if (sub >= e.subCount.Length || e.subCount[sub] == 0) return;
        Rlgl.EnableVertexArray(e.vao);
        Rlgl.DrawVertexArrayElements(e.subOffset[sub], e.subCount[sub], null);
        Rlgl.DisableVertexArray();
    }
}

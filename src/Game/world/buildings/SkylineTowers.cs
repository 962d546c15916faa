using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>An area's tallest towers seen from beyond the building sphere: the sphere builds only what
/// stands within 5 km, so from the approach a city's skyline would be its landmarks alone. A few of each
/// area's tallest records are merged into one mesh, drawn until the area's own buildings stand and again
/// once they are being removed. Each tower sits just inside the box the area builds for the same record
/// (a little narrower, and lower than the lowest height that box can draw), so while both stand the
/// built box hides it.</summary>
public static class SkylineTowers
{
    public const float MinHeight = 150f;
    public const int PerArea = 20;
    /// <summary>Drawn this much inside the built box on every side and below its lowest roof.</summary>
    public const float Inset = 0.5f;

    /// <summary>The towers among the first <paramref name="used"/> records (those the area builds), nearest
    /// an airport left out as the area leaves them out; the tallest <see cref="PerArea"/> first. A record's
    /// height counts from the ground under it (<paramref name="ground"/>, sea level when null): the records
    /// of an inland town stand from sea level, so its houses are as tall as its ground is high.</summary>
    public static List<BuildingPersist> Pick(List<BuildingPersist> records, int used, Vector3 areaPosition, Func<Vector3, bool> nearAirport,
        Func<Vector3, float>? ground = null)
    {
        var picked = new List<(BuildingPersist r, float tall)>();
        for (int i = 0; i < used && i < records.Count; i++)
        {
            var r = records[i];
            if (r.scaleY < MinHeight) continue;
            var p = areaPosition + new Vector3(r.x, 0, r.z);
            float tall = r.scaleY - (ground is null ? 0f : MathF.Max(0f, ground(p)));
            if (tall < MinHeight || nearAirport(p)) continue;
            picked.Add((r, tall));
        }
        picked.Sort((a, b) => b.tall.CompareTo(a.tall));
        var towers = new List<BuildingPersist>(Math.Min(PerArea, picked.Count));
        for (int i = 0; i < picked.Count && i < PerArea; i++) towers.Add(picked[i].r);
        return towers;
    }

    /// <summary>The towers as one mesh in the area's space, a submesh per façade material; null for none.
    /// Walls and roofs are laid out as a built box's (walls repeat the façade every 25 m); the floors are
    /// left out.</summary>
    public static Mesh? Build(List<BuildingPersist> towers, int materials)
    {
        if (towers.Count == 0) return null;
        int slots = Math.Max(1, materials);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = new List<Color32>();
        var tris = new List<int>[slots];
        for (int s = 0; s < slots; s++) tris[s] = new List<int>();
        foreach (var r in towers)
        {
            float h = r.scaleY - 0.5f - Inset;
            var box = CreateMesh.Box(h / CreateMesh.FloorRepeat);
            var m = Matrix4x4.CreateScale(MathF.Max(1f, r.scaleX - 2 * Inset), h, MathF.Max(1f, r.scaleZ - 2 * Inset))
                * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0, -r.angle, 0))
                * Matrix4x4.CreateTranslation(r.x, h / 2, r.z);
            uint hash = Hash(r);
            byte tint = (byte)(215 + hash % 41);
            var c = new Color32(tint, tint, (byte)(tint - 6), (byte)(hash >> 8));
            int slot = (int)(hash >> 16) % slots;
            var bv = box.vertices; var bn = box.normals; var bu = box.uv; var bt = box.triangles;
            var map = new int[bv.Length];
            for (int i = 0; i < bv.Length; i++)
            {
                if (bn[i].Y < -0.5f) { map[i] = -1; continue; }
                map[i] = v.Count;
                v.Add(Vector3.Transform(bv[i], m));
                n.Add(Vector3.Normalize(Vector3.TransformNormal(bn[i], m)));
                uv.Add(bu[i]);
                col.Add(c);
            }
            for (int i = 0; i + 2 < bt.Length; i += 3)
            {
                if (map[bt[i]] < 0 || map[bt[i + 1]] < 0 || map[bt[i + 2]] < 0) continue;
                tris[slot].Add(map[bt[i]]); tris[slot].Add(map[bt[i + 1]]); tris[slot].Add(map[bt[i + 2]]);
            }
        }
        var mesh = new Mesh("Skyline") { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), colors32 = col.ToArray() };
        mesh.subMeshCount = slots;
        for (int s = 0; s < slots; s++) mesh.SetTriangles(tris[s].ToArray(), s, calculateBounds: false);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A tower's own tint, window seed and material, from its record: the build's random sequence
    /// is left alone, so the same flight builds the same boxes with or without the towers.</summary>
    static uint Hash(BuildingPersist r)
    {
        uint h = 2166136261u;
        h = (h ^ BitConverter.SingleToUInt32Bits(r.x)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(r.z)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(r.scaleY)) * 16777619u;
        h ^= h >> 15; h *= 2246822519u; h ^= h >> 13;
        return h;
    }
}

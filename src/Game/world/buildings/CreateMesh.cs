using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Makes one building: a textured box standing on its ground point. Walls take the left half of
/// the façade texture, one repeat every 25 m of height; the roof takes the right half.</summary>
public static class CreateMesh
{
    public const float FloorRepeat = 25f;

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public Material[] listOfMaterials = [];
        public uint random;
    }

    /// <summary>The façade materials (set by the mesh creator).</summary>
    public static Material[] listOfMaterials { get => PerFlight.Now.listOfMaterials; set => PerFlight.Now.listOfMaterials = value; }

    /// <summary>A box of the given size at <paramref name="position"/> (its centre), turned by
    /// <paramref name="rotation"/> degrees about the vertical, its height drawn between scale.y - 0.5 and
    /// scale.y + 1.5 so rows of equal records do not look cut by one knife; it has no collider (buildings
    /// are for the eye only).</summary>
    public static GameObject CreateCube(string name, Vector3 position, Vector3 scale, Transform parent, float rotation, int layer)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.SetParent(parent, true);
        go.transform.position = position;
        float h = scale.Y - 0.5f + 2f * Next();
        go.transform.localScale = new Vector3(scale.X, h, scale.Z);
        var e = go.transform.localEulerAngles;
        go.transform.localEulerAngles = new Vector3(e.X, rotation, e.Z);
        // Each building's own tint and the seed of its lit windows ride in its vertex colour.
        byte tint = (byte)(215 + 40 * Next());
        var mesh = Box(h / FloorRepeat);
        var c = new Color32[mesh.vertexCount];
        Array.Fill(c, new Color32(tint, tint, (byte)(tint - 6), (byte)(255 * Next())));
        mesh.colors32 = c;
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        var mats = listOfMaterials;
        if (mats.Length > 0) go.GetComponent<MeshRenderer>()!.sharedMaterial = mats[(int)(Next() * mats.Length) % mats.Length];
        go.layer = layer;
        return go;
    }

    /// <summary>A unit box whose walls repeat the façade <paramref name="r"/> times up their height.</summary>
    public static Mesh Box(float r)
    {
        var mesh = MeshBuilder.Box();
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            if (n[i].Y > 0.5f) { uv[i] = new Vector2(0.5f + (v[i].X + 0.5f) * 0.5f, v[i].Z + 0.5f); continue; }
            if (n[i].Y < -0.5f) { uv[i] = Vector2.Zero; continue; }
            // Across the face, left to right seen from outside: along x on the front and back, z on the sides.
            float across = MathF.Abs(n[i].Z) > 0.5f ? v[i].X * MathF.Sign(n[i].Z) * -1f : v[i].Z * MathF.Sign(n[i].X);
            uv[i] = new Vector2((across + 0.5f) * 0.5f, (v[i].Y + 0.5f) * r);
        }
        mesh.uv = uv;
        mesh.name = "Building";
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A number in [0, 1) from the flight's own building sequence, seeded from the run's seed, so
    /// the buildings draw nothing from the sequence the rest of the flight uses.</summary>
    static float Next()
    {
        ref uint s = ref PerFlight.Now.random;
        if (s == 0) s = (uint)Rng.seed * 2654435761u ^ 0x9E3779B9u | 1u;
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return (s >> 8) / 16777216f;
    }
}

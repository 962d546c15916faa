using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A picture of the whole map, one texel per 200 m, that the ground's program reads per pixel:
/// red is the signed distance to the coast (0.5 on the shore, ±1 km at the ends), measured to the
/// coastline's own polygons rather than to the land raster, so the shoreline is cut where the filtered
/// distance crosses zero: straight and smooth at 3 000 m as at 30 m, whatever the tile's level of detail.
/// Green is how built-up the ground is, from the building area files.</summary>
[ProcessWide("the ground map, built once")]
public static class GroundMap
{
    public const float Cell = 200f, DistanceRange = 1000f;
    public const float West = WorldMap.West, South = WorldMap.South;
    public const int Width = (int)((WorldMap.East - WorldMap.West) / Cell), Height = (int)((WorldMap.North - WorldMap.South) / Cell);

    static Texture2D? texture;
    static readonly object gate = new();

    /// <summary>The map (and with it the world's other one-time pieces) has been made in this process.</summary>
    public static bool Built => Volatile.Read(ref texture) is not null;

    /// <summary>Built on first use, from any thread (a flight's loading screen starts it on a worker).</summary>
    public static Texture2D Texture
    {
        get { lock (gate) return texture ??= Build(LandMask.Shared, Rings(GeoData.Required(GeoData.LandPath))); }
    }

    public static Texture2D Build(LandMask land, List<float[]> rings)
    {
        var urban = Urban();
        var distance = CoastDistance(land, rings);
        var px = new Color32[Width * Height];
        for (int j = 0; j < Height; j++)
        {
            for (int i = 0; i < Width; i++)
            {
                float d = Math.Clamp(distance[j * Width + i] / DistanceRange, -1f, 1f);
                byte r = (byte)MathF.Round(127.5f + d * 127.5f);
                byte g = (byte)(Math.Min(1f, urban[j * Width + i]) * 255f);
                px[j * Width + i] = new Color32(r, g, 0, 255);
            }
        }
        var t = new Texture2D(Width, Height) { name = "Ground Map", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>The outer rings of the coastline file's polygons in world x, z (their holes are enclaves).</summary>
    public static List<float[]> Rings(string json)
    {
        var rings = new List<float[]>();
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        foreach (var f in doc.RootElement.GetProperty("features").EnumerateArray())
        {
            var g = f.GetProperty("geometry");
            var coords = g.GetProperty("coordinates");
            if (g.GetProperty("type").GetString() == "Polygon") Add(coords);
            else foreach (var p in coords.EnumerateArray()) Add(p);
        }
        return rings;

        void Add(System.Text.Json.JsonElement polygon)
        {
            foreach (var ring in polygon.EnumerateArray())
            {
                var pts = new float[ring.GetArrayLength() * 2];
                int i = 0;
                foreach (var p in ring.EnumerateArray())
                {
                    pts[i++] = (float)GeoProjection.X(p[0].GetDouble());
                    pts[i++] = (float)GeoProjection.Z(p[1].GetDouble());
                }
                rings.Add(pts);
                break;
            }
        }
    }

    /// <summary>Signed distance from each texel's centre to the nearest coastline edge (+ on land),
    /// saturated at the range. Land is inside any ring; edges with land on both sides (borders between
    /// countries) are not coast and are left out.</summary>
    static float[] CoastDistance(LandMask land, List<float[]> rings)
    {
        var inside = new bool[Width * Height];
        var xs = new List<float>();
        foreach (var r in rings)
        {
            int n = r.Length / 2;
            float zMin = float.MaxValue, zMax = float.MinValue;
            for (int a = 0; a < n; a++) { zMin = MathF.Min(zMin, r[2 * a + 1]); zMax = MathF.Max(zMax, r[2 * a + 1]); }
            int rowFrom = Math.Max(0, (int)((zMin - South) / Cell) - 1), rowTo = Math.Min(Height - 1, (int)((zMax - South) / Cell) + 1);
            for (int j = rowFrom; j <= rowTo; j++)
            {
                float z = South + (j + 0.5f) * Cell;
                xs.Clear();
                for (int a = 0, b = n - 1; a < n; b = a++)
                {
                    float za = r[2 * a + 1], zb = r[2 * b + 1];
                    if ((za > z) == (zb > z)) continue;
                    xs.Add(r[2 * a] + (z - za) / (zb - za) * (r[2 * b] - r[2 * a]));
                }
                xs.Sort();
                for (int k = 0; k + 1 < xs.Count; k += 2)
                {
                    int i0 = Math.Max(0, (int)MathF.Ceiling((xs[k] - West) / Cell - 0.5f));
                    int i1 = Math.Min(Width - 1, (int)MathF.Floor((xs[k + 1] - West) / Cell - 0.5f));
                    for (int i = i0; i <= i1; i++) inside[j * Width + i] = true;
                }
            }
        }
        var d = new float[Width * Height];
        Array.Fill(d, DistanceRange);
        int reach = (int)MathF.Ceiling(DistanceRange / Cell) + 1;
        foreach (var r in rings)
        {
            int n = r.Length / 2;
            for (int a = 0, b = n - 1; a < n; b = a++)
            {
                float ax = r[2 * b], az = r[2 * b + 1], bx = r[2 * a], bz = r[2 * a + 1];
                float ex = bx - ax, ez = bz - az, len2 = ex * ex + ez * ez;
                if (len2 < 1e-6f) continue;
                float len = MathF.Sqrt(len2), mx = (ax + bx) / 2, mz = (az + bz) / 2, nx = -ez / len * 300f, nz = ex / len * 300f;
                if (land.IsLand(mx + nx, mz + nz) && land.IsLand(mx - nx, mz - nz)) continue;
                int i0 = Math.Max(0, (int)((MathF.Min(ax, bx) - West) / Cell) - reach), i1 = Math.Min(Width - 1, (int)((MathF.Max(ax, bx) - West) / Cell) + reach);
                int j0 = Math.Max(0, (int)((MathF.Min(az, bz) - South) / Cell) - reach), j1 = Math.Min(Height - 1, (int)((MathF.Max(az, bz) - South) / Cell) + reach);
                for (int j = j0; j <= j1; j++)
                {
                    float z = South + (j + 0.5f) * Cell;
                    for (int i = i0; i <= i1; i++)
                    {
                        float x = West + (i + 0.5f) * Cell;
                        float t = Math.Clamp(((x - ax) * ex + (z - az) * ez) / len2, 0f, 1f);
                        float dx = x - (ax + ex * t), dz = z - (az + ez * t);
                        float dist = MathF.Sqrt(dx * dx + dz * dz);
                        int k = j * Width + i;
                        if (dist < d[k]) d[k] = dist;
                    }
                }
            }
        }
        for (int k = 0; k < d.Length; k++) if (!inside[k]) d[k] = -d[k];
        return d;
    }

    /// <summary>The share of each texel the buildings cover, spread over the neighbours and raised so a
    /// district of scattered blocks reads as town.</summary>
    static float[] Urban()
    {
        var cover = new float[Width * Height];
        foreach (var set in BuildingAreaSets.All)
            for (int a = 0; a < set.areaCount; a++)
            {
                var bytes = Resources.LoadBytes(set.name + "/" + a);
                if (bytes is null) continue;
                var centre = set.AreaCentre(a);
                foreach (var r in FileSerializableManager.Parse(System.Text.Encoding.UTF8.GetString(bytes), set.name + "/" + a))
                {
                    int i = (int)((centre.X + r.x - West) / Cell), j = (int)((centre.Z + r.z - South) / Cell);
                    if ((uint)i < Width && (uint)j < Height) cover[j * Width + i] += r.scaleX * r.scaleZ;
                }
            }
        var spread = new float[cover.Length];
        for (int j = 1; j < Height - 1; j++)
            for (int i = 1; i < Width - 1; i++)
            {
                float s = 0;
                for (int b = -1; b <= 1; b++)
                    for (int a = -1; a <= 1; a++) s += cover[(j + b) * Width + i + a];
                spread[j * Width + i] = s / 9f / (Cell * Cell) * 20f;
            }
        return spread;
    }
}

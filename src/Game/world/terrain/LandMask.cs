using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Land or sea over the map, from the coastline polygons: rasterised once into a grid of
/// 100 m cells, then sampled smoothly. The polygons are countries, so their holes are enclaves of a
/// neighbour rather than water: only outer rings count, and overlapping ones add up to land. A
/// coarser grid holds the signed distance to the coast (positive inland) for the relief.</summary>
public sealed class LandMask
{
    public const float Cell = 100f, DistanceCell = 500f;
    /// <summary>The grids reach this far beyond the tile grid so that edge tiles sample real data.</summary>
    public const float Margin = 4000f;

    public readonly float west, south;
    public readonly int width, height;
    // The raster (1 land, 0 sea) while the mask is built; after, the fine distance's sign says the same
    // (at least half a cell either way), and the 13 MB raster is let go.
    byte[]? land;
    readonly int dWidth, dHeight;
    readonly float[] coastDistance;
    // Signed distance to the coast on the fine grid (metres, + inland), saturated at FineBand: the
    // shore is shaped from it so that the coastline stays smooth at every level of detail.
    readonly short[] fineDistance;
    public const float FineBand = 3000f;

    [ProcessWide("the land and sea mask, built once")]
    static LandMask? shared;

    [ProcessWide("a lock")]
    static readonly object gate = new();

    /// <summary>The mask of the game's coastline file, built on first use (from any thread: the menu's
    /// map and the flight's warm-up read it on workers); read-only once made.</summary>
    public static LandMask Shared
    {
        get
        {
            if (Volatile.Read(ref shared) is { } s) return s;
            lock (gate) return shared ??= FromGeoJson(GeoData.Required(GeoData.LandPath), GeoData.LandPath);
        }
    }

    LandMask(float west, float south, int width, int height)
    {
        this.west = west; this.south = south; this.width = width; this.height = height;
        land = new byte[width * height];
        dWidth = (int)MathF.Ceiling(width * Cell / DistanceCell) + 1;
        dHeight = (int)MathF.Ceiling(height * Cell / DistanceCell) + 1;
        coastDistance = new float[dWidth * dHeight];
        fineDistance = new short[width * height];
    }

    /// <summary>Rasterises outer polygon rings given in world x/z; every ring's inside is land.</summary>
    public static LandMask FromRings(List<float[]> rings, float west, float south, float east, float north)
    {
        var m = new LandMask(west, south, (int)MathF.Ceiling((east - west) / Cell), (int)MathF.Ceiling((north - south) / Cell));
        m.Rasterise(rings);
        m.BuildFineDistance();
        m.land = null;
        m.BuildDistance();
        return m;
    }

    public static LandMask FromGeoJson(string json, string pathForErrors)
    {
        var rings = new List<float[]>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var f in doc.RootElement.GetProperty("features").EnumerateArray())
            {
                var g = f.GetProperty("geometry");
                var type = g.GetProperty("type").GetString();
                var coords = g.GetProperty("coordinates");
                if (type == "Polygon") AddPolygon(coords, rings);
                else if (type == "MultiPolygon") foreach (var p in coords.EnumerateArray()) AddPolygon(p, rings);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new GameDataException(pathForErrors, "the coastline file is not valid GeoJSON: " + e.Message);
        }
        if (rings.Count == 0) throw new GameDataException(pathForErrors, "the coastline file holds no polygon");
        return FromRings(rings, WorldMap.West - Margin, WorldMap.South - Margin, WorldMap.East + Margin, WorldMap.North + Margin);
    }

    static void AddPolygon(JsonElement polygon, List<float[]> rings)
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
            break; // the outer ring only
        }
    }

    void Rasterise(List<float[]> rings)
    {
        var crossings = new List<float>();
        foreach (var r in rings)
        {
            int n = r.Length / 2;
            float zMin = float.MaxValue, zMax = float.MinValue;
            for (int a = 0; a < n; a++) { zMin = MathF.Min(zMin, r[2 * a + 1]); zMax = MathF.Max(zMax, r[2 * a + 1]); }
            int j0 = Math.Max(0, (int)MathF.Floor((zMin - south) / Cell)), j1 = Math.Min(height - 1, (int)MathF.Ceiling((zMax - south) / Cell));
            for (int j = j0; j <= j1; j++)
            {
                float z = south + (j + 0.5f) * Cell;
                crossings.Clear();
                for (int a = 0, b = n - 1; a < n; b = a++)
                {
                    float za = r[2 * a + 1], zb = r[2 * b + 1];
                    if ((za > z) == (zb > z)) continue;
                    float xa = r[2 * a], xb = r[2 * b];
                    crossings.Add(xa + (z - za) / (zb - za) * (xb - xa));
                }
                crossings.Sort();
                for (int k = 0; k + 1 < crossings.Count; k += 2)
                {
                    int i0 = Math.Max(0, (int)MathF.Ceiling((crossings[k] - west) / Cell - 0.5f));
                    int i1 = Math.Min(width - 1, (int)MathF.Floor((crossings[k + 1] - west) / Cell - 0.5f));
                    for (int i = i0; i <= i1; i++) land![j * width + i] = 1;
                }
            }
        }
    }

    /// <summary>Two-pass chamfer distance on the coarse grid, to the nearest cell of the other kind.</summary>
    void BuildDistance()
    {
        var isLand = new bool[dWidth * dHeight];
        for (int j = 0; j < dHeight; j++)
            for (int i = 0; i < dWidth; i++)
                isLand[j * dWidth + i] = LandAt(west + i * DistanceCell, south + j * DistanceCell) >= 0.5f;
        var d = new float[isLand.Length];
        const float Far = 1e9f, D1 = DistanceCell, D2 = DistanceCell * 1.41421356f;
        for (int pass = 0; pass < 2; pass++)
        {
            bool wantLand = pass == 0; // distance of land cells to the sea, then of sea cells to land
            for (int k = 0; k < d.Length; k++) d[k] = isLand[k] == wantLand ? Far : 0f;
            for (int j = 0; j < dHeight; j++)
                for (int i = 0; i < dWidth; i++)
                {
                    int k = j * dWidth + i;
                    float v = d[k];
                    if (i > 0) v = MathF.Min(v, d[k - 1] + D1);
                    if (j > 0)
                    {
                        v = MathF.Min(v, d[k - dWidth] + D1);
                        if (i > 0) v = MathF.Min(v, d[k - dWidth - 1] + D2);
                        if (i < dWidth - 1) v = MathF.Min(v, d[k - dWidth + 1] + D2);
                    }
                    d[k] = v;
                }
            for (int j = dHeight - 1; j >= 0; j--)
                for (int i = dWidth - 1; i >= 0; i--)
                {
                    int k = j * dWidth + i;
                    float v = d[k];
                    if (i < dWidth - 1) v = MathF.Min(v, d[k + 1] + D1);
                    if (j < dHeight - 1)
                    {
                        v = MathF.Min(v, d[k + dWidth] + D1);
                        if (i < dWidth - 1) v = MathF.Min(v, d[k + dWidth + 1] + D2);
                        if (i > 0) v = MathF.Min(v, d[k + dWidth - 1] + D2);
                    }
                    d[k] = v;
                }
            for (int k = 0; k < d.Length; k++)
                if (isLand[k] == wantLand) coastDistance[k] = wantLand ? d[k] - D1 * 0.5f : -(d[k] - D1 * 0.5f);
        }
    }

    /// <summary>Two-pass chamfer on the fine grid, saturating beyond the band (distances in whole metres).</summary>
    void BuildFineDistance()
    {
        const ushort Far = 60000;
        const int D1 = (int)Cell, D2 = (int)(Cell * 1.41421356f);
        int limit = (int)FineBand + D2;
        var land = this.land!;
        var d = new ushort[land.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            byte want = (byte)(pass == 0 ? 1 : 0);
            for (int k = 0; k < d.Length; k++) d[k] = land[k] == want ? Far : (ushort)0;
            for (int j = 0; j < height; j++)
                for (int i = 0; i < width; i++)
                {
                    int k = j * width + i;
                    int v = d[k];
                    if (v == 0) continue;
                    if (i > 0) v = Math.Min(v, d[k - 1] + D1);
                    if (j > 0)
                    {
                        v = Math.Min(v, d[k - width] + D1);
                        if (i > 0) v = Math.Min(v, d[k - width - 1] + D2);
                        if (i < width - 1) v = Math.Min(v, d[k - width + 1] + D2);
                    }
                    d[k] = (ushort)Math.Min(v, limit);
                }
            for (int j = height - 1; j >= 0; j--)
                for (int i = width - 1; i >= 0; i--)
                {
                    int k = j * width + i;
                    int v = d[k];
                    if (v == 0) continue;
                    if (i < width - 1) v = Math.Min(v, d[k + 1] + D1);
                    if (j < height - 1)
                    {
                        v = Math.Min(v, d[k + width] + D1);
                        if (i < width - 1) v = Math.Min(v, d[k + width + 1] + D2);
                        if (i > 0) v = Math.Min(v, d[k + width - 1] + D2);
                    }
                    d[k] = (ushort)Math.Min(v, limit);
                }
            for (int k = 0; k < d.Length; k++)
                if (land[k] == want)
                {
                    int s = Math.Min((int)d[k] - D1 / 2, (int)FineBand);
                    fineDistance[k] = (short)(want == 1 ? s : -s);
                }
        }
    }

    /// <summary>Signed distance to the coast from the fine grid, within ±<see cref="FineBand"/> metres.</summary>
    public float ShoreDistance(float x, float z)
    {
        float fx = (x - west) / Cell - 0.5f, fz = (z - south) / Cell - 0.5f;
        int i = Math.Clamp((int)MathF.Floor(fx), 0, width - 2), j = Math.Clamp((int)MathF.Floor(fz), 0, height - 2);
        float tx = Math.Clamp(fx - i, 0, 1), tz = Math.Clamp(fz - j, 0, 1);
        int k = j * width + i;
        float a = fineDistance[k], b = fineDistance[k + 1], c = fineDistance[k + width], e = fineDistance[k + width + 1];
        return (a + (b - a) * tx) * (1 - tz) + (c + (e - c) * tx) * tz;
    }

    /// <summary>How much of the neighbourhood is land, 0 (sea) to 1 (land), bilinear between cell centres.</summary>
    public float LandAt(float x, float z)
    {
        float fx = (x - west) / Cell - 0.5f, fz = (z - south) / Cell - 0.5f;
        int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fz);
        float tx = fx - i, tz = fz - j;
        float a = Land(i, j), b = Land(i + 1, j), c = Land(i, j + 1), e = Land(i + 1, j + 1);
        return (a + (b - a) * tx) * (1 - tz) + (c + (e - c) * tx) * tz;
    }

    float Land(int i, int j) => (uint)i < (uint)width && (uint)j < (uint)height && fineDistance[j * width + i] > 0 ? 1f : 0f;

    /// <summary>Signed distance to the coast in metres: positive on land, negative at sea.</summary>
    public float CoastDistance(float x, float z)
    {
        float fx = (x - west) / DistanceCell, fz = (z - south) / DistanceCell;
        int i = Math.Clamp((int)MathF.Floor(fx), 0, dWidth - 2), j = Math.Clamp((int)MathF.Floor(fz), 0, dHeight - 2);
        float tx = Math.Clamp(fx - i, 0, 1), tz = Math.Clamp(fz - j, 0, 1);
        int k = j * dWidth + i;
        float a = coastDistance[k], b = coastDistance[k + 1], c = coastDistance[k + dWidth], e = coastDistance[k + dWidth + 1];
        return (a + (b - a) * tx) * (1 - tz) + (c + (e - c) * tx) * tz;
    }

    public bool IsLand(float x, float z) => LandAt(x, z) >= 0.5f;
}

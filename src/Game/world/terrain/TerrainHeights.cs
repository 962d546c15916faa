using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The ground's height anywhere on the map, as one deterministic function: the sea floor off
/// the coast, a coastal plain rising inland towards Al Ain, dunes in the deep desert, the Hajar range
/// from Musandam down the east coast, Jebel Hafeet by Al Ain, and the ground levelled exactly to the
/// field elevation around every airport and helipad. Tiles, the coarse region mesh and the helipads
/// all sample it, so their edges agree.</summary>
public sealed class TerrainHeights
{
    readonly LandMask mask;
    readonly Noise2 broad = new(11), dunes = new(23), ridges = new(37), hafeetNoise = new(41);
    readonly List<FlatSite> sites = new();

    // The Hajar's crest line, north to south: latitude, longitude, crest height (m), half width (m).
    [ProcessWide("a constant table")]
    static readonly (double lat, double lon, float peak, float halfWidth)[] HajarNodes =
    {
        (26.42, 56.42, 1100f, 14000f),
        (26.22, 56.26, 1900f, 20000f),
        (25.95, 56.16, 2100f, 17000f), // Jebel Jais
        (25.72, 56.10, 1600f, 13000f),
        (25.48, 56.12, 1400f, 13000f),
        (25.22, 56.17, 1300f, 13000f),
        (24.98, 56.18, 1250f, 13000f),
        (24.74, 56.06, 1100f, 13000f),
        (24.45, 56.17, 1200f, 15000f),
        (24.12, 56.42, 1450f, 18000f),
        (23.70, 56.80, 1600f, 20000f),
    };
    readonly float[] hx, hz;
    readonly float hajarMinX;

    // Jebel Hafeet: an isolated ridge south of Al Ain, about 1 240 m high, running north-north-west.
    const double HafeetLat = 24.06, HafeetLon = 55.77;
    const float HafeetHalfLength = 11000f, HafeetHalfWidth = 3200f, HafeetBearing = 168f, HafeetRise = 1000f;
    readonly float hafX, hafZ, hafUx, hafUz;

    public TerrainHeights(LandMask mask)
    {
        this.mask = mask;
        hx = new float[HajarNodes.Length]; hz = new float[HajarNodes.Length];
        hajarMinX = float.MaxValue;
        for (int i = 0; i < HajarNodes.Length; i++)
        {
            hx[i] = (float)GeoProjection.X(HajarNodes[i].lon);
            hz[i] = (float)GeoProjection.Z(HajarNodes[i].lat);
            hajarMinX = MathF.Min(hajarMinX, hx[i] - HajarNodes[i].halfWidth * 1.5f);
        }
        hafX = (float)GeoProjection.X(HafeetLon); hafZ = (float)GeoProjection.Z(HafeetLat);
        float b = HafeetBearing * MathF.PI / 180f;
        hafUx = MathF.Sin(b); hafUz = MathF.Cos(b);
    }

    [ProcessWide("the relief, built once")]
    static TerrainHeights? shared;

    [ProcessWide("a lock")]
    static readonly object gate = new();

    /// <summary>The world's terrain: the game's coastline, its airports and its ground helipads. Built on
    /// first use, from any thread (the menu's map and the flight's warm-up read it on workers); read-only
    /// once made.</summary>
    public static TerrainHeights Shared
    {
        get
        {
            if (Volatile.Read(ref shared) is { } s) return s;
            lock (gate)
            {
                if (shared is not null) return shared;
                var t = new TerrainHeights(LandMask.Shared);
                foreach (var a in AirportCatalog.All) t.AddAirport(a);
                foreach (var h in HelipadCatalog.Build(GeoData.Places, t))
                    if (!h.elevated) t.AddSite(FlatSite.Disc(h.code, h.position.X, h.position.Z, 40f, h.groundHeight, 120f));
                return shared = t;
            }
        }
    }

    public IReadOnlyList<FlatSite> Sites => sites;

    public void AddSite(FlatSite s) => sites.Add(s);

    /// <summary>Levels the ground at the field elevation over every runway, its shoulders, taxiways and
    /// aprons (700 m either side, 400 m beyond the ends), blended out over 1.5 km.</summary>
    public void AddAirport(AirportInfo a)
    {
        var boxes = new FlatSite.Box[a.runways.Count];
        var pits = new FlatSite.Box[a.runways.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            var r = a.runways[i];
            var c = r.centre;
            var u = r.direction;
            boxes[i] = new FlatSite.Box(c.X, c.Z, u.X, u.Z, r.length / 2 + 400f, r.width / 2 + 700f);
            pits[i] = new FlatSite.Box(c.X, c.Z, u.X, u.Z, r.length / 2 + PaveMargin, r.width / 2 + AirportLayout.ApronReach + PaveMargin);
        }
        if (boxes.Length > 0) sites.Add(new FlatSite(a.icao, a.elevation, 1500f, boxes) { pits = pits });
    }

    /// <summary>How far the ground under pavement stays sunk beyond the pavement's edge.</summary>
    public const float PaveMargin = 150f;

    /// <summary>The ground height with the levelled sites applied.</summary>
    public float Height(float x, float z) => Level(x, z, Natural(x, z), sites);

    static float Level(float x, float z, float natural, List<FlatSite> candidates)
    {
        // The nearest site wins, so two airports' bands never add up.
        float bestWeight = 1f, elevation = 0f;
        FlatSite? best = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            float w = candidates[i].NaturalWeight(x, z);
            if (w < bestWeight) { bestWeight = w; elevation = candidates[i].elevation; best = candidates[i]; }
        }
        if (bestWeight >= 1f) return natural;
        bool paved = best!.pits.Length == 0 || best.InPit(x, z);
        if (bestWeight <= 0f && paved && best.pits.Length > 0) return elevation - FlatSite.PitDepth;
        // Levelling never raises the sea into land beside a coastal airport; only its pavement does.
        if (natural < 0f && !paved) return natural;
        return elevation + (natural - elevation) * bestWeight;
    }

    /// <summary>The relief before any levelling.</summary>
    public float Natural(float x, float z)
    {
        float land = mask.LandAt(x, z);
        float coast = mask.CoastDistance(x, z);
        float sea = -2f - MathF.Min(35f, MathF.Max(0f, -coast) * 0.002f);
        if (land <= 0f && coast < -LandMask.FineBand - 1000f) return sea;

        float inland = MathF.Max(coast, 0f);
        float ground = 1.5f + 260f * (1f - MathF.Exp(-inland / 60000f));
        ground += broad.Fbm(x / 30000f, z / 30000f, 3) * 25f * Smooth(2000f, 20000f, inland);

        float mountain = Hajar(x, z, out float envelope) + Hafeet(x, z, out float hafeetEnvelope);
        envelope = MathF.Max(envelope, hafeetEnvelope);
        mountain *= Smooth(0f, 1200f, inland);

        float duneAmp = 26f * Smooth(6000f, 45000f, inland) * (1f - MathF.Min(1f, envelope * 3f));
        if (duneAmp > 0.01f)
        {
            // Long dunes with their crests running south-west to north-east, wavering.
            float warp = dunes.Fbm(x / 7000f, z / 7000f, 2);
            float u = (x * 0.8f - z * 0.6f) / 1400f + warp * 2.2f;
            float s = 0.5f + 0.5f * MathF.Sin(u * MathF.PI * 2f);
            float ripple = dunes.Sample(x / 600f + 40f, z / 600f);
            ground += duneAmp * (0.8f * s * s + 0.2f * (0.5f + 0.5f * ripple));
        }
        ground += mountain;

        float t = Smooth(0.3f, 0.7f, land);
        float relief = sea + (ground - sea) * t;
        // The shore: heights in proportion to the distance from the coastline, blended into the relief
        // a kilometre or two out, so the waterline follows the coast smoothly however coarse the mesh.
        float shore = mask.ShoreDistance(x, z);
        float w = Smooth(700f, 2500f, MathF.Abs(shore));
        return shore * 0.002f + (relief - shore * 0.002f) * w;
    }

    float Hajar(float x, float z, out float envelope)
    {
        envelope = 0f;
        if (x < hajarMinX) return 0f;
        float bestD = float.MaxValue, peak = 0f, halfW = 1f;
        for (int i = 0; i + 1 < hx.Length; i++)
        {
            float ax = hx[i], az = hz[i], bx = hx[i + 1] - ax, bz = hz[i + 1] - az;
            float t = Math.Clamp(((x - ax) * bx + (z - az) * bz) / (bx * bx + bz * bz), 0f, 1f);
            float dx = x - (ax + bx * t), dz = z - (az + bz * t);
            float d = dx * dx + dz * dz;
            if (d < bestD)
            {
                bestD = d;
                peak = HajarNodes[i].peak + (HajarNodes[i + 1].peak - HajarNodes[i].peak) * t;
                halfW = HajarNodes[i].halfWidth + (HajarNodes[i + 1].halfWidth - HajarNodes[i].halfWidth) * t;
            }
        }
        // The mountain front wanders in and out instead of running ruler-straight.
        float dist = MathF.Max(0f, MathF.Sqrt(bestD) + 3500f * broad.Sample(x / 18000f + 3.3f, z / 18000f - 1.7f));
        float skirt = MathF.Max(0f, 1f - dist / (halfW * 1.3f));
        if (skirt <= 0f) return 0f;
        envelope = skirt;
        // The range rises steeply out of the gravel plain over its outer flanks, then runs as a
        // rugged massif of ridges and gullies.
        float e = MathF.Max(0f, 1f - dist / halfW);
        float massif = Smooth(0f, 0.5f, e);
        float rugged = ridges.Ridged(x / 7000f, z / 7000f, 5);
        return peak * massif * (0.22f + 0.78f * rugged) + 80f * skirt * skirt;
    }

    float Hafeet(float x, float z, out float envelope)
    {
        float dx = x - hafX, dz = z - hafZ;
        float a = (dx * hafUx + dz * hafUz) / HafeetHalfLength, b = (dx * hafUz - dz * hafUx) / HafeetHalfWidth;
        float r2 = a * a + b * b;
        envelope = MathF.Max(0f, 1f - r2 / 2.25f);
        if (r2 >= 1f) return 0f;
        float e = 1f - r2;
        return HafeetRise * MathF.Pow(e, 0.7f) * (0.82f + 0.18f * hafeetNoise.Ridged(x / 2500f, z / 2500f, 4));
    }

    static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Fills a tile's samples (row j northwards from its south edge, i eastwards), edges shared
    /// with the neighbours. Only the sites near the tile are consulted.</summary>
    public void FillTile(int column, int row, float[] heights, List<FlatSite> scratch)
    {
        const int n = WorldMap.TileSamples;
        if (heights.Length < n * n) throw new ArgumentException("the height buffer is too small", nameof(heights));
        var (x0, z0) = WorldMap.TileOrigin(column, row);
        scratch.Clear();
        foreach (var s in sites) if (s.Touches(x0, z0, x0 + WorldMap.TileSize, z0 + WorldMap.TileSize)) scratch.Add(s);
        for (int j = 0; j < n; j++)
        {
            float z = z0 + j * WorldMap.SampleSpacing;
            for (int i = 0; i < n; i++)
            {
                float x = x0 + i * WorldMap.SampleSpacing;
                heights[j * n + i] = Level(x, z, Natural(x, z), scratch);
            }
        }
    }
}

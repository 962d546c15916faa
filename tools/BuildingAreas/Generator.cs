using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.BuildingAreas;

/// <summary>Places the buildings of one set of areas: a street grid per district, one building per plot,
/// on land only (clear of the shore by the building's size), never within an airport's runways, taxiways
/// and aprons (with a margin), kept low under the approaches and clear of the landmarks. The records are
/// grouped by area, relative to the area's centre, and filed by height band.</summary>
public sealed class Generator
{
    /// <summary>Buildings keep this far from the shore, past their own half diagonal.</summary>
    public const float ShoreMargin = 40f;
    /// <summary>An airport's paved precinct: its runways with this much more at the ends and beside the
    /// aprons, where terminals and hangars stand instead.</summary>
    public const float PrecinctEnd = 250f, PrecinctSide = 120f;
    /// <summary>Under the approach: 4 km beyond each runway end, heights rise 2 m per 100 m from 15 m.</summary>
    public const float ApproachLength = 4000f;

    readonly LandMask land = LandMask.Shared;
    readonly TerrainHeights ground = TerrainHeights.Shared;
    readonly List<(Vector3 centre, Vector3 along, float halfLength, float halfWidth)> precincts = new();
    readonly List<RunwayInfo> runways = new();
    readonly HashSet<long> taken = new();
    const float TakenCell = 20f;

    public Generator()
    {
        foreach (var a in AirportCatalog.All)
            foreach (var r in a.runways)
            {
                precincts.Add((r.centre, r.direction, r.length / 2 + PrecinctEnd, r.width / 2 + AirportLayout.ApronReach + PrecinctSide));
                runways.Add(r);
            }
    }

    /// <summary>Records per area index, for the set laid out from <paramref name="set"/>'s origin.</summary>
    public Dictionary<int, List<BuildingPersist>> Build(BuildingAreaSet set, District[] districts, int seed)
    {
        Rng.InitState(seed);
        taken.Clear();
        var byArea = new Dictionary<int, List<BuildingPersist>>();
        foreach (var d in districts)
            foreach (var (p, heading) in Plots(d))
            {
                if (Rng.value > d.fill) continue;
                float sx = Rng.Range(d.minSide, d.maxSide), sz = Rng.Range(d.minSide, d.maxSide);
                float half = 0.5f * MathF.Sqrt(sx * sx + sz * sz);
                if (!Fits(p, half)) continue;
                float h = d.minHeight + (d.maxHeight - d.minHeight) * MathF.Pow(Rng.value, d.skew);
                h = MathF.Min(h, ApproachCap(p));
                if (h < 4f) continue;
                int area = AreaOf(set, p);
                if (area < 0) continue;
                // Where the main grid reaches, its own districts build: a plot there in another set's
                // district would stand twice.
                if (set.name != BuildingAreaSets.Dubai.name && AreaOf(BuildingAreaSets.Dubai, p) >= 0) continue;
                Take(p, half);
                var c = set.AreaCentre(area);
                float angle = -(heading + Rng.Range(-6f, 6f));
                // Records stand on y = 0: the ground's height is added to the building's.
                float y = MathF.Max(0f, ground.Height(p.X, p.Z));
                if (!byArea.TryGetValue(area, out var list)) byArea[area] = list = new List<BuildingPersist>();
                list.Add(new BuildingPersist(Round(angle), Round(p.X - c.X), Round(p.Z - c.Z), Round(sx), Round(h + y), Round(sz)));
            }
        return byArea;
    }

    static float Round(float v) => MathF.Round(v, 2);

    /// <summary>The area whose footprint holds the point, or -1 (column 0 has only area 0).</summary>
    public static int AreaOf(BuildingAreaSet set, Vector3 p)
    {
        int column = (int)MathF.Round((p.X - set.origin.X) / MeshCreator.AreaWidth);
        int row = (int)MathF.Round((p.Z - set.origin.Z) / MeshCreator.AreaLength);
        if (column < 0 || row < 0 || row >= MeshCreator.RowsPerColumn) return -1;
        int i = column == 0 ? (row == 0 ? 0 : -1) : 1 + (column - 1) * MeshCreator.RowsPerColumn + row;
        return i < set.areaCount ? i : -1;
    }

    static IEnumerable<(Vector3 p, float heading)> Plots(District d)
    {
        float r = d.radiusKm * 1000f;
        if (!d.isBand)
        {
            var c = GeoProjection.ToWorld(d.outline[0].lat, d.outline[0].lon);
            var (u, w) = Axes(d.heading);
            for (float a = -r; a <= r; a += d.cell)
                for (float b = -r; b <= r; b += d.cell)
                    if (a * a + b * b <= r * r) yield return (c + u * a + w * b, d.heading);
            yield break;
        }
        for (int k = 0; k + 1 < d.outline.Length; k++)
        {
            var p0 = GeoProjection.ToWorld(d.outline[k].lat, d.outline[k].lon);
            var p1 = GeoProjection.ToWorld(d.outline[k + 1].lat, d.outline[k + 1].lon);
            var along = p1 - p0;
            float len = along.Length();
            float heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            var (u, w) = Axes(heading);
            for (float a = 0; a < len; a += d.cell)
                for (float b = -r; b <= r; b += d.cell)
                    yield return (p0 + u * a + w * b, heading);
        }
    }

    static (Vector3 u, Vector3 w) Axes(float heading)
    {
        float h = heading * MathF.PI / 180f;
        var u = new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
        return (u, new Vector3(u.Z, 0, -u.X));
    }

    bool Fits(Vector3 p, float half)
    {
        if (land.ShoreDistance(p.X, p.Z) < half + ShoreMargin) return false;
        foreach (var (c, along, hl, hw) in precincts)
            if (RectDistance(p, c, along, hl, hw) < half) return false;
        foreach (var a in AirportCatalog.All)
        {
            var d = a.position - p; d.Y = 0;
            if (d.Length() < 500f + half) return false;
        }
        foreach (var l in LandmarkTable.All)
        {
            var d = l.position - p; d.Y = 0;
            if (d.Length() < LandmarkTable.Clearance + half) return false;
        }
        int r = (int)MathF.Ceiling(half / TakenCell);
        int cx = (int)MathF.Floor(p.X / TakenCell), cz = (int)MathF.Floor(p.Z / TakenCell);
        for (int i = -r; i <= r; i++)
            for (int j = -r; j <= r; j++)
                if (taken.Contains(Key(cx + i, cz + j))) return false;
        return true;
    }

    void Take(Vector3 p, float half)
    {
        int r = (int)MathF.Ceiling(half / TakenCell) - 1;
        int cx = (int)MathF.Floor(p.X / TakenCell), cz = (int)MathF.Floor(p.Z / TakenCell);
        for (int i = -r; i <= r; i++)
            for (int j = -r; j <= r; j++)
                taken.Add(Key(cx + i, cz + j));
    }

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    /// <summary>Distance on the map from a point to a rectangle (0 inside).</summary>
    public static float RectDistance(Vector3 p, Vector3 centre, Vector3 along, float halfLength, float halfWidth)
    {
        var d = p - centre;
        var across = new Vector3(along.Z, 0, -along.X);
        float a = MathF.Max(0, MathF.Abs(Vector3.Dot(d, along)) - halfLength);
        float b = MathF.Max(0, MathF.Abs(Vector3.Dot(d, across)) - halfWidth);
        return MathF.Sqrt(a * a + b * b);
    }

    float ApproachCap(Vector3 p)
    {
        float cap = float.MaxValue;
        foreach (var r in runways)
            foreach (var (end, outward) in new[] { (r.physical1, -r.direction), (r.physical2, r.direction) })
            {
                var d = p - end;
                float along = Vector3.Dot(d, outward);
                if (along < 0 || along > ApproachLength) continue;
                float lateral = MathF.Abs(Vector3.Dot(d, new Vector3(outward.Z, 0, -outward.X)));
                if (lateral > 300f + 0.15f * along) continue;
                cap = MathF.Min(cap, 15f + along * 0.02f);
            }
        return cap;
    }
}

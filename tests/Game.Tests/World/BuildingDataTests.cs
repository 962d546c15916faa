/*
 * Reads the area files of every building set from the assets folder and checks them against the
 * area grid, the land mask and the airport pavements. Areas supplies the parsed records to both
 * tests. Record positions are relative to their area, so the set's AreaCentre is added before any
 * comparison on the map. Footprints and pavements are both reduced to four corners, which Overlap
 * compares.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The generated area files as shipped: well formed, at most 300 records each, and no building
/// in the sea or on a runway, taxiway or apron.</summary>
public class BuildingDataTests
{
    /// <summary>
    /// Reads one file at a time as the caller iterates. The count of carriage returns is handed out
    /// beside the records because the parser skips bad lines: fewer records than lines reveals a
    /// malformed one. A set without a folder yields nothing here, and the first test reports it.
    /// </summary>
    static IEnumerable<(BuildingAreaSet set, int area, List<BuildingPersist> records, int lines)> Areas()
    {
        foreach (var set in BuildingAreaSets.All)
        {
            var folder = Path.Combine(Resources.AssetsRoot, set.name);
            if (!Directory.Exists(folder)) continue;
            foreach (var f in Directory.GetFiles(folder, "*.bytes"))
            {
                int area = int.Parse(Path.GetFileNameWithoutExtension(f));
                var text = File.ReadAllText(f);
                yield return (set, area, FileSerializableManager.Parse(text, f), text.Count(c => c == '\r'));
            }
        }
    }

    /// <summary>A footprint's four corners on the map, as the box is turned (by -angle about the vertical).</summary>
    static Vector2[] Corners(Vector3 centre, float yawDegrees, float halfX, float halfZ)
    {
        // Map points are (x, z). At a yaw of 90 degrees right becomes (0, -1) and fwd becomes (1,
        // 0), a turn about the vertical axis.
        float a = yawDegrees * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        var fwd = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var c = new Vector2(centre.X, centre.Z);
        // The corners go round the outline in order, which Overlap relies on when it takes
        // neighbouring entries as edges.
        return new[] { c + right * halfX + fwd * halfZ, c - right * halfX + fwd * halfZ, c - right * halfX - fwd * halfZ, c + right * halfX - fwd * halfZ };
    }

    static Vector2[] Corners(Pavement p)
    {
        var u = new Vector2(p.along.X, p.along.Z);
        var v = new Vector2(p.across.X, p.across.Z);
        var c = new Vector2(p.centre.X, p.centre.Z);
        return new[] { c + u * p.halfLength + v * p.halfWidth, c - u * p.halfLength + v * p.halfWidth, c - u * p.halfLength - v * p.halfWidth, c + u * p.halfLength - v * p.halfWidth };
    }

    /// <summary>Two convex quadrilaterals overlap unless one of their edges separates them.</summary>
    static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < 4; i++)
            {
                var e = poly[(i + 1) % 4] - poly[i];
                // The edge's normal is left unnormalised, since both shapes are projected on the
                // same axis and only the order of the values matters. Shapes that merely touch
                // count as overlapping.
                var n = new Vector2(-e.Y, e.X);
                float amin = a.Min(p => Vector2.Dot(p, n)), amax = a.Max(p => Vector2.Dot(p, n));
                float bmin = b.Min(p => Vector2.Dot(p, n)), bmax = b.Max(p => Vector2.Dot(p, n));
                if (amax < bmin || bmax < amin) return false;
            }
        return true;
    }

    [Fact]
    public void Every_set_has_areas_with_well_formed_records_of_at_most_300()
    {
        var areas = Areas().ToList();
        foreach (var set in BuildingAreaSets.All) Assert.Contains(areas, a => a.set.name == set.name);
        Assert.True(areas.Count(a => a.set.name == MeshCreator.MainSet) > 50);
        foreach (var (set, area, records, lines) in areas)
        {
            Assert.InRange(area, 0, set.areaCount - 1);
            Assert.Equal(lines, records.Count);
            // An empty file fails too: an area without buildings should have no file.
            Assert.InRange(records.Count, 1, MeshCreator.MaxRecordsPerArea);
            Assert.All(records, r => Assert.True(r.scaleX < 500 && r.scaleZ < 500 && r.scaleY > 0, $"{set.name}/{area}: {r}"));
            // Inside the area's own footprint.
            Assert.All(records, r => Assert.True(MathF.Abs(r.x) <= MeshCreator.AreaWidth / 2 + 1 && MathF.Abs(r.z) <= MeshCreator.AreaLength / 2 + 1));
            // The sets beside the main grid reach into its footprint; a building of theirs there would
            // stand over the main grid's own.
            if (set.name != MeshCreator.MainSet)
                Assert.All(records, r => Assert.False(InMainGrid(set.AreaCentre(area) + new Vector3(r.x, 0, r.z)), $"{set.name}/{area}: {r} lies in the main grid"));
        }
    }

    /// <summary>
    /// Inverts the grid layout: rounding finds the nearest area centre, then column and row give
    /// its number. Column 2, row 0 is 1 + 1 * 20 + 0 = 21. Column 0 holds area 0 alone, and a
    /// number at or past areaCount is outside the grid.
    /// </summary>
    static bool InMainGrid(Vector3 p)
    {
        var o = BuildingAreaSets.Dubai.origin;
        int column = (int)MathF.Round((p.X - o.X) / MeshCreator.AreaWidth), row = (int)MathF.Round((p.Z - o.Z) / MeshCreator.AreaLength);
        if (column == 0) return row == 0;
        return column >= 1 && row >= 0 && row < MeshCreator.RowsPerColumn && 1 + (column - 1) * MeshCreator.RowsPerColumn + row < BuildingAreaSets.Dubai.areaCount;
    }

    [Fact]
    public void No_generated_building_stands_in_the_sea_or_on_a_runway_taxiway_or_apron()
    {
        // Corners and half-diagonal are computed once per pavement, as every building is compared
        // with every pavement.
        var pavements = AirportCatalog.All.SelectMany(a => AirportLayout.Build(a)).Select(p => (p, corners: Corners(p),
            reach: MathF.Sqrt(p.halfLength * p.halfLength + p.halfWidth * p.halfWidth))).ToList();
        var land = LandMask.Shared;
        int checkedCount = 0;
        foreach (var (set, area, records, _) in Areas())
        {
            var origin = set.AreaCentre(area);
            foreach (var r in records)
            {
                var c = origin + new Vector3(r.x, 0, r.z);
                // The angle is negated because the boxes are built turned by -angle.
                var corners = Corners(c, -r.angle, r.scaleX / 2, r.scaleZ / 2);
                foreach (var k in corners.Append(new Vector2(c.X, c.Z)))
                    Assert.True(land.ShoreDistance(k.X, k.Y) > 0 && land.IsLand(k.X, k.Y), $"{set.name}/{area} {r} is in the sea at {k}");
                foreach (var (p, pc, reach) in pavements)
                {
                    // A cheap distance test before the exact one. Width plus depth exceeds the
                    // footprint's half-diagonal, so no overlapping pair is skipped.
                    if (Vector2.Distance(new Vector2(p.centre.X, p.centre.Z), new Vector2(c.X, c.Z)) > reach + r.scaleX + r.scaleZ) continue;
                    Assert.False(Overlap(corners, pc), $"{set.name}/{area} {r} stands on a {p.kind}");
                }
                checkedCount++;
            }
        }
        // Without this the test would pass when no files were found.
        Assert.True(checkedCount > 10000, $"only {checkedCount} buildings");
    }
}

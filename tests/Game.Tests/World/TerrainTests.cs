using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

public class TerrainTests
{
    static float[] Square(float x0, float z0, float size) => new[] { x0, z0, x0 + size, z0, x0 + size, z0 + size, x0, z0 + size };

    [Fact]
    public void Mask_fills_outer_rings_as_a_union_and_measures_the_coast()
    {
        // Two overlapping squares: their overlap stays land (an even-odd fill would punch it out).
        var rings = new List<float[]> { Square(0, 0, 10000), Square(5000, 0, 10000) };
        var m = LandMask.FromRings(rings, -5000, -5000, 20000, 15000);
        Assert.True(m.IsLand(7500, 5000));
        Assert.True(m.IsLand(1000, 1000));
        Assert.False(m.IsLand(-2000, 5000));
        Assert.False(m.IsLand(7500, 12000));
        Assert.InRange(m.CoastDistance(7500, 5000), 4000f, 5600f);
        Assert.InRange(m.CoastDistance(7500, 13000), -3600f, -2400f);
        // Cells are land by their centres, and the fraction blends between neighbouring centres: the
        // raster read back from the fine coast distance, right at the shore.
        Assert.Equal(1f, m.LandAt(50, 5050));
        Assert.Equal(0f, m.LandAt(-50, 5050));
        Assert.Equal(0.5f, m.LandAt(0, 5050), 4);
        Assert.Equal(0.25f, m.LandAt(-25, 5050), 4);
    }

    [Theory]
    [InlineData(25.2528, 55.3644, true)]   // Dubai International
    [InlineData(25.8757, 55.0330, true)]   // Abu Musa island
    [InlineData(25.50, 55.00, false)]      // the Gulf
    [InlineData(25.28, 56.33, true)]       // Madha, an enclave: a hole in one country's polygon, land all the same
    [InlineData(25.30, 56.60, false)]      // the Gulf of Oman
    public void The_coastline_says_land_or_sea(double lat, double lon, bool land)
    {
        var p = GeoProjection.ToWorld(lat, lon);
        Assert.Equal(land, LandMask.Shared.IsLand(p.X, p.Z));
    }

    public static IEnumerable<object[]> Airports() => AirportCatalog.All.Select(a => new object[] { a.icao });

    [Theory]
    [MemberData(nameof(Airports))]
    public void Ground_is_level_at_the_field_elevation_around_each_airport(string icao)
    {
        var a = AirportCatalog.Find(icao)!;
        var t = TerrainHeights.Shared;
        foreach (var r in a.runways)
        {
            var side = new System.Numerics.Vector3(r.direction.Z, 0, -r.direction.X);
            // Beyond the pavement the ground is exactly at the field elevation, unless the spot is open
            // sea (an island airport), which the levelling leaves as it is...
            float reach = r.width / 2 + AirportLayout.ApronReach + TerrainHeights.PaveMargin + 20f;
            // (where an airport has several runways, that point may lie by the pavement of another).
            foreach (var p in new[] { r.centre + side * reach, r.centre - side * reach, r.physical2 + r.direction * 300f, r.physical1 - r.direction * 300f })
            {
                float h = t.Height(p.X, p.Z);
                if (t.Natural(p.X, p.Z) < 0f) Assert.Equal(t.Natural(p.X, p.Z), h);
                else if (a.runways.Count == 1) Assert.Equal(a.elevation, h);
                else Assert.True(h == a.elevation || h == a.elevation - FlatSite.PitDepth, $"{h} at {a.icao}");
            }
            // ...and under it a little lower, so the runway at the elevation is what shows.
            foreach (var p in new[] { r.threshold1, r.threshold2, r.centre })
                Assert.Equal(a.elevation - FlatSite.PitDepth, t.Height(p.X, p.Z));
        }
    }

    [Theory]
    [InlineData(25.95, 56.16, 900f, 2300f)]   // Jebel Jais, the Hajar's top
    [InlineData(24.06, 55.77, 1050f, 1450f)]  // Jebel Hafeet
    [InlineData(25.40, 56.12, 400f, 1800f)]   // the range behind Fujairah and Dibba
    [InlineData(25.20, 55.30, 0.5f, 40f)]     // Dubai's coastal plain
    [InlineData(23.95, 54.50, 60f, 320f)]     // the inland desert
    [InlineData(25.50, 55.00, -60f, -1f)]     // the Gulf's floor
    public void Relief_follows_the_regions(double lat, double lon, float low, float high)
    {
        var p = GeoProjection.ToWorld(lat, lon);
        // Sample a 1 km neighbourhood's top: a single point may sit in a gully.
        float top = float.MinValue;
        for (int i = -4; i <= 4; i++)
            for (int j = -4; j <= 4; j++)
                top = MathF.Max(top, TerrainHeights.Shared.Height(p.X + i * 125f, p.Z + j * 125f));
        Assert.InRange(top, low, high);
    }

    [Fact]
    public void Tiles_are_deterministic_share_their_edges_and_are_cached()
    {
        var (c, r) = WorldMap.TileAt(GeoProjection.ToWorld(25.62, 55.94).X, GeoProjection.ToWorld(25.62, 55.94).Z); // at OMRK
        var fresh = new TerrainHeights(LandMask.Shared);
        foreach (var a in AirportCatalog.All) fresh.AddAirport(a);
        var cache = new TileHeightCache(fresh, capacity: 2);
        var tile = cache.Get(c, r);
        var east = cache.Get(c + 1, r);
        var north = cache.Get(c, r - 1);
        const int n = WorldMap.TileSamples;
        for (int k = 0; k < n; k++)
        {
            Assert.Equal(tile.At(n - 1, k), east.At(0, k));
            Assert.Equal(tile.At(k, n - 1), north.At(k, 0));
        }
        Assert.Equal(3, cache.generated);
        Assert.Same(north, cache.Get(c, r - 1));
        Assert.Equal(2, cache.Count);
        var again = new TileHeightCache(fresh).Get(c, r);
        Assert.Equal(tile.heights, again.heights);
    }

    [Theory]
    [InlineData("Terrain 3x5", true, 3, 5)]
    [InlineData("Terrain 0x0(Clone)", true, 0, 0)]
    [InlineData("Terrain 12x34 (Clone)", true, 12, 34)]
    [InlineData("Terrain x5", false, 0, 0)]
    [InlineData("Terrain 3x", false, 0, 0)]
    [InlineData("Terrain 3x5x1", false, 0, 0)]
    [InlineData("Terrain", false, 0, 0)]
    [InlineData("Water 3x5", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void Tile_names_are_parsed_with_a_guard(string? name, bool ok, int column, int row)
    {
        Assert.Equal(ok, WorldMap.TryParseTileName(name, out int c, out int r));
        if (ok) Assert.Equal((column, row), (c, r));
    }
}

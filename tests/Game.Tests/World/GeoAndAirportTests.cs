/*
 * Checks the map projection and the airport catalogue against the raw runway rows and some known
 * airports. The helpers reach one runway end from both sides: Row takes the data's row for that
 * end, Runway the catalogue's runway that holds it. The tests project a row's latitude and
 * longitude with GeoProjection, or convert its feet, and compare the result with the catalogue's
 * thresholds, physical ends, names and headings. They work on static tables and create no engine
 * loop, so they can run in any order.
 */
using System.Numerics;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

public class GeoAndAirportTests
{
    /// <summary>
    /// Matches either end, so "30L" finds its runway whichever way round the catalogue holds it.
    /// Single throws when no runway, or more than one, has that end, which fails the test.
    /// </summary>
    static RunwayInfo Runway(string icao, string end)
    {
        var a = AirportCatalog.Find(icao)!;
        return a.runways.Single(r => r.end1 == end || r.end2 == end);
    }

    static RunwayEndRow Row(string icao, string end) => GeoData.Runways.Single(r => r.icao == icao && r.ident == end);

    [Fact]
    public void Projection_round_trips_and_keeps_distances_near_true()
    {
        var p = GeoProjection.ToWorld(25.6297, 55.9339, 22);
        var (lat, lon) = GeoProjection.ToGeo(p);
        // Five decimals of a degree is about a metre on the ground.
        Assert.Equal(25.6297, lat, 5);
        Assert.Equal(55.9339, lon, 5);
        Assert.Equal(22f, p.Y);
        Assert.Equal(Vector3.Zero, GeoProjection.ToWorld(GeoProjection.lat0, GeoProjection.lon0));
        // OMDB to OMRK: the projection stays within 1% of the great-circle distance.
        double trueDistance = AirportCatalog.GreatCircle(25.2528, 55.3644, 25.6297, 55.9339);
        var q = GeoProjection.ToWorld(25.2528, 55.3644);
        // Only X and Z count here, so the 22 m height given to p does not lengthen the distance.
        Assert.InRange(Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z)) / trueDistance, 0.99, 1.01);
    }

    [Fact]
    public void The_30L_threshold_lies_on_the_data_coordinates_at_field_elevation()
    {
        var row = Row("OMDB", "30L");
        var r = Runway("OMDB", "30L");
        var expected = GeoProjection.ToWorld(row.lat!.Value, row.lon!.Value, GeoProjection.Feet(row.arpElevationFt));
        // The end may be stored first or second, so the threshold is picked by name; the flag
        // passed to ThresholdName below follows the same choice.
        var t = r.end1 == "30L" ? r.threshold1 : r.threshold2;
        Assert.True(Vector3.Distance(expected, t) < 0.01f, $"{t} vs {expected}");
        Assert.Equal("Runway_OMDB_30L_Threshold", r.ThresholdName(r.end1 == "30L"));
    }

    [Fact]
    public void Every_threshold_name_is_unique_and_the_map_airports_exist()
    {
        var names = AirportCatalog.All.SelectMany(a => a.runways).SelectMany(r => new[] { r.ThresholdName(true), r.ThresholdName(false) }).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var code in new[] { "OIBA", "OIBS", "OM01", "OM11", "OMAA", "OMAD", "OMDB", "OMDM", "OMFJ", "OMRK", "OMSJ", "OOKB", "OMDW" })
            Assert.NotEmpty(AirportCatalog.Find(code)!.runways);
        Assert.Contains("Runway_OMRK_16_Threshold", names);
        // Every airport of the runway file is there, the ones without end coordinates included.
        Assert.Equal(GeoData.Runways.Select(r => r.icao).Distinct().Count() + 4, AirportCatalog.All.Count);
    }

    // The data mixes kinds of end coordinates; each pair is read by its distance against the length.
    [Theory]
    [InlineData("OMDB", "12R", RunwayEndKind.DisplacedThresholds, 715, 132)]
    [InlineData("OMAS", "13", RunwayEndKind.DisplacedThresholds, 330, 330)]
    [InlineData("OMAD", "13", RunwayEndKind.PhysicalEnds, 510, 780)]
    [InlineData("OMFJ", "11", RunwayEndKind.PhysicalEnds, 700, 0)]
    [InlineData("OMRK", "16", RunwayEndKind.PhysicalEnds, 0, 0)]
    [InlineData("OMSJ", "12", RunwayEndKind.Neither, -1, -1)]
    public void Runway_ends_are_read_by_their_kind(string icao, string end, RunwayEndKind kind, float disp1, float disp2)
    {
        var r = Runway(icao, end);
        Assert.Equal(kind, r.kind);
        var dataLength = GeoProjection.Feet(GeoData.Runways.First(x => x.icao == icao).lengthFt);
        // The paved length is the data's length, up to the projection's stretch.
        Assert.InRange(r.length / dataLength, 0.985, 1.015);
        // A negative disp1 marks the row that has no displacement to check. The others allow 1%
        // and a metre: 715 m passes from 706.85 to 723.15, and 0 passes up to 1 m.
        if (disp1 >= 0)
        {
            Assert.InRange(Vector3.Distance(r.physical1, r.threshold1), disp1 * 0.99f - 1, disp1 * 1.01f + 1);
            Assert.InRange(Vector3.Distance(r.physical2, r.threshold2), disp2 * 0.99f - 1, disp2 * 1.01f + 1);
        }
        else
        {
            // Fits neither: the thresholds stay where the data puts them, inside the paved runway.
            var row = Row(icao, end);
            Assert.True(Vector2.Distance(new(r.threshold1.X, r.threshold1.Z), new((float)GeoProjection.X(row.lon!.Value), (float)GeoProjection.Z(row.lat!.Value))) < 0.01f);
            // Both products are positive only when each threshold lies inward of its physical end,
            // measured along the runway.
            Assert.True(Vector3.Dot(r.threshold1 - r.physical1, r.direction) > 0 && Vector3.Dot(r.physical2 - r.threshold2, r.direction) > 0);
        }
    }

    [Fact]
    public void Runways_are_level_straight_and_aligned_with_their_numbers()
    {
        foreach (var a in AirportCatalog.All)
            foreach (var r in a.runways)
            {
                Assert.Equal(a.elevation, r.threshold1.Y);
                Assert.Equal(a.elevation, r.threshold2.Y);
                Assert.Equal(a.elevation, r.physical1.Y);
                // The digits alone give the nominal bearing: "12R" becomes 12, then 120 degrees.
                float number = int.Parse(new string(r.end1.TakeWhile(char.IsDigit).ToArray())) * 10f;
                // Folds the difference into -180 to 180 before taking its size, so bearings either
                // side of north stay close: 5 against 360 gives 185 - 180 = 5, not 355.
                float off = MathF.Abs((r.heading - number + 540f) % 360f - 180f);
                Assert.True(off < 12f, $"{a.icao} {r.end1}: bearing {r.heading} against {number}");
                Assert.False(r.end1.EndsWith('R') && a.runways.Count == 1, $"{a.icao} keeps a side letter on its single runway");
            }
        // Ends without an elevation take the airport's; OMBY's runway comes from its reference point.
        Assert.Equal((float)GeoProjection.Feet(88), AirportCatalog.Find("OM11")!.runways[0].threshold1.Y, 3);
        Assert.Equal(("11", "29"), (Runway("OMFJ", "11").end1, Runway("OMFJ", "11").end2));
        Assert.InRange(AirportCatalog.Find("OMBY")!.runways.Single().length, 2820f, 2830f);
    }
}

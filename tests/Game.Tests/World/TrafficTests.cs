/*
 * Exercises air traffic by instantiating the registered template, ticking the engine loop one
 * frame at a time and reading the bots' transforms and labels. The constructor registers the
 * template before each test, because Traffic() loads it by path. The movement tests place bots
 * through setupBots, while the label test sets position and started by hand so that the distances
 * are exact. The model tests tick no frames and check only the type lookup and the mesh geometry.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The traffic as the game makes it from "AIRPLANES_FLYING": placing, flying straight on a
/// per-frame step, labels that refresh now and then, stopping with the clock, and models that read as
/// the airliners their labels name.</summary>
public class TrafficTests : FlightTest
{
    public TrafficTests()
    {
        TrafficTemplate.Register();
        // The fixed seed restarts the random sequence for each test, so checks on spread, such as
        // differing refresh periods, don't vary from run to run.
        Rng.InitState(7);
    }

    VexAirplaneFlying Traffic() => Resources.Load(TrafficTemplate.Path)!.Instantiate(null).GetComponent<VexAirplaneFlying>()!;

    /// <summary>
    /// The airports stand 1000 units apart along x at height 5, so a bot's altitude can be told
    /// apart from its height above the airport.
    /// </summary>
    static Transform[] Airports(int n) => Enumerable.Range(0, n).Select(i =>
    {
        var t = new GameObject("Airport " + i).transform;
        t.position = new Vector3(i * 1000f, 5f, 0);
        return t;
    }).ToArray();

    void Frame() => loop.Tick(1f / 60f);

    [Fact]
    public void Each_bot_starts_above_an_airport_nose_along_minus_up_and_flies_its_step_a_frame()
    {
        var traffic = Traffic();
        var airports = Airports(20);
        traffic.setupBots(airports);
        Frame();
        var headings = new HashSet<int>();
        foreach (var bot in traffic.lstAirplanes)
        {
            Assert.True(bot.started);
            var p = bot.transform.position;
            // Height is left out by comparing only x and z; the limit works out at 780 units from
            // some airport.
            Assert.Contains(airports, a => Vector2.Distance(new(a.position.X, a.position.Z), new(p.X, p.Z)) < 100f * 3.9f * 2);
            Assert.InRange(MathF.Abs(Vector3.Dot(bot.transform.up, Vector3.UnitY)), 0f, 1e-4f); // level
            headings.Add((int)Mathx.Heading(-bot.transform.up));
        }
        Assert.True(headings.Count > 4);
        var b0 = traffic.lstAirplanes[0];
        var start = b0.transform.position;
        var up = b0.transform.up;
        for (int f = 0; f < 120; f++) Frame();
        // flyingSpeed is a distance per frame, not per second: 120 frames cover 120 times its
        // value, with no frame time in the sum. The 0.2 absorbs rounding built up over the
        // additions.
        Assert.True(Vector3.Distance(start - up * b0.flyingSpeed * 120, b0.transform.position) < 0.2f, $"{start} {b0.transform.position}");
        Assert.Equal(b0.flyingAltitude + 5f, b0.transform.position.Y, 0.01f);
    }

    [Fact]
    public void Bots_beyond_the_airports_stay_put_inactive_ones_and_the_paused_clock_stop_them()
    {
        var traffic = Traffic();
        traffic.setupBots(Airports(3));
        Frame();
        // With three airports only the bots at indices 0 to 2 get a place, so index 5 is one left
        // over.
        var extra = traffic.lstAirplanes[5];
        Assert.False(extra.started);
        var still = extra.transform.position;
        var off = traffic.lstAirplanes[1];
        off.isActive = false;
        var offAt = off.transform.position;
        var on = traffic.lstAirplanes[0];
        var onAt = on.transform.position;
        // At time scale 0 frames still tick, so an unchanged position shows that the step itself
        // heeds the clock. The same bot must then move once the scale is back at 1.
        Time.timeScale = 0f;
        for (int f = 0; f < 30; f++) Frame();
        Assert.Equal(onAt, on.transform.position);
        Time.timeScale = 1f;
        for (int f = 0; f < 30; f++) Frame();
        Assert.Equal(still, extra.transform.position);
        Assert.Equal(offAt, off.transform.position);
        Assert.Equal("", off.label);
        Assert.NotEqual(onAt, on.transform.position);
    }

    [Fact]
    public void Labels_show_both_lines_and_whole_km_first_after_3_frames_then_every_100_to_299()
    {
        var plane = new TestAircraft { position = new Vector3(0, 1000, 0) }.Build();
        // Labels measure from this static aircraft, so it is set before the first frame runs.
        VexAircraft.aircraft = plane.aircraft;
        var traffic = Traffic();
        var bots = traffic.lstAirplanes;
        Frame(); // Start draws each bot's refresh period
        for (int i = 0; i < bots.Length; i++)
        {
            // 12345 m reads as 12 km; the later shift of 5000 m makes 17345 m, which reads as 17.
            bots[i].transform.position = plane.root.transform.position + new Vector3(12345f, 0, 0);
            bots[i].transform.eulerAngles = new Vector3(-90f, 0f, 0f);
            // Zero speed holds the distance constant while frames pass, so a changed label can
            // only come from a refresh after the bot is moved by hand.
            bots[i].flyingSpeed = 0f;
            bots[i].started = true;
        }
        Assert.All(bots, b => Assert.InRange(b.ctdRest, 100, 299));
        Assert.True(bots.Select(b => b.ctdRest).Distinct().Count() > 1);
        for (int f = 0; f < 2; f++) Frame();
        Assert.All(bots, b => Assert.Equal("", b.label));
        Frame();
        Assert.Equal("EK 4021\nB777-300ER\n[12 km]", bots[0].label);
        Assert.All(bots, b => Assert.EndsWith("\n[12 km]", b.label));
        var b0 = bots[0];
        b0.transform.position += new Vector3(5000f, 0, 0);
        // ctdRest is a fixed period, not a running countdown, so it can bound the loop. With a
        // period of 150, 149 frames keep the old text and the 150th shows the new distance.
        for (int f = 0; f < b0.ctdRest - 1; f++) Frame();
        Assert.Equal("EK 4021\nB777-300ER\n[12 km]", b0.label);
        Frame();
        Assert.Equal("EK 4021\nB777-300ER\n[17 km]", b0.label);
    }

    /// <summary>
    /// Variant suffixes such as -300ER and -9 fall away, but neo stays a type of its own, and an
    /// empty model falls back to A320.
    /// </summary>
    [Theory]
    [InlineData("B777-300ER", "B777")]
    [InlineData("A320neo", "A320neo")]
    [InlineData("A320", "A320")]
    [InlineData("A380-800", "A380")]
    [InlineData("B787-9", "B787")]
    [InlineData("", "A320")]
    public void A_label_names_the_model_type(string model, string type) => Assert.Equal(type, TrafficModels.For(model).name);

    [Fact]
    public void Every_traffic_model_is_a_few_hundred_triangles_the_size_of_its_type_nose_along_minus_up()
    {
        foreach (var bot in Traffic().lstAirplanes)
        {
            // The model is the part after '@' in nameAirplane; a name without one would fail here
            // on the index.
            var type = TrafficModels.For(bot.nameAirplane.Split('@')[1]);
            var mesh = bot.GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.InRange(mesh.triangles.Length / 3, 150, 600);
            var size = mesh.bounds.extents * 2;
            Assert.Equal(type.span, size.X, type.span * 0.03f);
            Assert.Equal(type.length, size.Y, type.length * 0.05f);
            // The nose is the lowest point along y; the fin rises on +z, the top.
            var nose = mesh.vertices.MinBy(v => v.Y);
            Assert.InRange(MathF.Abs(nose.X), 0f, 1f);
            Assert.True(mesh.vertices.Max(v => v.Z) > type.length * 0.12f);
            // The top must rise more than twice as far as the belly drops: with a lowest point of
            // -2 it has to pass 4. A model lying upside down would fail.
            Assert.True(mesh.vertices.Max(v => v.Z) > -mesh.vertices.Min(v => v.Z) * 2f);
        }
    }
}

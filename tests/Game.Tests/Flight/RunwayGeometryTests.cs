/*
 * Checks the geometry and choices made when a flight is set up: where runway lights begin, where a
 * helipad's landing point lies, which livery is picked, and what a second aircraft does to
 * components listening for one. The first three call static `VexGameManager` methods on hand-made
 * objects. The last runs the engine loop with real aircraft content. Each class creates its own
 * headless loop before it makes any game object.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

public class RunwayGeometryTests : IDisposable
{
    public RunwayGeometryTests()
    {
        Log.ConsoleEnabled = false;
        EngineLoop.Create(headless: true);
    }

    public void Dispose() { }

    [Fact]
    public void Runway_lights_start_half_a_width_beyond_each_threshold()
    {
        // Half of the 40 m width is 20 m, taken outwards along the line between thresholds: 0
        // becomes -20 and 3000 becomes 3020.
        var (p1, p2) = VexGameManager.LightEnds(new Vector3(0, 0, 0), new Vector3(0, 0, 3000), 40f);
        Assert.Equal(new Vector3(0, 0, -20), p1);
        Assert.Equal(new Vector3(0, 0, 3020), p2);
        // Coinciding thresholds give no direction to extend along, so both ends must come back
        // unchanged, not as NaN.
        var (q1, q2) = VexGameManager.LightEnds(new Vector3(5, 1, 5), new Vector3(5, 1, 5), 40f);
        Assert.Equal(new Vector3(5, 1, 5), q1);
        Assert.Equal(new Vector3(5, 1, 5), q2);
    }

    [Fact]
    public void A_helipad_lands_on_its_quad_diagonal_or_half_a_metre_above_a_bare_pivot()
    {
        var quad = new GameObject("Heliport_OMXX_Helipad");
        quad.transform.position = new Vector3(100, 10, 200);
        quad.transform.eulerAngles = new Vector3(0, 30, 0);
        var mesh = new Mesh
        {
            vertices = [new Vector3(-5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5), new Vector3(5, 0, -5)],
            // entries 1 and 2 name vertices 1 (5,0,5) and 3 (5,0,-5): one edge's ends, whose middle is (5,0,0)
            triangles = [0, 1, 3, 0, 2, 1],
        };
        quad.AddComponent<MeshFilter>().sharedMesh = mesh;
        // The expected point goes through the quad's transform, so its 30 degree turn and its
        // offset must both be applied to the mesh vertices.
        var expected = quad.transform.TransformPoint(new Vector3(5, 0, 0));
        Assert.True(Vector3.Distance(expected, VexGameManager.GetQuadMiddle(quad)) < 1e-3f);

        // Without a mesh the pivot itself is used, raised from 2 to 2.5.
        var bare = new GameObject("Helipad bare");
        bare.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2.5f, 3), VexGameManager.GetQuadMiddle(bare));
    }
}

public class LiveryChoiceTests
{
    /// <summary>
    /// Airlines win over cargo, the first entry wins within a list, and two empty lists give null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "emirates", "etihad" }, new[] { "cargo1" }, "emirates")]
    [InlineData(new string[0], new[] { "fedex", "dhl" }, "fedex")]
    [InlineData(new string[0], new string[0], null)]
    public void A_flight_starts_in_the_first_airline_livery_or_the_first_cargo_one(string[] airlines, string[] cargo, string? expected)
    {
        EngineLoop.Create(headless: true);
        var info = new GameObject("a").AddComponent<VexAircraftInfo>();
        info.liveryAirlines = airlines;
        info.liveryCargo = cargo;
        Assert.Equal(expected, VexGameManager.ChooseLivery(info));
    }
}

public class SecondAircraftTests
{
    sealed class Ticker : VexAircraftDependency
    {
        public int ticks;
        /// <summary>
        /// Runs at each aircraft announcement, so this call is repeated for the second aircraft.
        /// `Tick` is found by name.
        /// </summary>
        public override void aircraftOnScene() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        public void Tick() => ticks++;
    }

    [Fact]
    public void A_second_aircraft_notifies_again_without_doubling_a_dependents_repeating_calls()
    {
        Log.ConsoleEnabled = false;
        var loop = EngineLoop.Create(headless: true);
        Settings.Store = new SettingsStore();
        GameContent.RegisterAll();
        // The listener has to exist before the first aircraft is made, or it would miss that
        // announcement.
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        EngineObject.Instantiate(Resources.Load("Aircraft/cezna_172")!);
        loop.AdvanceSeconds(0.5f);
        EngineObject.Instantiate(Resources.Load("Aircraft/cezna_172")!);
        loop.AdvanceSeconds(0.05f);
        // Counted only after the second aircraft has settled in. Two stacked repeats would add
        // about 20 ticks in the next second, not 10.
        int before = ticker.ticks;
        loop.AdvanceSeconds(1f);
        Assert.InRange(ticker.ticks - before, 9, 11); // one call every 0.1 s, not two
        VexAircraft.aircraft = null;
    }
}

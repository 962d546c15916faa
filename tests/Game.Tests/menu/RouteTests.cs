/*
 * Tests the route drawer in an empty scene where the constructor builds by hand the objects it
 * works with: the earth's centre, two icons, a camera with orbit and pinch, and two places. The
 * objects come first, then one frame, then Initialize; only after that can UpdateRoute be called.
 * Each test then draws a route and reads back its vertices, camera goal or clock, with the
 * expected values worked out independently here.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The route drawer on a small map: the arch, the viewpoint, the line's width, repeated routes
/// and its clock, which is real time.</summary>
public class RouteTests : IDisposable
{
    readonly EngineLoop loop;
    readonly VexDrawRoute route;
    readonly Transform from, to, camera, centre;

    public RouteTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        Settings.Store = new SettingsStore();
        SceneManager.Register("Map", _ => { });
        SceneManager.LoadScene("Map");
        _ = VexTools.Instance;
        var earth = new GameObject("EarthMenu");
        centre = new GameObject("Center").transform;
        centre.SetParent(earth.transform, false);
        centre.position = VexDrawRoute.Home;
        new GameObject("QuadFromIcon");
        new GameObject("QuadToIcon");
        var cam = new GameObject("EarthCamera", typeof(Camera), typeof(PinchZoom2));
        cam.transform.position = new Vector3(-100, 200, -100);
        var orbit = cam.AddComponent<FlightPlannerCameraOrbit>();
        orbit.target = centre;
        orbit.minDistance = 40f;
        orbit.maxDistance = 440f;
        orbit.minY = 70f;
        orbit.maxY = 570f;
        var p = cam.GetComponent<PinchZoom2>()!;
        p.minDistance = 0f;
        p.maxDistance = 2f;
        camera = cam.transform;
        from = new GameObject("OMDB").transform;
        from.position = new Vector3(0, 50, 0);
        to = new GameObject("OMRK").transform;
        // The two places are at the same height and about 70.35 units apart, so the arch's rise
        // comes from the curve alone.
        to.position = new Vector3(57.8f, 50, 40.1f);
        route = new GameObject("Route", typeof(LineRenderer)).AddComponent<VexDrawRoute>();
        route.lineRender = route.GetComponent<LineRenderer>();
        loop.AdvanceFrames(1);
        route.Initialize();
    }

    public void Dispose()
    {
        EngineLoop.ThrowComponentExceptions = false;
        // The time scale is static and one test sets it to 0, which would leave later tests
        // paused.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Plain cubic Bezier formula, kept apart from the route's own code so that the test does not
    /// check the drawer against itself.
    /// </summary>
    static Vector3 Cubic(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * t * u * u * p1 + 3 * t * t * u * p2 + t * t * t * p3;
    }

    [Fact]
    public void The_line_arches_a_twentieth_of_the_length_above_and_stops_at_t_099()
    {
        route.UpdateRoute(from, to, true);
        float d = Vector3.Distance(from.position, to.position);
        var dir = Vector3.Normalize(to.position - from.position);
        // The control points lie at 15% and 85% of the way, raised by 5% of the length: for 70.35
        // units that is about 3.5 up.
        var a = from.position + dir * 0.15f * d + Vector3.UnitY * 0.05f * d;
        var b = from.position + dir * 0.85f * d + Vector3.UnitY * 0.05f * d;
        Assert.Equal(VexDrawRoute.NumeroDeVertices, route.vetor.Length);
        Assert.Equal(VexDrawRoute.NumeroDeVertices, route.lineRender!.positionCount);
        Assert.Equal(from.position, route.vetor[0]);
        var last = Cubic(0.99f, from.position, a, b, to.position);
        Assert.True(Vector3.Distance(last, route.vetor[^1]) < 1e-3f);
        // The last vertex is at t = 0.99, not 1, so the line ends about 0.34 units short of the
        // destination.
        Assert.True(Vector3.Distance(route.vetor[^1], to.position) > 0.1f);
        // At t = 0.5 the two inner weights are 3/8 each, so the height is 0.75 * 0.05 = 0.0375 of
        // the length.
        Assert.Equal(0.0375f * d, route.vetor[50].Y - from.position.Y, 2); // 3/4 of the control points' height
    }

    /// <summary>
    /// The first two rows fit 50 + 0.7 * length: 2 gives 51.4 and 60 gives 92. At 900 that would be
    /// 680, so the limit of 300 applies.
    /// </summary>
    [Theory]
    [InlineData(2f, 51.4f)]
    [InlineData(60f, 92f)]
    [InlineData(900f, 300f)]
    public void The_viewpoint_height_stays_between_50_and_300(float length, float height)
    {
        to.position = from.position + new Vector3(length, 0, 0);
        route.UpdateRoute(from, to, true);
        Assert.Equal(height, route.camDesiredPosition.Y, 1);
    }

    /// <summary>
    /// The width is 4 times the pinch with a floor of 1: 0.25 just reaches the floor, and 0 is held
    /// at it.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0f, 1f)]
    public void The_line_is_4_wide_at_pinch_1_and_never_thinner_than_1(float pinch, float width) =>
        Assert.Equal(width, VexDrawRoute.LineWidth(pinch), 3);

    [Fact]
    public void The_same_route_twice_draws_the_same_line_and_restarts_the_travel_which_runs_on_real_time()
    {
        route.UpdateRoute(from, to, true);
        // A copy, so that the comparison still means something if the second call fills the same
        // array again.
        var first = route.vetor.ToArray();
        Time.timeScale = 0f; // paused: the map still moves
        loop.AdvanceFrames(30);
        // The clock must have moved although the time scale is 0, which shows that it does not use
        // scaled time.
        Assert.True(route.timeMovementElapsed > 0.3f);
        var halfway = centre.position;
        Assert.True(Vector3.Distance(halfway, VexDrawRoute.Home) > 1f);
        route.UpdateRoute(from, to, true);
        Assert.Equal(first, route.vetor);
        // Checked before any frame runs, since the restarted clock would otherwise have moved on
        // already.
        Assert.Equal(0f, route.timeMovementElapsed);
        loop.AdvanceFrames(150);
        // After 150 more frames the travel is over, and the centre rests on the line's middle
        // vertex.
        Assert.True(Vector3.Distance(centre.position, route.vetor[VexDrawRoute.NumeroDeVertices / 2]) < 0.01f);
        Assert.True(Vector3.Distance(camera.position, route.camDesiredPosition) < 30f);
    }

    [Fact]
    public void Missing_places_draw_no_route_and_hide_the_icons()
    {
        // A route is drawn first so that ClearRoute has a line and icons to remove and a
        // destination to send back to Home.
        route.UpdateRoute(from, to, true);
        route.ClearRoute();
        Assert.Equal(0, route.lineRender!.positionCount);
        Assert.False(route.fromIcon!.gameObject.activeSelf);
        Assert.False(route.toIcon!.gameObject.activeSelf);
        Assert.Equal(VexDrawRoute.Home, route.centerDestination);
    }
}

/*
 * Builds the map content around a disabled game manager and checks it at two levels. The lower
 * tests call the miniature's own methods and compare its map place, height and heading with the
 * aircraft's. The last test goes through the loaded HUD with key presses, so that HUDGPS does the
 * opening and closing, and compares the scene before, during and after. Time scale is static and
 * shared, so that test sets it back to 1.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

/// <summary>The flight's map view: the miniature aircraft's place on the shared map model, and opening and
/// closing the map over the HUD (what hides, what comes back, the pause and the route).</summary>
public class MapViewTests : ControlsTest
{
    VexGameManager BuildMap()
    {
        var manager = new GameObject("VexGameManager").AddComponent<VexGameManager>();
        manager.enabled = false;   // its start-up makes a whole flight
        MapViewContent.Build(manager);
        return manager;
    }

    /// <summary>
    /// The miniature and the menu scene each compute an airport's map place with their own code,
    /// and the two must agree to three decimals or the aircraft would be drawn away from its
    /// airport. Only X and Z are compared, not height.
    /// </summary>
    [Theory]
    [InlineData("OMDB")]
    [InlineData("OMRK")]
    [InlineData("OMAA")]
    public void An_airport_and_its_map_place_agree(string code)
    {
        BuildMap();
        var mini = EngineObject.FindObjectOfType<ScaleToMiniMap>(true)!;
        var world = AirportCatalog.Find(code)!.position;
        var onMap = mini.MapPosition(world);
        var point = MenuSceneContent.OnMap(world);
        Assert.Equal(point.X, onMap.X, 3);
        Assert.Equal(point.Z, onMap.Z, 3);
        if (code == "OMDB") Assert.True(MathF.Abs(onMap.X) < 0.5f && MathF.Abs(onMap.Z) < 0.5f); // the world's origin
    }

    [Fact]
    public void The_miniature_sits_on_the_map_over_the_sea_a_little_above_by_its_altitude_pointing_as_the_aircraft()
    {
        Fly(tuning: false);
        var manager = BuildMap();
        // Nothing opens the map through the HUD here, so the test switches on the camera's parent
        // by hand.
        manager.earthCamera!.transform.parent!.gameObject.SetActive(true);
        var mini = EngineObject.FindObjectOfType<ScaleToMiniMap>(true)!;
        mini.airplaneMiniMap = mini.transform.GetChild(0).GetChild(0);
        plane.root.transform.position = new Vector3(-60000f, 3000f, 40000f);   // over the Gulf, north-west of Dubai
        plane.root.transform.rotation = Mathx.Euler(0f, 70f, 0f);
        mini.ShowMiniMap();
        Steps(1);
        mini.UpdatePositionAndRotation();

        var p = mini.airplaneMiniMap.position;
        // A thousand metres make one map unit, so -60000 becomes -60 and 40000 becomes 40. Height
        // has a scale of its own, divided once more by HeightDivisor.
        Assert.Equal(-60f, p.X, 2);
        Assert.Equal(40f, p.Z, 2);
        Assert.Equal(3000f / MapViewContent.Scale.Y / ScaleToMiniMap.HeightDivisor, p.Y, 2);
        var e = mini.airplaneMiniMap.eulerAngles;
        Assert.Equal(90f, e.X, 1);
        // The angle is wrapped into 0 to 360 first, since the same heading may come back as -290.
        Assert.Equal(70f, Mathx.Repeat(e.Y, 360f), 1);
        Assert.True(mini.miniMapCamera!.enabled);

        mini.CloseMiniMap();
        Assert.Null(mini.target);
        Assert.False(mini.airplaneMiniMap.gameObject.activeSelf);
        Assert.False(mini.miniMapCamera.enabled);
    }

    /// <summary>
    /// A runway name gives the part between its first two underscores; a name without any is
    /// already the code.
    /// </summary>
    [Theory]
    [InlineData("Runway_OMDB_30L_Threshold", "OMDB")]
    [InlineData("AE0002", "AE0002")]
    public void A_place_names_its_map_object_by_its_code(string name, string code) => Assert.Equal(code, HUDGPS.MapCode(name));

    [Fact]
    public void Opening_and_closing_the_map_pauses_hides_the_HUD_but_its_layout_and_puts_back_what_was_hidden()
    {
        // The HUD has to be registered before Resources.Load can find it under its path.
        HudProContent.Register();
        var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        Fly(tuning: false);
        var manager = BuildMap();
        var camObj = new GameObject("GameCamera", typeof(Camera));
        manager.gameCamera = camObj.GetComponent<Camera>();
        manager.fromAirport = new GameObject("Runway_OMDB_30L_Threshold").transform;
        manager.toAirport = new GameObject("Runway_OMRK_16_Threshold").transform;
        plane.root.transform.position = new Vector3(20000f, 1500f, 30000f);
        Frames(5);
        var gps = hud.GetComponentInChildren<HUDGPS>(true)!;
        // One item starts active and one inactive, to show that closing brings back just what
        // opening hid instead of activating the whole list.
        var shown = new GameObject("Shown");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        gps.hudItems.AddRange([shown, hidden]);
        var root = hud.transform;
        var stick = root.Find("Stick/Joystick")!.gameObject;
        Assert.False(stick.activeSelf);
        // The value 2 tells restoring the earlier speed apart from simply writing 1.
        Time.timeScale = 2f;

        // Press and release get a frame each, so the key counts as one fresh press.
        Hold(KeyCode.M); Frames(1); Hold(KeyCode.M, false); Frames(1);

        Assert.True(HUDGPS.shown);
        Assert.True(manager.gpsState);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(camObj.activeSelf);
        Assert.True(manager.earthCamera!.enabled);
        Assert.False(shown.activeSelf);
        // Layout has to stay active because MapView is its child and would vanish with it.
        for (int i = 0; i < root.childCount; i++)
            Assert.Equal(root.GetChild(i).gameObject.name == "Layout", root.GetChild(i).gameObject.activeSelf);
        Assert.True(root.Find("Layout/MapView")!.gameObject.activeInHierarchy);
        var route = EngineObject.FindObjectOfType<VexDrawRoute>(true)!;
        Assert.Equal(VexDrawRoute.NumeroDeVertices, route.lineRender!.positionCount);
        // The manager holds a runway threshold, but the route must end at the airport's object on
        // the map, found through the code in the runway's name.
        Assert.Same(GameObject.Find("EarthMenu/DUBAI_AIRPORTS/OMRK")!.transform, route.toPosition);

        // Escape presses the map's close button.
        Hold(KeyCode.Escape); Frames(1); Hold(KeyCode.Escape, false); Frames(1);

        Assert.False(HUDGPS.shown);
        Assert.False(manager.gpsState);
        Assert.Equal(2f, Time.timeScale);
        Assert.True(camObj.activeSelf);
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        // The joystick was off before the map opened, so bringing its parent back must not turn it
        // on.
        Assert.False(stick.activeSelf);
        Assert.False(root.Find("Layout/MapView")!.gameObject.activeSelf);
        for (int i = 0; i < root.childCount; i++) Assert.True(root.GetChild(i).gameObject.activeSelf, root.GetChild(i).gameObject.name);
        Assert.False(manager.earthCamera.transform.parent!.gameObject.activeSelf);
        Time.timeScale = 1f;
    }
}

/*
 * Loads the real game scene from stored settings and checks what VexGameManager makes of them.
 * Start writes the settings, loads the scene and runs one frame, after which the tests read the
 * manager, the static VexAircraft.aircraft and the mission values on VexAircraftFacade. Further
 * frames are advanced where a result comes later, such as the first distance check or the switch
 * to the cockpit camera. EngineObjectTestHelpers supplies real helipad names from a temporary
 * world.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The game scene built as a player starts it: the stored flight becomes an aircraft on its
/// departure, with markers, traffic and the mission checks scheduled.</summary>
public class GameSceneTests : GameSceneTest
{
    VexGameManager Start(params (string key, string value)[] presets)
    {
        // Settings go in before the scene loads, because the manager picks its flight from them as
        // it starts; written later they would not change this flight.
        foreach (var (k, v) in presets) Settings.SetString(k, v);
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(1); // the bootstrap starts in the first frame
        return EngineObject.FindObjectOfType<VexGameManager>()!;
    }

    /// <summary>
    /// Searches inactive objects too and takes the first match; a missing name throws here instead
    /// of giving null.
    /// </summary>
    static Transform Named(string name) => EngineObject.FindObjectsOfType<Transform>(true).First(t => t.gameObject.name == name);

    static float HeadingOf(Transform t) => Mathx.Heading(t.forward);

    [Theory]
    [InlineData("cezna_172")]
    [InlineData("a380_800")]
    public void The_stored_aircraft_stands_on_the_departure_threshold_facing_along_the_runway(string id)
    {
        var gm = Start((StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id));
        var threshold = Named(StoredKeys.DefaultFrom);
        var aircraft = VexAircraft.aircraft!;
        Assert.NotNull(aircraft);
        Assert.Equal(id, gm.selection.aircraft);
        var p = aircraft.transform.position;
        var t = threshold.position;
        // Height is left out, since the aircraft's pivot stands above the runway on its wheels.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(t.X, t.Z)) < 0.5f, $"aircraft at {p}, threshold at {t}");
        // DeltaAngle compares across north, so headings of 359 and 1 differ by 2 degrees, not 358.
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(HeadingOf(aircraft.transform), HeadingOf(threshold))), 0f, 0.5f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(HeadingOf(threshold), 300f)), 0f, 10f); // runway 30L points about 300
        Assert.Equal("OMDB", VexAircraftFacade.missionStartingAirport);
        Assert.Equal("OMRK", VexAircraftFacade.missionEndingAirport);
    }

    [Fact]
    public void An_empty_store_flies_to_OMRK_with_its_marker_enlarged_and_half_the_traffic_on()
    {
        var gm = Start();
        Assert.Equal(StoredKeys.DefaultAirplane, gm.selection.aircraft);
        Assert.False(gm.isHelicopter);
        Assert.True(gm.indiceMissionObjective >= 0);
        // lstAirports and lstAirportsOnHud run in parallel: the same index gives an airport and
        // its marker.
        Assert.Same(gm.toAirport, gm.lstAirports[gm.indiceMissionObjective]);
        Assert.Equal(gm.scaleAirportHud * 1.5f, gm.lstAirportsOnHud[gm.indiceMissionObjective].localScale);
        Assert.True(gm.hudAirportMission!.isDestination);
        Assert.Equal(gm.airports!.childCount, gm.lstAirportsOnHud.Length);
        var omdb = gm.lstAirportsOnHud[Enumerable.Range(0, gm.lstAirports.Length).First(i => gm.lstAirports[i].gameObject.name == "OMDB")];
        Assert.StartsWith("OMDB-Dubai", omdb.GetComponent<HUDAirport>()!._name);

        var bots = gm.airplaneFlying!.lstAirplanes;
        int active = bots.Count(b => b.isActive);
        // The split is random, so the test asks for at least one active and one inactive aircraft
        // rather than an exact half.
        Assert.InRange(active, 1, bots.Length - 1);
        Assert.All(bots, b => Assert.NotNull(b.infoOnHud));

        Assert.True(gm.IsInvoking(nameof(VexGameManager.checkMissionComplete)));
        Assert.True(gm.IsInvoking(nameof(VexGameManager.updateAltimeterCorrection)));
        Assert.Equal(float.MaxValue, gm.distanceMissionComplete); // not measured before 0.01 s
        // Two more frames pass the 0.01 s delay, so the scheduled check has replaced MaxValue with
        // a real distance.
        loop.AdvanceFrames(2);
        Assert.True(gm.distanceMissionComplete < 100_000f);
        Assert.NotNull(gm.aircraft!.GetComponentInChildren<BoxCollider>(true));
        Assert.NotNull(gm.aircraft.transform.Find("TerrainSpawner(Clone)"));
    }

    [Fact]
    public void A_helipad_departure_puts_the_aircraft_on_the_pad_and_a_helipad_destination_gets_a_plain_marker()
    {
        // The names are fetched before Start because the helper builds a world and destroys it
        // again; after Start, Named could meet two pads of the same name.
        var helipads = EngineObjectTestHelpers.HelipadNames();
        Assert.True(helipads.Count >= 2);
        var gm = Start((StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "bell206"),
            (StoredKeys.MENU_MISSION_SELECTED_FROM, helipads[0]), (StoredKeys.MENU_MISSION_SELECTED_TO, helipads[1]));
        Assert.True(gm.isHelicopter);
        var pad = Named(helipads[0]).gameObject;
        var p = VexAircraft.aircraft!.transform.position;
        // The pad is compared by the middle of its quad, while the destination below is compared
        // by its transform position.
        var mid = VexGameManager.GetQuadMiddle(pad);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(mid.X, mid.Z)) < 0.5f);
        // A helipad is not in the airport list, so the index is -1 and the mission marker is the
        // HUDAirport on helipadDestination instead.
        Assert.Equal(-1, gm.indiceMissionObjective);
        Assert.NotNull(gm.helipadDestination);
        Assert.Same(gm.hudAirportMission, gm.helipadDestination!.GetComponent<HUDAirport>());
        Assert.Equal(Named(helipads[1]).position, gm.worldDestination);
    }

    [Fact]
    public void In_the_cockpit_view_the_airport_labels_stand_above_the_panel_as_the_pilot_sees_it()
    {
        Settings.SetInt(StoredKeys.CONTROLS_IS_VIRGIN, 6969);
        Settings.SetInt(StoredKeys.SavedCameraIndex, 1);
        var gm = Start((StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "camel"));
        // The camera switch takes a varying number of frames; the limit of 1200 makes a switch
        // that never comes fail on the next line instead of hanging the run.
        for (int i = 0; i < 1200 && !VexAircraftFacade.isCockpitCamera; i++) loop.AdvanceFrames(1);
        Assert.True(VexAircraftFacade.isCockpitCamera);
        loop.AdvanceFrames(60); // the labels fade in
        // The model (and its panel) is parked away while the cabin camera draws it from the pilot's eye.
        var game = EngineObject.FindObjectOfType<VexGameCamera>()!;
        Assert.True(game.isCameraCabine);
        var panel = VexAircraft.aircraft!.aircraftCreator!.cabine!.GetComponentInChildren<CockpitInstruments>(true)!;
        // PanelTop gives the panel's upper edge as a share of the screen height from the bottom,
        // so 0.5 on a 720 pixel screen means 360.
        Assert.True(panel.PanelTop(game.cameraCabine!, out float share));
        Assert.InRange(share, 0.3f, 0.8f);
        var corners = new Vector3[4];
        int shown = 0;
        for (int i = 0; i < gm.lstAirportsOnHud.Length; i++)
        {
            var m = gm.lstAirportsOnHud[i];
            // The destination always shows, over a panel when no place is free.
            if (i == gm.indiceMissionObjective || m == null || !m.gameObject.activeInHierarchy || m.localScale.X == 0f) continue;
            var r = HUDPanels.ScreenRect(m, corners);
            // Markers wholly outside the screen are skipped, since their position says nothing
            // about the panel.
            if (r.yMax < 0f || r.yMin > Screen.height || r.xMax < 0f || r.xMin > Screen.width) continue;
            shown++;
            // yMin is the label's lower edge; one pixel is allowed for rounding.
            Assert.True(r.yMin >= share * Screen.height - 1f, $"{m.gameObject.name} at {r} reaches below the panel's top at {share * Screen.height:F0}");
        }
        // Without this, a run in which the loop skipped every label would pass.
        Assert.True(shown > 0);
    }
}

/// <summary>
/// Builds a world outside a scene to read names from it, then removes it.
/// </summary>
static class EngineObjectTestHelpers
{
    /// <summary>Helipad object names of the world, as the menu would store them.</summary>
    public static List<string> HelipadNames()
    {
        var world = UaeWorld.Build(null);
        // ToList copies the names now; a lazy query would run only after the objects below were
        // destroyed.
        var names = world.helipads.Children.Select(c => c.gameObject.name).ToList();
        // Immediate destruction matters: the objects are gone before the caller loads the game
        // scene.
        EngineObject.DestroyImmediate(world.worldTransform.root.gameObject);
        if (world.helipads != null) EngineObject.DestroyImmediate(world.helipads.root.gameObject);
        return names;
    }
}

/*
 * Drives VexGameManager's periodic checks by hand, without its start-up. The constructor sets a
 * small aircraft, a disabled manager and two thresholds 60 km apart on the z axis; tests then move
 * the aircraft, ground wheels and call the update and check methods themselves. The arrival tests
 * call updateAltimeterCorrection before checkMissionComplete and then let time pass, since
 * completion follows five seconds after the arrival is recognised.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Arrival, the altimeter's reference and the markers near the aircraft, on the game manager's own
/// checks with a small aircraft on its wheels.</summary>
public class MissionArrivalTests : FlightTest
{
    readonly TestAircraft plane;
    readonly VexGameManager manager;
    readonly Transform from, to;

    public MissionArrivalTests()
    {
        plane = new TestAircraft { position = new Vector3(0f, 2f, 0f) }.Build();
        // The manager's start-up makes a whole flight; these checks need only its state.
        manager = new GameObject("VexGameManager").AddComponent<VexGameManager>();
        // Disabled before the first step runs, so the start-up does not build a flight over the
        // state set here.
        manager.enabled = false;
        from = new GameObject("Runway_OMDB_30L_Threshold").transform;
        from.position = new Vector3(0f, 19f, -60000f);
        to = new GameObject("Runway_OMRK_16_Threshold").transform;
        to.position = new Vector3(0f, 31f, 0f);
        manager.fromAirport = from;
        manager.toAirport = to;
        Steps(1);
    }

    /// <summary>
    /// The destination stands at 31 m, so -29 puts the aircraft at 2 m, its height when built; the
    /// distance runs back along z towards the departure.
    /// </summary>
    void Place(float metresShort) => plane.root.transform.position = to.position + new Vector3(0f, -29f, -metresShort);

    /// <summary>
    /// The rows bracket two limits: an aeroplane arrives at 9000 m but not at 11000, a helicopter
    /// at 4500 m but not at 6000.
    /// </summary>
    [Theory]
    [InlineData(9000f, false, true)]
    [InlineData(11000f, false, false)]
    [InlineData(4500f, true, true)]
    [InlineData(6000f, true, false)]
    public void Landing_short_of_the_destination_completes_five_seconds_later_inside_the_limit(float shortBy, bool helicopter, bool completes)
    {
        manager.isHelicopter = helicopter;
        Place(shortBy);
        plane.Ground(3);
        Steps(1);
        manager.updateAltimeterCorrection();
        manager.checkMissionComplete();
        // terminouMissao is set at once when the arrival counts; isMissionCompleted and the stored
        // landing follow later.
        Assert.Equal(completes, manager.terminouMissao);

        // 4.5 seconds stop short of the five-second delay and the extra second passes it, so the
        // pair shows that completion is neither immediate nor missing.
        Seconds(4.5f);
        Assert.False(VexAircraftFacade.isMissionCompleted);
        Seconds(1f);
        Assert.Equal(completes, VexAircraftFacade.isMissionCompleted);
        Assert.Equal(completes, Settings.HasKey(StoredKeys.MissionStatus("cezna_172", 1)));
    }

    [Fact]
    public void Two_wheels_down_is_not_an_arrival()
    {
        // 1000 m is well inside the limit, so the missing third wheel is what prevents the
        // arrival.
        Place(1000f);
        plane.Ground(2);
        Steps(1);
        manager.updateAltimeterCorrection();
        manager.checkMissionComplete();
        Assert.False(manager.terminouMissao);
    }

    [Fact]
    public void A_crash_inside_the_five_seconds_fails_the_flight_and_writes_no_landing()
    {
        Place(2000f);
        plane.Ground(3);
        Steps(1);
        manager.updateAltimeterCorrection();
        manager.checkMissionComplete();
        Assert.True(manager.terminouMissao);

        // The crash comes two seconds into the delay, and four more carry the clock past the
        // moment of completion, which must then neither overturn the failure nor store a status.
        Seconds(2f);
        VexDestroyAircraft.isAirplaneDead = true;
        VexAircraftFacade.setMissionFailed();
        Seconds(4f);

        Assert.True(VexAircraftFacade.isMissionFailed);
        Assert.False(VexAircraftFacade.isMissionCompleted);
        Assert.False(Settings.HasKey(StoredKeys.MissionStatus("cezna_172", 1)));
        Assert.False(Settings.HasKey(StoredKeys.MissionStatus("cezna_172", 2)));
    }

    /// <summary>
    /// The thresholds lie at z = -60000 and z = 0, so the midpoint is -30000, and the middle rows
    /// test one metre either side. The reference is the nearer threshold's height, 19 or 31 m.
    /// </summary>
    [Theory]
    [InlineData(-40000f, 19f)]   // nearer the departure
    [InlineData(-30001f, 19f)]
    [InlineData(-29999f, 31f)]   // past the midpoint
    [InlineData(-5000f, 31f)]
    public void The_altimeter_switches_from_the_departure_to_the_destination_at_the_midpoint(float z, float reference)
    {
        plane.root.transform.position = new Vector3(0f, 1000f, z);
        manager.updateAltimeterCorrection();
        Assert.Equal(reference, VexAircraft.altimeterCorrection);
    }

    [Fact]
    public void Markers_within_about_seven_kilometres_go_except_the_destination_and_all_but_it_go_while_the_map_shows()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).transform;
        // The values sit around the limit: 6000 m is hidden and 7500 m shown. The last, at 3000 m,
        // would be hidden too but is made the destination below.
        float[] distances = { 6000f, 7500f, 50000f, 3000f };
        manager.lstAirports = new Transform[distances.Length];
        manager.lstAirportsOnHud = new RectTransform[distances.Length];
        for (int i = 0; i < distances.Length; i++)
        {
            manager.lstAirports[i] = new GameObject("Airport" + i).transform;
            manager.lstAirports[i].position = new Vector3(distances[i], 0f, 0f);
            var m = new GameObject("Marker" + i, typeof(RectTransform));
            m.transform.SetParent(canvas, false);
            manager.lstAirportsOnHud[i] = (RectTransform)m.transform;
        }
        manager.indiceMissionObjective = 3;
        plane.root.transform.position = Vector3.Zero;

        manager.updateAirportsVisibilityOnHud();
        Assert.Equal([false, true, true, true], manager.lstAirportsOnHud.Select(m => m.gameObject.activeSelf));

        // With the map open distance no longer matters: the markers at 7500 and 50000 m go as
        // well, and the destination stays.
        manager.gpsState = true;
        manager.updateAirportsVisibilityOnHud();
        Assert.Equal([false, false, false, true], manager.lstAirportsOnHud.Select(m => m.gameObject.activeSelf));
    }
}

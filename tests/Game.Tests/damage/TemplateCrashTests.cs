using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Damage;

/// <summary>The aircraft templates on flat ground: standing still never wears them out, a gentle
/// touchdown is no crash, a dive into the ground at 300 km/h is.</summary>
public class TemplateCrashTests : FlightTest
{
    GameObject plane = null!;
    VexDestroyAircraft crash = null!;

    void Place(string id)
    {
        GameContent.RegisterAll();
        var runway = FlightPreviewScene.OMDB30L();
        TestRunway.Ground(runway.threshold.Y);
        VexAircraft.altimeterCorrection = runway.threshold.Y;
        plane = FlightPreviewScene.Place(Resources.Load("Aircraft/" + id)!);
        crash = plane.GetComponentInChildren<VexDestroyAircraft>()!;
        Assert.NotNull(crash);
        Assert.NotSame(plane, crash.gameObject); // its own child: a break-up switches it off, not the aircraft
        Assert.NotEmpty(crash.colliders);
    }

    [Theory]
    [InlineData("cezna_172")]
    [InlineData("a380_800")]
    [InlineData("bell47")]
    [InlineData("ah9")]
    public void Standing_on_its_wheels_or_skids_for_a_minute_destroys_nothing(string id)
    {
        Place(id);
        Seconds(60f);
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.Equal(0, crash.ctdDestroy);
    }

    public static TheoryData<string> All()
    {
        var d = new TheoryData<string>();
        foreach (var m in AircraftModels.All) d.Add(m.identifier);
        return d;
    }

    /// <summary>Contacts count on the ground at any speed, so no airframe may rest on its colliders.</summary>
    [Theory]
    [MemberData(nameof(All))]
    public void No_airframe_touches_the_ground_standing_on_its_gear(string id)
    {
        Place(id);
        Seconds(5f);
        Assert.True(crash.ctdDestroy == 0, $"{id}: {crash.ctdDestroy} contact reports standing still");
    }

    [Fact]
    public void A_touchdown_at_3_m_s_sink_is_no_crash_and_smokes_the_tyres()
    {
        Place("cezna_172");
        var a = plane.GetComponent<VexAircraft>()!;
        plane.transform.position += new Vector3(0f, 1.5f, 0f);
        a.startVelocity = plane.transform.forward * 25f + new Vector3(0f, -3f, 0f);
        int puffs = 0;
        for (int i = 0; i < 50 * 10; i++)
        {
            Steps(1);
            puffs = Math.Max(puffs, EngineObject.FindObjectsOfType<DestroyAfterX>().Count);
        }
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.True(puffs > 0, "no tyre smoke at touchdown");
    }

    [Fact]
    public void A_full_power_dive_from_300_km_h_into_the_ground_destroys_the_aircraft_and_fails_the_mission()
    {
        Place("cezna_172");
        var a = plane.GetComponent<VexAircraft>()!;
        var t = plane.transform;
        var body = a.myBody!;
        var mixer = plane.GetComponent<JoystickManche>();
        if (mixer != null) mixer.enabled = false; // the stick is held below, not read from keys
        VexAircraftFacade.changeThrottle(1f); // at full power
        Steps(100); // released from the start's hold
        // Clear of the ground long enough for the wheels to forget it, then pointed at it.
        var start = t.position + new Vector3(0f, 150f, 0f);
        var dive = Mathx.Euler(30f, t.eulerAngles.Y, 0f); // nose 30 degrees down
        for (int i = 0; i < 200; i++)
        {
            t.SetPositionAndRotation(start, dive);
            body.position = start;
            body.rotation = dive;
            body.velocity = t.forward * (300f / 3.6f);
            Steps(1);
        }
        float? dead = null;
        for (int i = 0; i < 50 * 15 && dead is null; i++)
        {
            a.airplaneController!.inputElevator = -1f; // the stick held fully forward
            Steps(1);
            if (VexDestroyAircraft.isAirplaneDead) dead = i * 0.02f;
        }
        Assert.True(dead is not null, $"still intact after 15 s, {crash.ctdDestroy} contact reports");
        Assert.True(VexAircraftFacade.isMissionFailed);
        Assert.NotNull(crash.flame);
    }
}

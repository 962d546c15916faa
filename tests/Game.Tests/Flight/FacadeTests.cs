/*
 * Exercises the static facade through which throttle, controls, flaps, distance and mission state
 * are set and read, together with the registry that holds the current aircraft. Nearly all tests
 * build a TestAircraft first, because building it registers the aircraft and fills in the limits
 * of its category. The facade's values are shared static state, so a test overwrites them only
 * after the build. Many checks read back at once, and steps are taken only where a movement or a
 * notification needs time.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class FacadeTests : FlightTest
{
    [Theory]
    [InlineData(2, 1, 0.8f, 0.4f)]
    [InlineData(2, 0, 1f, 0f)]
    [InlineData(4, 4, -0.2f, -0.2f)]
    // An aircraft without an engine list keeps its throttle instead of a division by zero.
    [InlineData(0, 0, 0.7f, 0.7f)]
    public void Throttle_is_scaled_by_the_share_of_running_engines(int engines, int running, float command, float expected)
    {
        new TestAircraft { category = AircraftPadrao.Jato }.Build();
        VexAircraftFacade.changeThrottle(command);
        // The counts are written after the build and read with no step between, so the running
        // engine manager can't replace them. For example, 0.8 with one of two engines gives 0.4.
        VexAircraftFacade.qtdeEngines = engines;
        VexAircraftFacade.qtdeEnginesTurnedOn = running;
        float t = VexAircraftFacade.getThrottle();
        Assert.True(float.IsFinite(t));
        Assert.Equal(expected, t, 5);
    }

    [Fact]
    public void Control_inputs_add_trim_and_clamp_except_the_aileron()
    {
        var a = new TestAircraft().Build();
        var c = a.aircraft.airplaneController!;
        VexAircraftFacade.setTrim(0.3f);
        VexAircraftFacade.setElevatorInput(0.9f);
        c.hudRudderAxisTrim = -0.7f;
        VexAircraftFacade.setRudderInput(-0.5f);
        VexAircraftFacade.setAileronInput(1.4f);
        // 0.9 plus 0.3 trim is 1.2 and is held at 1; -0.5 with -0.7 is -1.2 and is held at -1. The
        // aileron's 1.4 passes through unchanged.
        Assert.Equal(1f, VexAircraftFacade.getElevatorInput());
        Assert.Equal(-1f, VexAircraftFacade.getRudderInput());
        Assert.Equal(1.4f, VexAircraftFacade.getAileronInput());

        // With no aircraft registered the getters must return a neutral value and not throw.
        VexAircraft.aircraft = null;
        Assert.Equal(0f, VexAircraftFacade.getElevatorInput());
        Assert.Equal("", VexAircraftFacade.getETA());
    }

    [Theory]
    [InlineData(AircraftPadrao.Cessna, 0f, 1400)]
    [InlineData(AircraftPadrao.WW2, 0f, 1400)]
    [InlineData(AircraftPadrao.Jato, -0.2f, 3000)]
    [InlineData(AircraftPadrao.Fighter, -0.2f, 3000)]
    public void The_aircraft_set_up_gives_the_limits_of_its_category(AircraftPadrao category, float reverse, int ceiling)
    {
        new TestAircraft { category = category, flaps = new[] { 0f, 12.7f, 40f } }.Build();
        Assert.Equal(category, VexAircraftFacade.aircraftType);
        Assert.Equal(reverse, VexAircraftFacade.MAX_POWER_REVERSE);
        Assert.Equal(ceiling, VexAircraftFacade.autoPilotMinMaxAltitude![1]);
        // Flap angles are cut to whole degrees, not rounded: 12.7 becomes 12.
        Assert.Equal(new[] { 0, 12, 40 }, VexAircraftFacade.getFlaps());
        // This is the distance reported before any has been set.
        Assert.Equal(99999, VexAircraftFacade.getDistanceToAirport());
        Assert.NotNull(GameObject.Find("FacadeObj"));
    }

    [Theory]
    [InlineData(12345.9f, 0, "12", null)]
    [InlineData(3000f, 0, null, "---")]
    [InlineData(100000f, 200, null, "0:56")]
    [InlineData(10000f, 100, null, "0:11")]
    public void Distance_and_time_to_the_destination(float metres, int ias, string? km, string? eta)
    {
        var a = new TestAircraft().Build();
        VexAircraftFacade.setDistanceToAirport(metres);
        a.aircraft.IAS = ias;
        // A null expectation means that the row doesn't test that value. Metres become whole
        // kilometres by cutting, so 12345.9 gives 12, and a speed of zero yields dashes in place
        // of a time.
        if (km is not null) Assert.Equal(int.Parse(km), VexAircraftFacade.getDistanceToAirport());
        if (eta is not null) Assert.Equal(eta, VexAircraftFacade.getETA());
    }

    [Fact]
    public void Reverse_follows_the_sign_of_the_throttle_once_per_change()
    {
        var a = new TestAircraft { category = AircraftPadrao.Jato, engines = 2 }.Build();
        var r = a.aircraft.reverseManager!;
        Steps(1);
        VexAircraftFacade.changeThrottle(-0.2f);
        Assert.True(r.reverseOn);
        Assert.True(r.animating);
        // Still negative, so the sign has not changed and no new movement is asked for.
        VexAircraftFacade.changeThrottle(-0.1f);
        Assert.True(r.reverseOn);
        // Long enough for the doors to finish opening; a command given during the movement would
        // only wait, and the last check expects an immediate change.
        Seconds(15f);
        Assert.False(r.animating);
        // Zero counts as forward, so it ends the reverse.
        VexAircraftFacade.changeThrottle(0f);
        Assert.False(r.reverseOn);
    }

    [Fact]
    public void A_helicopter_never_reverses()
    {
        var a = new TestAircraft { category = AircraftPadrao.Helicopter }.Build();
        VexAircraftFacade.changeThrottle(-0.2f);
        // The negative command is held at 0, so there is no sign change for the reverser to
        // follow.
        Assert.Equal(0f, VexAircraftFacade.getThrottle());
        Assert.False(a.aircraft.reverseManager!.reverseOn);
    }

    [Fact]
    public void Mission_complete_marks_the_flight_landed_and_opens_the_next()
    {
        // The aircraft and number must be stored before completion, since the status keys are made
        // from them: flight 3 gets 2 for landed and flight 4 gets 1 for open.
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "cezna_172");
        Settings.SetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, 3);
        new TestAircraft().Build();
        VexAircraftFacade.setMissionComplete();
        Assert.Equal(2, Settings.GetInt("MISSION_STATUS_cezna_172_3"));
        Assert.Equal(1, Settings.GetInt("MISSION_STATUS_cezna_172_4"));
        Assert.True(VexAircraftFacade.isMissionCompleted);
    }

    sealed class CountingDependent : VexAircraftDependency
    {
        public int calls;
        /// <summary>
        /// Counts calls and does not just set a flag, so a second notification would be caught.
        /// </summary>
        public override void aircraftOnScene() => calls++;
    }

    [Fact]
    public void Every_dependent_hears_of_the_aircraft_exactly_once()
    {
        var early = new GameObject("Early").AddComponent<CountingDependent>();
        var sleeping = new GameObject("Sleeping");
        var inactive = sleeping.AddComponent<CountingDependent>();
        // Put to sleep before the aircraft exists, so it can only learn of it after waking, while
        // the early one waits for the aircraft and the late one is added when it is already there.
        sleeping.SetActive(false);
        new TestAircraft().Build();
        var late = new GameObject("Late").AddComponent<CountingDependent>();
        Steps(3);
        sleeping.SetActive(true);
        Steps(3);
        Assert.Equal(1, early.calls);
        Assert.Equal(1, late.calls);
        Assert.Equal(1, inactive.calls);
        Assert.True(early.isStarted && late.isStarted && inactive.isStarted);
    }

    [Fact]
    public void The_registry_always_yields_a_transform()
    {
        Assert.Null(VexAircraft.aircraft);
        // Before any aircraft exists the registry hands out the transform of a placeholder object,
        // so callers can read a position without a null check; this needs a start with nothing
        // registered.
        Assert.Equal("pretentionOfNullError", VexAircraft.aircraftTransform.gameObject.name);
        var a = new TestAircraft().Build();
        Assert.Same(a.aircraft, VexAircraft.aircraft);
        Assert.Same(a.root.transform, VexAircraft.aircraftTransform);
    }
}

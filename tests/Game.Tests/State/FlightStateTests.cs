/*
 * Follows `FlightState.Current` through scene changes and an engine restart. Scenes registered
 * with `StartIn` get a new flying state, while a bare scene falls back to one that is not flying.
 * The static facades read and write the current state, so values set through them should vanish
 * with it.
 */
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests;

/// <summary>The flight state's life: made with a scene, current once that scene is active, dropped with it.</summary>
public class FlightStateTests : EngineTest
{
    [Fact]
    public void A_scene_loads_its_flight_state_on_activation_and_drops_it_on_unload()
    {
        SceneManager.Register("A", s => FlightState.StartIn(s));
        SceneManager.Register("Bare", _ => { });
        var idle = FlightState.Current;
        Assert.False(idle.isFlying);

        SceneManager.LoadScene("A");
        var first = FlightState.Current;
        Assert.NotSame(idle, first);
        Assert.True(first.isFlying);
        Assert.Same(first, SceneManager.GetActiveScene().GetSystem<FlightState>());
        // Dirties the first flight's state through two different facades, so the checks after each
        // later load can detect a leftover value.
        VexAircraftFacade.IAS = 321f;
        VexDestroyAircraft.isAirplaneDead = true;

        SceneManager.LoadScene("Bare");
        Assert.False(first.isFlying);
        Assert.NotSame(first, FlightState.Current);
        Assert.Equal(0f, VexAircraftFacade.IAS);
        Assert.False(VexDestroyAircraft.isAirplaneDead);

        SceneManager.LoadScene("A");
        Assert.Equal(0f, VexAircraftFacade.IAS);
        Assert.Equal(VexAircraftFacade.NoAirport, VexAircraftFacade.missionEndingAirport);
        // Comparing digests with a newly built state also covers fields not checked by name here.
        Assert.Equal(new FlightState().Hash(), FlightState.Current.Hash());
    }

    [Fact]
    public void A_fresh_engine_run_starts_without_the_last_run_s_values()
    {
        FlightState.StartIn(SceneManager.GetActiveScene());
        VexInputsManager.verticalTilt = 0.7f;
        // Creating the loop again must be enough to clear the tilt, with no scene unloaded first.
        EngineLoop.Create(headless: true);
        Assert.Equal(0f, VexInputsManager.verticalTilt);
        Assert.False(FlightState.Current.isFlying);
    }
}

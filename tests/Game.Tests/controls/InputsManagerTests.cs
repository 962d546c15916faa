/*
 * Checks the input manager, which turns held buttons and the throttle axis into aircraft commands.
 * Most buttons here share one gate: a command that fires closes it for 0.25 s of game time, and
 * others must wait. The tests therefore count frames at 60 a second and leave gaps between
 * presses. The page keys and the throttle axis are checked for the values they give.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Controls;

public class InputsManagerTests : ControlsTest
{
    [Fact]
    public void Held_gear_fires_at_once_and_starves_throttle_max_until_released()
    {
        Fly();
        plane.aircraft.aircraftInfo!.haveGear = true;
        bool gearBefore = plane.aircraft.gearDown;
        Hold(KeyCode.G); Hold(KeyCode.Nine);
        Frames(1);
        Assert.NotEqual(gearBefore, plane.aircraft.gearDown); // the gear moved on the first frame
        Frames(60);
        Assert.Equal(0f, VexAircraftFacade.getThrottleCommand());
        Hold(KeyCode.G, false);
        // 16 frames are 0.267 s, just over the gate's 0.25, so the throttle key, held all along,
        // gets its turn.
        Frames(16); // the gate reopens within 0.25 s
        Assert.Equal(1f, VexAircraftFacade.getThrottleCommand());
    }

    [Fact]
    public void The_gear_key_never_folds_the_wheels_under_a_standing_aircraft()
    {
        Fly();
        // The aircraft does have a gear to fold, so only its standing on the ground can be what
        // stops the key.
        plane.aircraft.aircraftInfo!.haveGear = true;
        plane.Ground(3);
        Steps(2);
        bool before = plane.aircraft.gearDown;
        Hold(KeyCode.G); Frames(2); Hold(KeyCode.G, false);
        Frames(2);
        Assert.Equal(before, plane.aircraft.gearDown);
    }

    [Fact]
    public void A_held_button_repeats_every_quarter_second()
    {
        // Ten flap positions leave room for all four repeats, so the count is not cut short by the
        // last position.
        Fly(flaps: new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f });
        Hold(KeyCode.RightBracket);
        Frames(1);
        Assert.Equal(1, plane.aircraft.flapManager!.flapToBe);
        Frames(59); // one second in all: fired at 0, 0.25, 0.5, 0.75
        Assert.Equal(4, plane.aircraft.flapManager.flapToBe);
    }

    [Fact]
    public void While_paused_the_gate_does_not_run_down()
    {
        Fly();
        Hold(KeyCode.Nine);
        // Full throttle fires here and closes the gate. The idle key pressed during the pause
        // finds it closed, and 60 frames at time scale 0 take nothing off it. After the pause 20
        // frames are 0.33 s, enough to open it.
        Frames(1);
        Hold(KeyCode.Nine, false);
        Time.timeScale = 0f;
        Hold(KeyCode.Zero);
        Frames(60);
        Assert.Equal(1f, VexAircraftFacade.getThrottleCommand());
        Time.timeScale = 1f;
        Frames(20);
        Assert.Equal(0f, VexAircraftFacade.getThrottleCommand());
    }

    /// <summary>
    /// The throttle is (1 - axis) / 2, so -1 gives 1 and 0.5 gives 0.25. By the same sum 0 would
    /// give 0.5 and +1 would give 0, but both are passed over and 0.6 stays.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.6f)]  // +1 sends nothing: the throttle keeps its last value
    [InlineData(0f, 0.6f)]  // an idle axis leaves the throttle alone
    public void Throttle_axis_maps_minus_one_to_full_and_leaves_plus_one_and_zero_alone(float axis, float expected)
    {
        Fly();
        VexAircraftFacade.changeThrottle(0.6f);
        VexInputBindings.SetDeviceAxis(VexInputsManager.inputThrottleJoystick, axis);
        Frames(2);
        Assert.Equal(expected, VexAircraftFacade.getThrottleCommand(), 4);
    }

    [Fact]
    public void Rate_keys_stay_within_the_rates_the_hud_offers_and_never_unpause()
    {
        Fly();
        for (int i = 0; i < 6; i++) { Hold(KeyCode.Equal); Frames(1); Hold(KeyCode.Equal, false); Frames(20); }
        Assert.Equal(VexInputsManager.MaxRate, Time.timeScale);
        // The gate runs on game time, so the slower the rate, the more frames it takes to open;
        // hence 80 here against 20 on the way up.
        for (int i = 0; i < 10; i++) { Hold(KeyCode.Minus); Frames(1); Hold(KeyCode.Minus, false); Frames(80); }
        Assert.Equal(VexInputsManager.MinRate, Time.timeScale);
        Time.timeScale = 0f;
        Hold(KeyCode.Equal); Frames(1);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Page_keys_step_the_throttle_within_its_range()
    {
        Fly(AircraftPadrao.Cessna);
        // Each press moves the throttle by 0.1, although the next comes only two frames later,
        // well inside the quarter second that holds back other buttons.
        for (int i = 0; i < 3; i++) { Hold(KeyCode.PageUp); Frames(1); Hold(KeyCode.PageUp, false); Frames(1); }
        Assert.Equal(0.3f, VexAircraftFacade.getThrottleCommand(), 4);
        for (int i = 0; i < 5; i++) { Hold(KeyCode.PageDown); Frames(1); Hold(KeyCode.PageDown, false); Frames(1); }
        Assert.Equal(0f, VexAircraftFacade.getThrottleCommand()); // no reverse on a light aircraft
    }
}

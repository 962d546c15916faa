/*
 * Checks how the mixer joins keys, device axes, tilt and the on-screen stick into the aileron and
 * elevator commands. Each test flies an aircraft, sets one or more sources, steps the flight so
 * the mixer runs, and reads the commands back through the facade. The mixer gives way to the
 * autopilot and to the camera's opening sweep. Several sources are static state, so their order
 * within a test matters.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Controls;

public class MixerTests : ControlsTest
{
    float Aileron => VexAircraftFacade.getAileronInput();
    float Elevator => VexAircraftFacade.getElevatorInput();

    [Fact]
    public void Keys_fly_the_aircraft_on_the_desktop_even_with_tilt_steering_chosen()
    {
        Fly(tilt: false);
        Hold(KeyCode.Down); Hold(KeyCode.D);
        // The keys' axes build up over some steps, so the commands are checked against a half and
        // not the full 1.
        Steps(30);
        Assert.True(Elevator > 0.5f, "Down pulls the nose up");
        Assert.True(Aileron > 0.5f, "D rolls right");
    }

    /// <summary>
    /// Both axes get the same value, so any difference comes from the mixer: 0.005 is swallowed for
    /// the aileron and passes for the elevator, and 3 is cut to 1 on both.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0f, 0.005f)]  // the pitch dead zone is ten times smaller
    [InlineData(0.02f, 0.02f, 0.02f)]
    [InlineData(3f, 1f, 1f)]          // limited to the range
    public void Dead_zones_and_limits(float input, float aileron, float elevator)
    {
        Fly();
        VexInputBindings.SetDeviceAxis(VexInputsManager.inputAileronJoystick, input);
        VexInputBindings.SetDeviceAxis(VexInputsManager.inputElevatorJoystick, input);
        Steps(2);
        Assert.Equal(aileron, Aileron, 5);
        Assert.Equal(elevator, Elevator, 5);
    }

    [Fact]
    public void The_mixer_is_silent_under_the_autopilot_and_during_the_opening_sweep()
    {
        Fly();
        plane.aircraft.autoPilot!.autoPilotOn = true;
        // A marker value no source here would give: if it is still 0.3 later, nothing has written
        // to the aileron. Under the autopilot it becomes 0; during the sweep it stays, though A is
        // held throughout.
        plane.aircraft.airplaneController!.inputAileron = 0.3f;
        Hold(KeyCode.A);
        Steps(20);
        Assert.Equal(0f, Aileron, 5); // the autopilot's own command (wings level on its heading), not the key's
        plane.aircraft.autoPilot.autoPilotOn = false;
        plane.aircraft.airplaneController!.inputAileron = 0.3f;
        JoystickManche.cameraAnimationDone = false; // the camera manager's opening sweep
        Steps(20);
        Assert.Equal(0.3f, Aileron);
        JoystickManche.cameraAnimationDone = true;
        Steps(20);
        Assert.True(Aileron < -0.5f);
    }

    [Fact]
    public void Calibration_makes_the_held_attitude_neutral_and_a_zero_reading_changes_nothing()
    {
        Fly(tilt: true);
        var held = Vector3.Normalize(new Vector3(0f, 0.5f, -0.8f));
        DeviceTilt.overrideAcceleration = held;
        // The device is held tilted for 30 steps first, so that the calibration takes this
        // attitude, and not an earlier reading, as neutral.
        Steps(30);
        CalibrationManager.Calibrate();
        var c = CalibrationManager.FixedAcceleration();
        Assert.Equal(0f, c.Y, 3);
        Steps(5);
        Assert.Equal(0f, Elevator, 3);
        Assert.Equal(0f, Aileron, 3); // wings level, device neutral

        var before = CalibrationManager.calibrationMatrix;
        // A zero vector has no direction to make neutral. The old matrix must stay, and the
        // corrected reading must still be finite.
        CalibrationManager.accel = CalibrationManager.prev = Vector3.Zero;
        CalibrationManager.Calibrate(); // no acceleration yet
        Assert.Equal(before, CalibrationManager.calibrationMatrix);
        Assert.True(Mathx.IsFinite(CalibrationManager.FixedAcceleration()));
    }

    /// <summary>
    /// The device is calibrated flat and stays still, so the aileron comes only from the bank: 30 /
    /// 90 = 0.333.
    /// </summary>
    [Fact]
    public void Tilt_levels_the_wings_a_thirty_degree_bank_gives_a_third()
    {
        Fly(tilt: true);
        DeviceTilt.overrideAcceleration = new Vector3(0f, 0f, -1f);
        Steps(20);
        CalibrationManager.Calibrate();
        plane.root.transform.rotation = Mathx.Euler(0f, 0f, 30f);
        Steps(2);
        Assert.Equal(30f / 90f, Aileron, 3);
    }

    [Fact]
    public void Choosing_the_stick_shows_it_and_its_drag_adds_to_the_keys()
    {
        Fly();
        var stickGo = new GameObject("Stick", typeof(RectTransform));
        var knob = new GameObject("Knob", typeof(RectTransform));
        knob.transform.SetParent(stickGo.transform, false);
        var stick = stickGo.AddComponent<HUDJoystick>();
        stick.joy = (RectTransform)knob.transform;
        // Hidden first, so that its showing again can only come from the steering choice.
        stickGo.SetActive(false);
        VexAircraftFacade.setUsingAcelerometer(false);
        Assert.True(stickGo.activeSelf);
        // One step lets the stick note its resting place, from which the drags below are measured.
        Steps(1);
        // With no canvas the travel is 70 pixels: 200 to the right is cut to 1, and 30 down gives
        // -30/70. The mixer turns the sign round for the elevator.
        stick.DragTo(new Vector2(stick.m_StartPos.X + 200f, stick.m_StartPos.Y - 30f));
        Assert.Equal(1f, stick.inputX);
        Assert.Equal(-30f / 70f, stick.inputY, 5);
        Steps(2);
        Assert.Equal(1f, Aileron, 4);
        Assert.Equal(30f / 70f, Elevator, 4); // pushing the knob down raises the nose
        stick.DragTo(new Vector2(stick.m_StartPos.X + 0.9f, stick.m_StartPos.Y));
        Assert.Equal(0f, stick.inputX); // under a pixel stays at the centre
        // Switched to tilt mid-drag: the hidden stick lets go, so it shows again centred.
        stick.DragTo(new Vector2(stick.m_StartPos.X + 200f, stick.m_StartPos.Y - 30f));
        VexAircraftFacade.setUsingAcelerometer(true);
        Assert.False(stickGo.activeSelf);
        Assert.Equal(0f, stick.inputX);
        Assert.Equal(0f, stick.inputY);
    }
}

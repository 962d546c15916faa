/*
 * Sets up a flight that can be steered by keys and device axes. Fly must come before a test uses
 * plane, inputs or mixer. Keys and the time scale are static and outlive a test, so Dispose puts
 * them back.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Controls;

/// <summary>A flight test with a scene-level input manager and an aircraft
/// carrying the mixer; keys are held through the device path as a keyboard would.</summary>
public abstract class ControlsTest : FlightTest
{
    protected VexInputsManager inputs = null!;
    protected TestAircraft plane = null!;
    protected JoystickManche mixer = null!;

    /// <summary>
    /// The tick lets the new objects start before the mixer is fetched and the steering settings
    /// are made. With tuning false those static settings are left as they stand.
    /// </summary>
    protected void Fly(AircraftPadrao category = AircraftPadrao.Jato, bool tilt = false, float[]? flaps = null, bool tuning = true)
    {
        plane = new TestAircraft { category = category, flaps = flaps ?? new[] { 0f, 10f, 20f, 30f } }.Build();
        inputs = new GameObject("Inputs").AddComponent<VexInputsManager>();
        loop.Tick(1f / 60f);
        mixer = plane.root.GetComponent<JoystickManche>()!;
        if (!tuning) return;
        JoystickManche.usingAccelerometer = tilt;
        VexAircraftFacade.setHorizontalTilt(1f);
        VexAircraftFacade.setVerticalTilt(1f);
        VexAircraftFacade.setSensivityJoystick(1f);
    }

    protected static void Hold(KeyCode k, bool down = true) => Input.SetDeviceKey(k, down);

    protected void Frames(int n) { for (int i = 0; i < n; i++) loop.Tick(1f / 60f); }

    /// <summary>
    /// Releases every key, so one still held when a test fails cannot steer the next.
    /// </summary>
    public override void Dispose()
    {
        for (int k = 1; k < (int)KeyCode.Count; k++) Input.SetDeviceKey((KeyCode)k, false);
        Time.timeScale = 1f;
        base.Dispose();
    }
}

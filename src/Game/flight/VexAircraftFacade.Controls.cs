using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The facade's steering side: the tilt and stick factors (tilt divided once by the aircraft
/// category's divisor), the choice of tilt or stick, and the HUD that shows the mission's end.</summary>
public partial class VexAircraftFacade
{
    /// <summary>The HUD controller that shows the mission status.</summary>
    public static HUDControls? hudControls { get => PerFlight.Now.hudControls; set => PerFlight.Now.hudControls = value; }
    public HUDControls? myHudControl;

    public static void setHorizontalTilt(float value)
    {
        if (VexAircraft.aircraft != null)
        {
            if (aircraftType == AircraftPadrao.WW2) value /= 1.7f;
            else if (aircraftType == AircraftPadrao.Fighter) value /= 1.2f;
        }
        VexInputsManager.horizontalTilt = value;
    }

    public static void setVerticalTilt(float value)
    {
        if (VexAircraft.aircraft != null)
        {
            if (aircraftType == AircraftPadrao.WW2) value /= 2.5f;
            else if (aircraftType == AircraftPadrao.Fighter) value /= 1.5f;
        }
        VexInputsManager.verticalTilt = value;
    }

    public static void setSensivityJoystick(float value) => VexInputsManager.sensivityJoystick = value;
    public static float getVerticalTilt() => VexInputsManager.verticalTilt;
    public static float getHorizontalTilt() => VexInputsManager.horizontalTilt;
    public static float getSensivityJoystick() => VexInputsManager.sensivityJoystick;

    /// <summary>The throttle as commanded, before the share of running engines.</summary>
    public static float getThrottleCommand() => throttle;

    static void OnSteeringChosen(bool acelerometer)
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        a.gameObject.GetComponent<JoystickManche>()?.setJoystickOnScreen(acelerometer);
    }

    static partial void OnMissionStatus(bool completed)
    {
        // With no HUD in the scene the flight's end is only recorded (and logged).
        if (hudControls == null) { Log.Info("Mission", completed ? "mission completed" : "mission failed"); return; }
        hudControls.setMissionStatus(completed, false);
    }
}

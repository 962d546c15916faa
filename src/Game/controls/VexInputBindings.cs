using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Where the flight reads its named inputs: the engine's binding table (keys, gamepad; the game's
/// table is handed over on first use if start-up has not done it), plus a per-axis offset that a test or
/// a scripted run can hold.</summary>
public static class VexInputBindings
{
    [ProcessWide("a constant table")]
    static readonly string[] axisNames =
    {
        VexInputsManager.inputAileron, VexInputsManager.inputElevator, VexInputsManager.inputRudder,
        VexInputsManager.inputAileronJoystick, VexInputsManager.inputElevatorJoystick,
        VexInputsManager.inputRudderJoystick, VexInputsManager.inputThrottleJoystick,
    };
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public readonly float[] held = new float[axisNames.Length];
    }

    static float[] held => PerFlight.Now.held;

    public static bool GetButton(string name)
    {
        GameBindings.Install();
        return Input.GetButton(name);
    }

    /// <summary>The axis value, -1..1: the binding table's value plus any held offset.</summary>
    public static float GetAxis(string name)
    {
        GameBindings.Install();
        float v = Input.GetAxis(name);
        for (int i = 0; i < axisNames.Length; i++)
            if (axisNames[i] == name) { v += held[i]; break; }
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Holds an axis at a value (0 releases it), as if a device kept it there.</summary>
    public static void SetDeviceAxis(string name, float value)
    {
        for (int i = 0; i < axisNames.Length; i++)
            if (axisNames[i] == name) { held[i] = Math.Clamp(value, -1f, 1f); return; }
    }
}

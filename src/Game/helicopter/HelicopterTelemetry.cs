namespace GulfFlight.Game;

/// <summary>The rotorcraft's fields of each telemetry line, left out for other aircraft: the rotor speed,
/// the collective in force and the landed state.</summary>
public static class HelicopterTelemetry
{
    public static void Register()
    {
        GameTelemetry.AddField("rotor_rpm", w => w.WriteNumberValue(Math.Round(ChopperController.PropellerRPM, 1)), Flying);
        GameTelemetry.AddField("collective", w => w.WriteNumberValue(Math.Round(ChopperController.motorInput, 3)), Flying);
        GameTelemetry.AddField("landed", w => w.WriteBooleanValue(Current()?.isLanded ?? false), Flying);
    }

    static bool Flying() => Current() != null;

    /// <summary>The current aircraft's flight model, when it is a rotorcraft.</summary>
    public static ChopperController? Current()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return null;
        var c = a.GetComponent<ChopperController>();
        return c != null && c.enabled ? c : null;
    }
}

using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The autopilot's field of each telemetry line: whether it is on, and its targets in the units of
/// the line's own `ias`, `alt`, `heading` and `vs` (km/h, metres, degrees, m/s), null while not set.</summary>
public static class AutoPilotTelemetry
{
    public static void Register() => GameTelemetry.AddField("autopilot", Write);

    static void Write(Utf8JsonWriter w)
    {
        var p = VexAircraft.aircraft?.autoPilot;
        if (p == null) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        w.WriteBoolean("on", p.autoPilotOn);
        Number(w, "speed", p.autoSpeed);
        Number(w, "altitude", p.autoAltitude);
        Number(w, "heading", p.autoHeading);
        Number(w, "vs", p.getAutoVerticalSpeed());
        w.WriteEndObject();
    }

    static void Number(Utf8JsonWriter w, string key, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(key, Math.Round(value, 2));
        else w.WriteNull(key);
    }
}

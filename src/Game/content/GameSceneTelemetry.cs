/*
 * Hands GameTelemetry one writer callback per field, so a value is read when its callback runs,
 * not at registration. While no aircraft exists a callback writes JSON null, so the writer still
 * gets a value for that field. The scalar fields share Number, which does the rounding.
 */
using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flight's fields on each telemetry line: what the player would read off the HUD.</summary>
public static class GameSceneTelemetry
{
    static bool registered;

    /// <summary>Identifier of the aircraft flying now (set by the bootstrap).</summary>
    public static string? aircraftId;

    public static void Register()
    {
        // A second call returns here, so the fields are not added twice.
        if (registered) return;
        registered = true;
        GameTelemetry.AddField("aircraft", w =>
        {
            // The identifier is stored apart from the aircraft, so either can be missing without
            // the other.
            if (VexAircraft.aircraft is null || aircraftId is null) w.WriteNullValue();
            else w.WriteStringValue(aircraftId);
        });
        GameTelemetry.AddField("pos", w =>
        {
            var a = VexAircraft.aircraft;
            if (a is null) { w.WriteNullValue(); return; }
            var p = a.transform.position;
            w.WriteStartArray();
            w.WriteNumberValue(Math.Round(p.X, 2)); w.WriteNumberValue(Math.Round(p.Y, 2)); w.WriteNumberValue(Math.Round(p.Z, 2));
            w.WriteEndArray();
        });
        GameTelemetry.AddField("heading", w => Number(w, VexAircraft.aircraft is { } a ? Mathx.Heading(a.transform.forward) : null));
        GameTelemetry.AddField("ias", w => Number(w, VexAircraft.aircraft is null ? null : VexAircraftFacade.IAS));
        GameTelemetry.AddField("alt", w => Number(w, VexAircraft.aircraft is null ? null : VexAircraftFacade.altimeterAltitude));
        GameTelemetry.AddField("vs", w => Number(w, VexAircraft.aircraft is null ? null : VexAircraftFacade.verticalSpeed));
        GameTelemetry.AddField("throttle", w => Number(w, VexAircraft.aircraft is null ? null : VexAircraftFacade.getThrottle()));
    }

    static void Number(Utf8JsonWriter w, float? v)
    {
        // JSON has no NaN or infinity and the writer throws on them, so they become null; 12.34567
        // is written as 12.346.
        if (v is float f && float.IsFinite(f)) w.WriteNumberValue(Math.Round(f, 3));
        else w.WriteNullValue();
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flight's fields of each telemetry line: which aircraft, where, how fast and high, and
/// how it is configured. Empty values while no aircraft exists.</summary>
public static class FlightTelemetry
{
    public static void Register()
    {
        GameTelemetry.AddField("aircraft", w => w.WriteStringValue(Identifier()));
        GameTelemetry.AddField("pos", w =>
        {
            var p = VexAircraft.aircraft != null ? VexAircraft.aircraft.transform.position : default;
            w.WriteStartArray();
            w.WriteNumberValue(Math.Round(p.X, 2));
            w.WriteNumberValue(Math.Round(p.Y, 2));
            w.WriteNumberValue(Math.Round(p.Z, 2));
            w.WriteEndArray();
        });
        GameTelemetry.AddField("ias", w => w.WriteNumberValue((int)VexAircraftFacade.IAS));
        GameTelemetry.AddField("alt", w => w.WriteNumberValue(Math.Round(VexAircraftFacade.altimeterAltitude, 1)));
        GameTelemetry.AddField("heading", w =>
            w.WriteNumberValue(VexAircraft.aircraft != null ? Math.Round(Mathx.Heading(VexAircraft.aircraft.transform.forward), 1) : 0));
        GameTelemetry.AddField("vs", w => w.WriteNumberValue(Math.Round(VexAircraftFacade.verticalSpeed, 2)));
        GameTelemetry.AddField("throttle", w => w.WriteNumberValue(Math.Round(VexAircraftFacade.getThrottle(), 3)));
        GameTelemetry.AddField("gear", w => w.WriteStringValue(GearUp() ? "up" : "down"));
        GameTelemetry.AddField("flaps", w =>
            w.WriteNumberValue(VexAircraft.aircraft?.flapManager is { } f ? f.getFlapAngle() : 0f));
        GameTelemetry.AddField("extra", w => w.WriteBooleanValue(VexExtra.IsOn));
        GameTelemetry.AddField("grounded", w =>
            w.WriteNumberValue(VexAircraft.aircraft?.wheelsManager is { } m ? m.qtdeGrounded : 0));

        // The mission's keys, while a flight from the menu's choice runs.
        static bool InMission() => VexAircraftFacade.missionFlight != null;
        GameTelemetry.AddField("mission", w => w.WriteStringValue(
            VexAircraftFacade.isMissionCompleted ? "completed" : VexAircraftFacade.isMissionFailed ? "failed" : "flying"), InMission);
        GameTelemetry.AddField("from", w => w.WriteStringValue(VexAircraftFacade.missionFlight!.from), InMission);
        GameTelemetry.AddField("to", w => w.WriteStringValue(VexAircraftFacade.missionFlight!.to), InMission);
        GameTelemetry.AddField("flight", w => w.WriteNumberValue(VexAircraftFacade.missionFlight!.number), InMission);
        // Measured every second from the flight's start; left out until the first measurement.
        GameTelemetry.AddField("distance", w => w.WriteNumberValue(Math.Round(VexAircraftFacade.distanceToAirport / 1000.0, 3)),
            () => InMission() && VexAircraftFacade.distanceToAirport < float.MaxValue && float.IsFinite(VexAircraftFacade.distanceToAirport));
        GameTelemetry.AddField("map", w => w.WriteBooleanValue(HUDGPS.shown), () => VexAircraft.aircraft != null);
        GameTelemetry.AddField("dead", w => w.WriteBooleanValue(VexDestroyAircraft.isAirplaneDead), () => VexAircraft.aircraft != null);
    }

    static string Identifier()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return "";
        string n = a.gameObject.name;
        return n.EndsWith("(Clone)", StringComparison.Ordinal) ? n[..^7] : n;
    }

    /// <summary>The lever's position: up from the moment a retraction starts until an extension starts.</summary>
    /// <summary>Whether the gear is up or going up (a fixed gear never is); the overlay and the HUD agree with it.</summary>
    public static bool GearUp()
    {
        var g = VexAircraft.aircraft?.gearManager;
        return g != null && g.GEAR_STATE is GearManager.GEAR_UP or GearManager.GEAR_DOWN_TO_UP;
    }
}

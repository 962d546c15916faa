using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flight information panel (airspeed in knots, altitude in feet, heading, bearing, distance,
/// time to the destination, the simulation rate) and a small yoke that follows the pilot's inputs.</summary>
public class HUDInfos : VexAircraftDependency
{
    /// <summary>The HUD's fixed conversion factors.</summary>
    public const double KnotsPerKmh = 0.53, FeetPerMetre = 3.28084;
    public const string UnknownDistance = "---";

    public UIBitmapFont? airspeed, altitudeAGL, heading, bearingToNe, distToDest, eteToDest, simulationRateInfo;
    public RectTransform? yoke;
    Vector3 yokeStartScale = Vector3.One;
    int lastSpeed = int.MinValue, lastAlt = int.MinValue, lastHeading = int.MinValue, lastDist = int.MinValue;
    float lastRate = -1f;
    int lastEtaKey = int.MinValue;

    public override void aircraftOnScene()
    {
        if (yoke != null) yokeStartScale = yoke.localScale;
        InvokeRepeating(nameof(updateTexts), 0.1f, 0.1f);
    }

    public void updateTexts()
    {
        // Formatted into a buffer only when a value changes: no string a refresh.
        Span<char> buf = stackalloc char[48];
        // In double: 200 km/h must read 106 kts, not the 105 a float product truncates to.
        int kts = (int)(VexAircraftFacade.IAS * KnotsPerKmh);
        if (airspeed != null && kts != lastSpeed) { airspeed.SetText(Join(buf, kts, " kts")); lastSpeed = kts; }
        // The altimeter reads metres; the label says feet, so the value is converted.
        int ft = (int)(VexAircraftFacade.altimeterAltitude * FeetPerMetre);
        if (altitudeAGL != null && ft != lastAlt) { altitudeAGL.SetText(Join(buf, ft, " ft")); lastAlt = ft; }
        float h = VexAircraft.aircraftTransform.eulerAngles.Y;
        int hi = (int)h;
        if (hi != lastHeading)
        {
            lastHeading = hi;
            heading?.SetText(Join(buf, hi, "'"));
            bearingToNe?.SetText(Bearing(buf, h));
        }
        // Until the flight has measured it, the distance is unknown: a dash, not the largest number.
        bool known = VexAircraftFacade.distanceToAirport < float.MaxValue;
        int km = known ? VexAircraftFacade.getDistanceToAirport() : -1;
        if (distToDest != null && km != lastDist) { distToDest.SetText(known ? Join(buf, km, " km") : UnknownDistance); lastDist = km; }
        // The time left only changes with the distance or the speed, so it is worked out only then.
        int etaKey = km * 10007 + (int)VexAircraftFacade.IAS;
        if (eteToDest != null && etaKey != lastEtaKey) { lastEtaKey = etaKey; eteToDest.SetText(VexAircraftFacade.FormatETA(buf)); }
        float rate = Time.timeScale;
        if (simulationRateInfo != null && rate != lastRate)
        {
            lastRate = rate;
            simulationRateInfo.text = rate > 1f ? "Simulation Rate " + rate + "x" : "";
        }
    }

    static ReadOnlySpan<char> Join(Span<char> buf, int value, string unit)
    {
        var t = new SpanText(buf);
        t.Add(value);
        t.Add(unit);
        return buf[..t.Length];
    }

    /// <summary>The heading as the HUD shows it: degrees right of north, or left of it with a minus.</summary>
    static ReadOnlySpan<char> Bearing(Span<char> buf, float h)
    {
        var t = new SpanText(buf);
        if (h > 180f) { t.Add('-'); t.Add((int)(360f - h)); }
        else t.Add((int)h);
        t.Add('\'');
        return buf[..t.Length];
    }

    public static string Bearing(float h)
    {
        Span<char> buf = stackalloc char[16];
        return new string(Bearing(buf, h));
    }

    public override void Update()
    {
        if (yoke == null || VexAircraft.aircraft == null) return;
        float s = VexAircraftFacade.getElevatorInput() * 0.1f;
        yoke.localRotation = Mathx.Euler(0f, VexAircraftFacade.getRudderInput() * 30f, VexAircraftFacade.getAileronInput() * -50f);
        yoke.localScale = yokeStartScale + new Vector3(s, s, s);
    }
}

using System.Globalization;
using GulfFlight.Game;

namespace GulfFlight.AircraftFit;

/// <summary>What the trials measured for one aeroplane with its fitted knobs.</summary>
public struct Figures
{
    public float topKmh, topHeight, stallKmh, liftOffKmh, liftOffMetres, to200Seconds, climbRate, ceiling,
        glideG, glideSeconds, thrustToWeight;
}

/// <summary>Chooses an aeroplane's drag scale (for the level top speed) and thrust ceiling (for the height
/// where the climb stops) by flying it; the velocity alignment, lift factor and stall speed come from the
/// table's derivation and are measured, not searched.</summary>
public static class Fitter
{
    const float G = 9.81f;
    /// <summary>The vertical speed where a climb counts as stopped (about 100 ft a minute).</summary>
    public const float CeilingClimb = 0.5f;
    public const float LowHeight = 500f;

    public static (Knobs knobs, Figures figures) Fit(AircraftModel m)
    {
        var k = Knobs.Of(m);
        float vPub = m.maxKmh / 3.6f, hPub = Ceiling(m);
        // Knobs already within the tolerance stay as they are, so fitting a fitted table changes nothing.
        for (int round = 0; round < 6; round++)
        {
            var (top, _) = TopSpeed(m, k);
            float ratio = top / vPub;
            bool topOk = MathF.Abs(ratio - 1f) < 0.02f;
            if (!topOk) k.dragScale = Math.Clamp(k.dragScale * ratio, 0.005f, 50f);
            float cr = hPub / MathF.Max(MeasureCeiling(m, k), 100f);
            bool ceilingOk = MathF.Abs(cr - 1f) < 0.03f;
            if (!ceilingOk) k.thrustCeiling = Math.Clamp(k.thrustCeiling * cr, 1.02f * hPub, 6f * hPub);
            if (topOk && ceilingOk) break;
        }
        return (k, Measure(m, k));
    }

    static float Ceiling(AircraftModel m) => m.serviceCeiling;

    /// <summary>The best level top speed of the low height and 5 000 m (or the ceiling when lower): the
    /// flight model's thin-air term stops at 5 000 m and the thrust fades above, so one of the two is best.</summary>
    public static (float speed, float height) TopSpeed(AircraftModel m, Knobs k)
    {
        float vPub = m.maxKmh / 3.6f;
        float high = MathF.Min(5000f, 0.9f * Ceiling(m));
        float low = FlightTrials.TopSpeed(m, k, LowHeight, vPub);
        if (high <= LowHeight + 500f) return (low, LowHeight);
        float up = FlightTrials.TopSpeed(m, k, high, vPub);
        return up > low ? (up, high) : (low, LowHeight);
    }

    /// <summary>The model's linear drag share at a height, relative to the low height (clean configuration).</summary>
    static float DragAt(float h) => (5f - 2f * Math.Clamp(h, 0f, 5000f) / 5000f) / (5f - 2f * LowHeight / 5000f);

    /// <summary>Best climb speed at a height: with linear drag, half the level top speed there, but not
    /// below 1.15 times the stall speed.</summary>
    public static float ClimbSpeed(AircraftModel m, Knobs k, float h)
    {
        float lapse = VexAircraft.ThrustLapse(k.thrustCeiling, h) / VexAircraft.ThrustLapse(k.thrustCeiling, LowHeight);
        float top = m.maxKmh / 3.6f * lapse / DragAt(h);
        return MathF.Max(0.5f * top, 1.15f * k.stallSpeed / 3.6f);
    }

    public static float ClimbAt(AircraftModel m, Knobs k, float h) => FlightTrials.Climb(m, k, h, ClimbSpeed(m, k, h));

    /// <summary>The height where the best climb falls to <see cref="CeilingClimb"/>, by bisection.</summary>
    public static float MeasureCeiling(AircraftModel m, Knobs k)
    {
        float lo = LowHeight, hi = MathF.Max(k.thrustCeiling, 1.5f * Ceiling(m));
        if (ClimbAt(m, k, lo) < CeilingClimb) return lo;
        for (int i = 0; i < 8; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (ClimbAt(m, k, mid) >= CeilingClimb) lo = mid; else hi = mid;
        }
        return 0.5f * (lo + hi);
    }

    public static Figures Measure(AircraftModel m, Knobs k)
    {
        var f = new Figures();
        (f.topKmh, f.topHeight) = TopSpeed(m, k);
        f.topKmh *= 3.6f;
        f.stallKmh = FlightTrials.Stall(m, k, 1000f, 1.4f * m.stallKmh / 3.6f);
        var t = FlightTrials.TakeOff(m, k, 1.15f * m.stallKmh, ClimbSpeed(m, k, LowHeight));
        f.liftOffKmh = t.liftOffKmh;
        f.liftOffMetres = t.liftOffMetres;
        f.to200Seconds = t.to200Seconds;
        f.climbRate = ClimbAt(m, k, LowHeight);
        f.ceiling = MeasureCeiling(m, k);
        (f.glideG, f.glideSeconds) = FlightTrials.Glide(m, k, GlideHeight(m), m.cruiseKmh / 3.6f);
        f.thrustToWeight = FlightTrials.Level(m, k, LowHeight, m.cruiseKmh / 3.6f, 1f, 0.5f).thrust / (m.mass * G);
        return f;
    }

    /// <summary>Where the glide is tried: a cruise height of 60 % of the service ceiling.</summary>
    public static float GlideHeight(AircraftModel m) => 0.6f * Ceiling(m);

    public static readonly string[] Columns =
    [
        "identifier", "dragscale", "thrustceiling", "aero", "lift", "stallspeed", "top_kmh", "top_height_m",
        "stall_kmh", "liftoff_kmh", "liftoff_m", "to200_s", "climb_ms", "ceiling_m", "glide_g", "glide_stall_s", "tw",
    ];

    public static string Row(AircraftModel m, Knobs k, Figures f)
    {
        static string N(float v, string fmt) => float.IsFinite(v) ? v.ToString(fmt, CultureInfo.InvariantCulture) : "";
        return string.Join(",", m.identifier, N(k.dragScale, "G5"), N(k.thrustCeiling, "F0"), N(k.aero, "G5"), N(k.lift, "G5"),
            N(k.stallSpeed, "G5"), N(f.topKmh, "F0"), N(f.topHeight, "F0"), N(f.stallKmh, "F0"), N(f.liftOffKmh, "F0"),
            N(f.liftOffMetres, "F0"), N(f.to200Seconds, "F1"), N(f.climbRate, "F1"), N(f.ceiling, "F0"), N(f.glideG, "F3"),
            N(f.glideSeconds, "F0"), N(f.thrustToWeight, "F3"));
    }
}

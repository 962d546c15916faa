using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// Wind and turbulence on every category of aircraft. Both push at the aircraft's position, not at its
// centre of mass, so a gust also turns the aircraft a little.
public partial class VexAircraft
{
    void ApplyWeather(Rigidbody body)
    {
        float k = body.mass < 5000f ? 10f : 100f;
        float h = VexAircraftFacade.windDirection + 270f;
        if (h >= 360f) h -= 360f;
        float windSpeed = VexAircraftFacade.windSpeed;
        float level = VexAircraftFacade.turbulence;
        float altimeter = VexAircraftFacade.altimeterAltitude;
        Vector3 at = transform.position;

        if (level != 0f)
        {
            multiplicador = level;
            turbulenceForce = (windSpeed == 0f ? 2000f : windSpeed) + level * 400f;
            if (ctd % 100 == 0) angleTurbulence = Rng.Range(0, 360);
            timingTurbulence++;
            if (timingTurbulence > nextTurbulence) DrawGust(level, altimeter, k);
            if (timingTurbulence <= 4) body.AddForceAtPosition(forceTurbulence, at);
        }

        // (cos h, sin h) of direction + 270 points the way a wind from the north or south blows but mirrors
        // east and west (a wind from 90 pushed east); x is turned so every direction reads "from", as the
        // weather panel and the telemetry say.
        float w = IAS < 10 ? 0f : windSpeed;
        float hr = h * Mathx.Deg2Rad;
        body.AddForceAtPosition(new Vector3(-MathF.Cos(hr) * w, 0f, MathF.Sin(hr) * w) * k, at);
    }

    void DrawGust(float level, float altimeter, float k)
    {
        timingTurbulence = 0;
        float b = (5f - level) * 100f;
        nextTurbulence = (int)Rng.Range(b, 2f * b);
        turbulenceUp = !turbulenceUp;
        float m = (IAS < 200 ? 1 : IAS / 100) * (altimeter < 20f ? turbulenceForce / 10f : turbulenceForce);
        float a = angleTurbulence * Mathx.Deg2Rad;
        forceTurbulence = new Vector3(MathF.Cos(a) * m, turbulenceUp ? m : -m, MathF.Sin(a) * m) * k * Mathx.Clamp(altimeter / 30f, 0f, 1f);
    }

    /// <summary>Steps until the next gust and whether the current gust pushes up (for tests and instruments).</summary>
    internal int gustTimer => timingTurbulence;
    internal Vector3 gustForce => forceTurbulence;
    internal float stallSink => velocityY;
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>The sky dome and the day: from the date, the local hour and the place it puts the sun and
/// the moon, colours the dome by the sun's height, shows stars at night, and drives the scene's sun
/// light, ambient light and fog colour. Cloud cover and rain (0..1) grey and darken it; the weather
/// sets them. Cameras that clear to the skybox draw the enabled sky.</summary>
public sealed class Sky : Behaviour
{
    public int year = 2024, month = 3, day = 20;
    /// <summary>Local clock hour, 0..24.</summary>
    public float hour = 10f;
    public float latitude = 25.2528f, longitude = 55.3644f;
    /// <summary>Hours the local clock is ahead of UTC (the Gulf: 4).</summary>
    public float utcOffset = 4f;
    /// <summary>Real minutes a whole day lasts; 0 keeps the hour still.</summary>
    public float dayLengthMinutes;
    /// <summary>0 clear to 1 overcast.</summary>
    public float cloudCover;
    /// <summary>0 dry to 1 heavy rain.</summary>
    public float rainLevel;
    /// <summary>The directional light this sky moves and colours: a light on the sky's object, else one it makes.</summary>
    public Light? sunLight;
    /// <summary>Whether the sky sets the fog colour to its horizon.</summary>
    public bool controlFogColor = true;
    public float sunIntensity = 1.1f;
    public float moonIntensity = 0.12f;
    /// <summary>Sky detail 0 (fewest stars) to 2 (all).</summary>
    public int detail = 2;

    // ---- what the sky computed this frame (read by the renderer and the weather) ----
    public Astronomy.Horizontal sun { get; private set; }
    public Astronomy.Horizontal moon { get; private set; }
    public float moonIllumination { get; private set; }
    public Color zenithColor { get; private set; }
    public Color horizonColor { get; private set; }
    /// <summary>How bright the stars are, 0 by day to 1 in full night under a clear sky.</summary>
    public float starVisibility { get; private set; }
    /// <summary>Local sidereal time in radians, for turning the star sphere.</summary>
    public double siderealTime { get; private set; }
    /// <summary>1 in full daylight, 0 at night.</summary>
    public float daylight { get; private set; }

    /// <summary>The enabled sky that cameras clearing to the skybox draw (the last enabled).</summary>
    [ProcessWide("the scene's sky, replaced by each scene build")]
    public static Sky? active { get; private set; }
    internal static void ResetActive() => active = null;

    public override void Awake() => Refresh();
    public override void OnEnable() { active = this; Refresh(); }
    public override void OnDisable() { if (active == this) active = null; }

    public override void LateUpdate()
    {
        if (dayLengthMinutes > 0f)
        {
            hour += Time.deltaTime * 24f / (dayLengthMinutes * 60f);
            while (hour >= 24f) { hour -= 24f; NextDay(); }
        }
        Refresh();
    }

    void NextDay()
    {
        day++;
        year = Math.Clamp(year, 1, 9999);
        int dim = DateTime.DaysInMonth(year, Math.Clamp(month, 1, 12));
        if (day > dim) { day = 1; month++; }
        if (month > 12) { month = 1; year++; }
    }

    /// <summary>Recomputes the sky and the lighting for the current inputs.</summary>
    public void Refresh()
    {
        // Date fields may be stepped one at a time (the 31st of February on the way): the calendar's
        // nearest valid date is what the sky shows.
        int y = Math.Clamp(year, 1, 9999), m = Math.Clamp(month, 1, 12), d = Math.Clamp(day, 1, DateTime.DaysInMonth(y, m));
        float h = Mathx.Repeat(hour, 24f);
        sun = Astronomy.Sun(y, m, d, h, latitude, longitude, utcOffset);
        moon = Astronomy.Moon(y, m, d, h, latitude, longitude, utcOffset, out var lit);
        moonIllumination = lit;
        siderealTime = Astronomy.LocalSiderealTime(Astronomy.DaysSinceJ2000(y, m, d, h - utcOffset), longitude);

        float e = sun.elevation;
        float cloud = Mathx.Clamp01(cloudCover), rain = Mathx.Clamp01(rainLevel);
        daylight = Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(-6f, 8f, e));
        // Day, sunset and night colours, blended by the sun's height.
        var dayZenith = new Color(0.22f, 0.42f, 0.78f); var dayHorizon = new Color(0.70f, 0.80f, 0.90f);
        var duskZenith = new Color(0.20f, 0.24f, 0.45f); var duskHorizon = new Color(0.96f, 0.56f, 0.30f);
        var nightZenith = new Color(0.008f, 0.012f, 0.035f); var nightHorizon = new Color(0.035f, 0.045f, 0.08f);
        float dayMix = Mathx.InverseLerp(2f, 14f, e), duskMix = Mathx.InverseLerp(-10f, 0f, e);
        Color z = e >= 2f ? Color.Lerp(duskZenith, dayZenith, dayMix) : Color.Lerp(nightZenith, duskZenith, duskMix);
        Color hz = e >= 2f ? Color.Lerp(duskHorizon, dayHorizon, dayMix) : Color.Lerp(nightHorizon, duskHorizon, duskMix);
        // Overcast and rain: towards a grey as bright as the day allows.
        float grey = 0.25f + 0.5f * daylight;
        var overcast = new Color(grey * 0.92f, grey * 0.95f, grey, 1f) * (1f - 0.35f * rain);
        float k = cloud * 0.85f + rain * 0.15f;
        zenithColor = Color.Lerp(z, overcast, k).WithAlpha(1f);
        horizonColor = Color.Lerp(hz, overcast, k).WithAlpha(1f);
        starVisibility = Mathx.InverseLerp(-4f, -14f, e) * (1f - cloud);

        ApplyLighting(e, cloud, rain);
    }

    void ApplyLighting(float e, float cloud, float rain)
    {
        if (sunLight is null || sunLight.destroyed)
        {
            // A light on the sky's own object is its sun; otherwise it makes one.
            sunLight = GetComponent<Light>();
            if (sunLight is null)
            {
                sunLight = new GameObject("Sun", typeof(Light)).GetComponent<Light>()!;
                sunLight.transform.SetParent(transform, false);
            }
            sunLight.type = LightType.Directional;
        }
        float shade = 1f - 0.55f * cloud - 0.2f * rain;
        bool moonUp = daylight < 0.02f && moon.elevation > 0f;
        var towards = moonUp ? moon.direction : sun.direction;
        sunLight.transform.rotation = Mathx.LookRotation(-towards, MathF.Abs(towards.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        if (moonUp)
        {
            sunLight.color = new Color(0.62f, 0.7f, 0.9f);
            sunLight.intensity = moonIntensity * moonIllumination * shade;
        }
        else
        {
            // Low sun: warm and weak; high sun: white.
            float warm = Mathx.InverseLerp(20f, 0f, e);
            sunLight.color = Color.Lerp(new Color(1f, 0.97f, 0.92f), new Color(1f, 0.62f, 0.35f), warm);
            sunLight.intensity = sunIntensity * Mathx.InverseLerp(-2f, 12f, e) * shade;
        }
        RenderSettings.sun = sunLight;
        RenderSettings.ambientLight = (Color.Lerp(horizonColor, zenithColor, 0.5f) * (0.55f + 0.25f * cloud) + new Color(0.02f, 0.02f, 0.03f)).WithAlpha(1f);
        if (controlFogColor) RenderSettings.fogColor = horizonColor;
    }

    /// <summary>Paints a cube map with the sky's current colours (a reflection environment).</summary>
    public void BakeReflection(Cubemap target, Color ground)
    {
        target.FillGradient(ground * (0.3f + 0.7f * daylight), horizonColor, zenithColor);
        target.Apply();
    }
}

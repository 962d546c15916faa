using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The sky of a scene over the UAE world: the dome (which makes and drives its own sun) at an
/// hour, and linear distance fog; in the game scene, the stored weather and time.</summary>
public static class SceneSky
{
    public static Sky Build(float hour, float fogStart, float fogEnd)
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.hour = hour;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        return sky;
    }

    /// <summary>The game scene's sky: the stored date, hour and preset put on it at once and eased to
    /// from then on, the fog at the stored visibility until the camera brings in its own, the sun's
    /// flare and the reflections painted from the sky.</summary>
    public static Sky BuildWeather()
    {
        var go = new GameObject("Sky");
        var sky = go.AddComponent<Sky>();
        go.AddComponent<SkyWeatherState>();
        go.AddComponent<SkyQuality>();
        go.AddComponent<HUDWeatherChange>();
        go.AddComponent<SkyReflectionProbe>();
        var (start, end) = SkyFog.DistancesFor(HUDWeatherChange.Read(StoredKeys.WEATHER_VISIBILITY));
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
        if (sky.sunLight != null)
        {
            var flare = sky.sunLight.gameObject.AddComponent<LensFlare>();
            flare.size = 0.22f;
            flare.color = new Color(1f, 0.93f, 0.8f);
            var sf = go.AddComponent<SkySunFlare>();
            sf.lensFlare = flare;
            sf.sunLight = sky.sunLight;
        }
        return sky;
    }
}

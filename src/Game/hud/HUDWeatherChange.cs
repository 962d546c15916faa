using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Puts the stored date, hour and weather on the game scene's sky when the scene starts, then
/// eases the sky towards the targets the weather panel hands it, a step every tenth of a second. It
/// also publishes the stored wind and turbulence to the flight model.</summary>
public class HUDWeatherChange : Behaviour
{
    sealed class PerFlight : FlightStatics<PerFlight> { public bool isToUpdateSky = true; }

    /// <summary>The easing runs while this is set (the screenshot staging scene clears it).</summary>
    public static bool isToUpdateSky { get => PerFlight.Now.isToUpdateSky; set => PerFlight.Now.isToUpdateSky = value; }

    public float hourHasToBe;
    public int monthHasToBe, dayHasToBe, yearHasToBe, weatherHasToBe;
    /// <summary>The preset last put on the sky; 999 until the first step applies the stored one.</summary>
    public int weather = 999;
    public Sky? sky;
    public SkyWeatherState? weatherManager;

    public const float Period = 0.1f, HourStep = 0.25f;
    public const int NotApplied = 999;

    public override void Awake()
    {
        WriteFirstRun();
        sky = FindObjectOfType<Sky>();
        if (sky != null)
        {
            weatherManager = sky.GetComponent<SkyWeatherState>() ?? FindObjectOfType<SkyWeatherState>();
            InvokeRepeating(nameof(updateSky), Period, Period);
        }
        weather = NotApplied;
        int h = Read(StoredKeys.WEATHER_HOUR);
        hourHasToBe = Read(StoredKeys.WEATHER_AMPM) == 1 ? h : h + 12;
        int m = Read(StoredKeys.WEATHER_MONTH);
        monthHasToBe = m >= 12 ? 1 : m + 1;
        dayHasToBe = Read(StoredKeys.WEATHER_DAY);
        yearHasToBe = Read(StoredKeys.WEATHER_YEAR);
        weatherHasToBe = Read(StoredKeys.WEATHER_WEATHER);
        if (sky != null)
        {
            sky.hour = hourHasToBe;
            sky.month = monthHasToBe;
            sky.day = dayHasToBe;
            sky.year = yearHasToBe;
            sky.Refresh();
        }
        PublishWind();
    }

    /// <summary>The first-run values, written once. A key already in the store (preset for a script)
    /// keeps its value.</summary>
    public static void WriteFirstRun()
    {
        if (Settings.GetInt(StoredKeys.WEATHER_VIRGIN) != 0) return;
        foreach (var (key, value) in StoredKeys.WeatherFirstRun)
        {
            if (key == StoredKeys.WEATHER_VIRGIN || Settings.HasKey(key)) continue;
            Settings.SetInt(key, value);
        }
        Settings.Save();
        Settings.SetInt(StoredKeys.WEATHER_VIRGIN, 1);
    }

    /// <summary>A stored weather value; a key missing from a store marked as written reads as its
    /// first-run value, so a store preset with a few keys is still a whole weather.</summary>
    public static int Read(string key) => Settings.GetInt(key, FirstRunValue(key));

    public static int FirstRunValue(string key)
    {
        foreach (var (k, v) in StoredKeys.WeatherFirstRun) if (k == key) return v;
        return 0;
    }

    /// <summary>The stored wind and turbulence to the facade's statics the flight model reads.</summary>
    public static void PublishWind()
    {
        VexAircraftFacade.windSpeed = Read(StoredKeys.WEATHER_WIND_SPEED);
        VexAircraftFacade.windDirection = Read(StoredKeys.WEATHER_WIND_DIRECTION);
        VexAircraftFacade.turbulence = Read(StoredKeys.WEATHER_WIND_TURBULENCE);
    }

    /// <summary>Cloud cover and atmosphere a preset puts on the sky; other values leave the cover as it is.</summary>
    public static void ApplyPreset(SkyWeatherState state, int preset)
    {
        state.Atmosphere = SkyWeatherState.AtmosphereClear;
        switch (preset)
        {
            case 0: state.Clouds = SkyWeatherState.CloudsNone; break;
            case 1: state.Clouds = SkyWeatherState.CloudsFew; break;
            case 2: state.Clouds = SkyWeatherState.CloudsScattered; break;
            case 3: state.Clouds = SkyWeatherState.CloudsOvercast; state.Atmosphere = SkyWeatherState.AtmosphereStorm; break;
        }
    }

    public void updateSky()
    {
        if (!isToUpdateSky || sky == null) return;
        if (weatherHasToBe != weather && weatherManager != null)
        {
            bool first = weather == NotApplied;
            weather = weatherHasToBe;
            ApplyPreset(weatherManager, weather);
            // The scene opens in its weather; later changes fade in.
            if (first) weatherManager.Snap();
        }
        float d = hourHasToBe - sky.hour;
        if (MathF.Abs(d) >= 1f) sky.hour += MathF.Sign(d) * HourStep;
        sky.month = StepTowards(sky.month, monthHasToBe);
        sky.day = StepTowards(sky.day, dayHasToBe);
        sky.year = StepTowards(sky.year, yearHasToBe);
    }

    static int StepTowards(int value, int target) => value == target ? value : value + Math.Sign(target - value);
}

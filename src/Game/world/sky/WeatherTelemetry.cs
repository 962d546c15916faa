using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The weather's fields of each telemetry line, in scenes with a weather: the sky's hour, the
/// preset last applied, cloud cover, rain, and the wind as [km/h, from degrees].</summary>
public static class WeatherTelemetry
{
    public const float KnotsToKmh = 1.852f;

    public static void Register()
    {
        GameTelemetry.AddField("hour", w => w.WriteNumberValue(Math.Round(Sky.active!.hour, 2)), () => Sky.active != null && State() != null);
        GameTelemetry.AddField("weather", w => w.WriteNumberValue(Change()!.weather == HUDWeatherChange.NotApplied ? Change()!.weatherHasToBe : Change()!.weather), () => Change() != null);
        GameTelemetry.AddField("clouds", w => w.WriteNumberValue(State()!.Clouds), () => State() != null);
        GameTelemetry.AddField("rain", w => w.WriteNumberValue(State()!.Rain), () => State() != null);
        GameTelemetry.AddField("wind", w =>
        {
            w.WriteStartArray();
            w.WriteNumberValue(Math.Round(VexAircraftFacade.windSpeed * KnotsToKmh, 1));
            w.WriteNumberValue(VexAircraftFacade.windDirection);
            w.WriteEndArray();
        }, () => Change() != null);
    }

    static SkyWeatherState? State() => Sky.active != null ? Sky.active.GetComponent<SkyWeatherState>() : null;
    static HUDWeatherChange? Change() => Sky.active != null ? Sky.active.GetComponent<HUDWeatherChange>() : null;
}

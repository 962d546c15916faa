using System.Numerics;
using System.Text;
using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Weather;

/// <summary>The game scene started on a stored weather and time, read through its telemetry fields as a
/// script would read them.</summary>
public class WeatherSceneTests : IDisposable
{
    readonly EngineLoop loop;

    public WeatherSceneTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
        GameContent.RegisterAll();
    }

    public void Dispose() { }

    void Start(params (string key, int value)[] stored)
    {
        foreach (var (k, v) in stored) Settings.SetInt(k, v);
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(1);
    }

    static JsonElement Telemetry()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            GameTelemetry.WriteFields(w);
            w.WriteEndObject();
        }
        return JsonDocument.Parse(Encoding.UTF8.GetString(ms.ToArray())).RootElement.Clone();
    }

    [Fact]
    public void A_stored_storm_gives_overcast_and_rain_within_ten_seconds()
    {
        Start((StoredKeys.WEATHER_WEATHER, 3));
        float t = 0f;
        while (t < 10f && !(Telemetry().GetProperty("clouds").GetInt32() == 4 && Telemetry().GetProperty("rain").GetInt32() > 0))
        {
            loop.AdvanceSeconds(0.5f);
            t += 0.5f;
        }
        var j = Telemetry();
        Assert.True(t < 10f, "no storm after 10 s");
        Assert.Equal(3, j.GetProperty("weather").GetInt32());
        Assert.Equal(4, j.GetProperty("clouds").GetInt32());
        Assert.Equal(3, j.GetProperty("rain").GetInt32());
        Assert.Equal(10, EngineObject.FindObjectOfType<VexCloudSystem>()!.lstClouds.Count);
    }

    [Fact]
    public void A_stored_9_PM_shows_hour_21_with_the_wind_in_kmh()
    {
        Start((StoredKeys.WEATHER_VIRGIN, 1), (StoredKeys.WEATHER_HOUR, 9), (StoredKeys.WEATHER_AMPM, -1),
            (StoredKeys.WEATHER_WIND_SPEED, 30), (StoredKeys.WEATHER_WIND_DIRECTION, 270));
        loop.AdvanceSeconds(3f);
        var j = Telemetry();
        Assert.Equal(21.0, j.GetProperty("hour").GetDouble(), 2);
        Assert.Equal(1, j.GetProperty("weather").GetInt32()); // the keys not preset read their first-run values
        Assert.Equal(55.6, j.GetProperty("wind")[0].GetDouble(), 1);
        Assert.Equal(270.0, j.GetProperty("wind")[1].GetDouble());
        Assert.Equal(30f, VexAircraftFacade.windSpeed);
        var sky = Sky.active!;
        Assert.True(sky.starVisibility > 0.5f); // a dark sky with stars
        Assert.Equal(7, sky.month);
        Assert.Equal(2017, sky.year);
    }

    [Fact]
    public void The_camera_brings_in_the_fog_at_the_stored_visibility()
    {
        Start((StoredKeys.WEATHER_VIRGIN, 1), (StoredKeys.WEATHER_VISIBILITY, 8000));
        Assert.Equal(8000f, RenderSettings.fogEndDistance);
        loop.AdvanceSeconds(6f);
        var cam = EngineObject.FindObjectOfType<VexGameCamera>()!;
        Assert.NotNull(cam.GetComponent<SkyFog>());
        Assert.Equal(8000f, RenderSettings.fogEndDistance);
        Assert.True(cam.GetComponent<Camera>()!.farClipPlane >= 8000f);
        // The panel changes it in flight.
        Settings.SetInt(StoredKeys.WEATHER_VISIBILITY, 3000);
        loop.AdvanceSeconds(1f);
        Assert.Equal(3000f, RenderSettings.fogEndDistance);
        Assert.Equal(1000f, RenderSettings.fogStartDistance, 1);
    }

    [Fact]
    public void The_menu_scene_leaves_the_weather_keys_out()
    {
        SceneManager.LoadScene(VexLoadingScene.MenuSceneName);
        loop.AdvanceFrames(2);
        var j = Telemetry();
        foreach (var key in new[] { "hour", "weather", "clouds", "rain", "wind" }) Assert.False(j.TryGetProperty(key, out _), key);
    }
}

/// <summary>The stored wind pushes a flying aircraft the way the flight model's wind force points.</summary>
public class WindDriftTests : FlightTest
{
    Vector3 Fly(float windKnots, float from)
    {
        Rng.InitState(3);
        var plane = new TestAircraft { position = new Vector3(0f, 1500f, 0f) }.Build();
        plane.aircraft.startVelocity = new Vector3(0f, 0f, 60f);
        Steps(100); // released from the first steps' hold at 60 m/s
        VexAircraftFacade.windSpeed = windKnots;
        VexAircraftFacade.windDirection = from;
        var start = plane.root.transform.position;
        Seconds(2f);
        var moved = plane.root.transform.position - start;
        SceneManager.LoadScene("FlightTest"); // the next flight starts afresh
        loop.Tick(1f / 60f);
        return moved;
    }

    [Theory]
    [InlineData(270f, 1f, 0f)]  // from the west: drifts east
    [InlineData(90f, -1f, 0f)]  // from the east: drifts west
    [InlineData(0f, 0f, -1f)]   // from the north: drifts south
    [InlineData(180f, 0f, 1f)]  // from the south: drifts north
    public void Thirty_knots_drift_the_aircraft_away_from_where_the_wind_comes_from(float from, float east, float north)
    {
        var calm = Fly(0f, from);
        var drift = Fly(30f, from) - calm;
        // 30 * 10 N on a tonne is 0.3 m/s², at most 0.6 m over 2 s (the airframe's drag and side force take
        // some of it); the other axis barely moves.
        float along = drift.X * east + drift.Z * north, across = MathF.Abs(drift.X * north) + MathF.Abs(drift.Z * east);
        Assert.InRange(along, 0.2f, 0.6f);
        Assert.InRange(across, 0f, 0.1f * along);
        if (from == 270f) Assert.Equal(2f * drift.X, (Fly(60f, from) - calm).X, 1);
    }
}

/*
 * Checks the sun and moon that Astronomy computes for one place, and the light, stars and calendar
 * that the Sky component derives from its hour, date and cloud cover. The astronomy tests call
 * static methods and compare angles with known events. The Sky tests set fields on a component and
 * then run at least one frame, since they read its results only after an update.
 */
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class SkyTests : EngineTest
{
    /// <summary>
    /// Degrees north, degrees east, and hours ahead of UTC. Four hours belong to the 60 degree
    /// meridian; this place lies 4.64 degrees west of it, so the sun runs about 18.5 minutes behind
    /// the clock before the seasonal equation of time is added.
    /// </summary>
    const float Lat = 25.2528f, Lon = 55.3644f, Utc = 4f;

    /// <summary>
    /// Samples the elevation once a minute from 10:00 to 15:00 and keeps the highest. The strict
    /// comparison keeps the earliest of equal peaks, and starting at -90 lets the first sample
    /// replace it.
    /// </summary>
    static float HighestSun(int month, int day, out float atHour)
    {
        float best = -90f; atHour = 0f;
        for (float h = 10f; h < 15f; h += 1f / 60f)
        {
            float e = Astronomy.Sun(2024, month, day, h, Lat, Lon, Utc).elevation;
            if (e > best) { best = e; atHour = h; }
        }
        return best;
    }

    [Theory]
    [InlineData(3, 20, 64.75f)]  // equinox: 90 - latitude
    [InlineData(6, 20, 88.2f)]   // northern summer: the sun nearly overhead
    [InlineData(12, 21, 41.3f)]  // winter
    public void NoonSunStandsAsHighAsTheLatitudeAndSeasonAllow(int month, int day, float expected)
    {
        // Noon elevation is 90 minus the latitude plus the sun's declination: in June 90 - 25.25 +
        // 23.44 = 88.2, in December 90 - 25.25 - 23.44 = 41.3.
        float e = HighestSun(month, day, out float hour);
        Assert.InRange(e, expected - 1f, expected + 1f);
        // The Gulf clock runs ahead of the sun here: local noon falls after 12:00.
        Assert.InRange(hour, 12.05f, 12.6f);
    }

    [Fact]
    public void MorningSunIsInTheEastAndMidnightSunBelowTheHorizon()
    {
        var ten = Astronomy.Sun(2024, 3, 20, 10f, Lat, Lon, Utc);
        // Azimuth counts clockwise from north: 90 is east, 180 south and 270 west.
        Assert.InRange(ten.azimuth, 95f, 135f);
        Assert.InRange(ten.elevation, 35f, 50f);
        Assert.True(ten.direction.X > 0 && ten.direction.Y > 0, "east is +x, up is +y");
        var evening = Astronomy.Sun(2024, 3, 20, 17f, Lat, Lon, Utc);
        Assert.InRange(evening.azimuth, 240f, 275f);
        Assert.True(Astronomy.Sun(2024, 3, 20, 0f, Lat, Lon, Utc).elevation < -50f);
        // Sunrise in Dubai near the equinox is a little after six.
        Assert.True(Astronomy.Sun(2024, 3, 20, 6.0f, Lat, Lon, Utc).elevation < 0f);
        // 6.6 is 6:36, so the two checks enclose sunrise between 6:00 and 6:36.
        Assert.True(Astronomy.Sun(2024, 3, 20, 6.6f, Lat, Lon, Utc).elevation > 0f);
    }

    [Theory]
    [InlineData(25, 11f, 0.97f, 1.0f)]  // full moon of 25 March 2024
    [InlineData(10, 13f, 0.0f, 0.03f)]  // new moon of 10 March 2024
    public void MoonPhaseFollowsTheCalendar(int day, float hour, float min, float max)
    {
        Astronomy.Moon(2024, 3, day, hour, Lat, Lon, Utc, out var lit);
        // The lit share of the disc goes from 0 at new moon to 1 at full moon.
        Assert.InRange(lit, min, max);
    }

    [Fact]
    public void SkyLightsTheSceneByDayAndShowsStarsAtNight()
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.hour = 10f;
        Frames(1);
        Assert.Same(sky, Sky.active);
        Assert.Same(sky.sunLight, RenderSettings.ActiveSun());
        // Kept as the reference for the overcast check below, which is relative to this clear
        // morning.
        float clearDay = sky.sunLight!.intensity;
        Assert.True(clearDay > 0.8f);
        Assert.Equal(0f, sky.starVisibility);
        Assert.True(sky.sunLight.transform.forward.Y < -0.5f, "sunlight travels down");

        sky.cloudCover = 1f;
        Frames(1);
        Assert.True(sky.sunLight.intensity < clearDay * 0.6f);

        // Clouds are cleared again so that the night checks depend on the hour alone.
        sky.cloudCover = 0f;
        sky.hour = 23f;
        Frames(1);
        Assert.True(sky.starVisibility > 0.9f);
        Assert.True(sky.daylight < 0.01f);
        Assert.True(sky.sunLight.intensity < 0.2f);
        Assert.True(sky.zenithColor.b < 0.1f);
    }

    [Fact]
    public void ALightOnTheSkysObjectBecomesItsSun()
    {
        var go = new GameObject("Sky", typeof(Light));
        var sky = go.AddComponent<Sky>();
        Frames(1);
        Assert.Same(go.GetComponent<Light>(), sky.sunLight);
        Assert.Equal(LightType.Directional, sky.sunLight!.type);
        // No child object means that Sky took over the existing light instead of adding another
        // below itself.
        Assert.Equal(0, go.transform.childCount);
    }

    [Fact]
    public void HourRunsOnWithTheDayLengthAndRollsIntoTheNextDay()
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.hour = 23.5f;
        sky.month = 12; sky.day = 31; sky.year = 2024;
        sky.dayLengthMinutes = 1f; // a day a minute: an hour in 2.5 s
        Seconds(2.5f);
        // 23.5 plus one hour wraps to 0.5, and the same step must carry through day, month and
        // year.
        Assert.InRange(sky.hour, 0.4f, 0.6f);
        Assert.Equal((2025, 1, 1), (sky.year, sky.month, sky.day));
    }
}

/*
 * Drives the pause menu's weather and time panel through its own handlers and checks its labels,
 * the stored settings and the sky. Open stores the given values, builds the sky and the HUD,
 * starts a flight and clicks through to the panel, leaving the game paused. The panel holds edits
 * in its own fields; resuming stores them and passes them on, while going back leaves the settings
 * alone. HUDWeatherChange then brings the sky to the stored values over a number of frames, which
 * is why tests step frames before they read it.
 */
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Weather;

/// <summary>Pause > WEATHER &amp; TIME in the HUD template, over a sky with the weather's easing, as a
/// player opens it, changes values and resumes or goes back.</summary>
public class WeatherPanelTests : ControlsTest
{
    HUDWeaterTime panel = null!;
    HUDWeatherChange change = null!;
    SkyWeatherState state = null!;
    Sky sky = null!;

    /// <summary>
    /// Values must be passed in here to count as stored before the sky and the panel exist; a test
    /// that sets them later is testing something else.
    /// </summary>
    void Open(params (string key, int value)[] stored)
    {
        foreach (var (k, v) in stored) Settings.SetInt(k, v);
        var skyGo = new GameObject("Sky");
        sky = skyGo.AddComponent<Sky>();
        state = skyGo.AddComponent<SkyWeatherState>();
        change = skyGo.AddComponent<HUDWeatherChange>();
        HudProContent.Register();
        EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        Fly(tuning: false);
        // The search includes inactive objects, since the panel is not showing until its button is
        // clicked.
        panel = EngineObject.FindObjectOfType<HUDWeaterTime>(true)!;
        var pause = EngineObject.FindObjectOfType<HUDMenu>(true)!;
        pause.onClick();                 // the pause button
        Frames(1);
        panel.hudPause!.onWeatherTime(); // WEATHER & TIME
        Frames(1);
    }

    /// <summary>
    /// A label missing from the template reads as null, so the comparison fails with a clear
    /// mismatch and does not throw.
    /// </summary>
    static string? Text(UIBitmapFont? t) => t?.text;

    [Fact]
    public void A_first_start_shows_noon_on_July_15_2017_with_few_clouds_and_no_wind()
    {
        // Nothing is stored beforehand, so the labels show the first-run values.
        Open();
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.False(panel.hudPause!.gameObject.activeSelf);
        Assert.Equal("JULY", Text(panel.textMonth));
        Assert.Equal("15", Text(panel.textDay));
        Assert.Equal("2017", Text(panel.textYear));
        Assert.Equal("12", Text(panel.textHour));
        Assert.Equal("00", Text(panel.textMinute));
        Assert.Equal("AM", Text(panel.textAmPm));
        Assert.Equal("50000 m", Text(panel.textValueVisibility));
        Assert.Equal("0 kts", Text(panel.textValueWindSpeed));
        Assert.Equal("180", Text(panel.textValueWindDirection));
        Assert.Equal("15 C", Text(panel.textValueTemperature));
        Assert.Equal("None", Text(panel.textValueTurbulence));
        Assert.True(panel.fewSelected!.gameObject.activeSelf);
        Assert.False(panel.clearSelected!.gameObject.activeSelf);
        Assert.Equal(12f, sky.hour); // 12 "AM" is noon
        Assert.Equal(7, sky.month);
    }

    [Fact]
    public void Date_buttons_wrap_and_keep_the_day_inside_its_month()
    {
        // Months are stored from 0, so this is January 31.
        Open((StoredKeys.WEATHER_MONTH, 0), (StoredKeys.WEATHER_DAY, 31), (StoredKeys.WEATHER_YEAR, 2017));
        panel.changeMonth(1);
        Assert.Equal("FEBRUARY", Text(panel.textMonth));
        // February 2017 has 28 days, so the day is cut from 31 rather than carried into March.
        Assert.Equal(28, panel.day);
        panel.changeDay(1);
        Assert.Equal(1, panel.day); // wraps from the month's last day
        panel.changeDay(-1);
        Assert.Equal(28, panel.day);
        // The first step reaches January and the second wraps to December.
        panel.changeMonth(-1); panel.changeMonth(-1);
        Assert.Equal("DECEMBER", Text(panel.textMonth));

        // 1990 is the earliest year; one step back from it goes round to the current year.
        panel.year = 1990;
        panel.changeYear(-1);
        Assert.Equal(WallClock.currentYear, panel.year);
        Assert.Equal(WallClock.currentYear.ToString(), Text(panel.textYear));

        // Hours run from 1 to 12 with no zero, so 12 steps up to 1 and 1 steps down to 12.
        panel.hour = 12; panel.changeHour(1);
        Assert.Equal(1, panel.hour);
        panel.changeHour(-1);
        Assert.Equal(12, panel.hour);
        // Minutes run from 0 to 59 and wrap both ways: 0 to 59, then 0, then 1, shown with two
        // digits.
        panel.minute = 0; panel.changeMinute(-1);
        Assert.Equal("59", Text(panel.textMinute));
        panel.changeMinute(1); panel.changeMinute(1);
        Assert.Equal("01", Text(panel.textMinute));
    }

    /// <summary>
    /// Each band is 0.2 wide and owns its lower edge, so 0.2 is already Light. At 1 the sum 1 * 5
    /// gives 5, one past the last band's index of 4, yet the name must still be Extreme.
    /// </summary>
    [Theory]
    [InlineData(0.99f, "Extreme")]
    [InlineData(0.2f, "Light")]
    [InlineData(0f, "None")]
    [InlineData(1f, "Extreme")]
    public void The_turbulence_slider_names_five_equal_bands(float v, string name)
    {
        Open();
        panel.sliderTurbulence!.value = v;
        Assert.Equal(name, Text(panel.textValueTurbulence));
    }

    /// <summary>
    /// Walks through the whole numbers of each range, both ends included, because v / range as a
    /// float can land just under the true value and only some numbers show it.
    /// </summary>
    [Fact]
    public void Every_stored_slider_value_comes_back_unchanged_through_its_slider()
    {
        // Cutting v * range lost one on 2 667 of the visibilities and 14 of the directions.
        for (int v = 0; v <= HUDWeaterTime.MaxVisibility; v++)
            Assert.Equal(v, HUDWeaterTime.FromSlider(v / (float)HUDWeaterTime.MaxVisibility, HUDWeaterTime.MaxVisibility));
        foreach (int range in new[] { HUDWeaterTime.MaxWindDirection, HUDWeaterTime.MaxWindSpeed, HUDWeaterTime.MaxTemperature })
            for (int v = 0; v <= range; v++)
                Assert.Equal(v, HUDWeaterTime.FromSlider(v / (float)range, range));
    }

    [Fact]
    public void Opening_and_resuming_untouched_stores_the_same_values()
    {
        Open((StoredKeys.WEATHER_VISIBILITY, 113), (StoredKeys.WEATHER_WIND_DIRECTION, 113), (StoredKeys.WEATHER_WIND_SPEED, 29),
            (StoredKeys.WEATHER_WIND_TURBULENCE, 3), (StoredKeys.WEATHER_WIND_TEMPERATURE, 41));
        // Resuming writes back what the sliders hold, so a rounding loss in any of them would
        // change the stored value without the player touching it.
        panel.onResume();
        Assert.Equal(113, Settings.GetInt(StoredKeys.WEATHER_VISIBILITY));
        Assert.Equal(113, Settings.GetInt(StoredKeys.WEATHER_WIND_DIRECTION));
        Assert.Equal(29, Settings.GetInt(StoredKeys.WEATHER_WIND_SPEED));
        Assert.Equal(3, Settings.GetInt(StoredKeys.WEATHER_WIND_TURBULENCE));
        Assert.Equal(41, Settings.GetInt(StoredKeys.WEATHER_WIND_TEMPERATURE));
        // Resuming also hands the wind and turbulence to the flight model, unscaled.
        Assert.Equal(29f, VexAircraftFacade.windSpeed);
        Assert.Equal(3f, VexAircraftFacade.turbulence);
    }

    [Fact]
    public void Back_applies_and_stores_nothing_and_Escape_is_Back()
    {
        Open();
        // Three edits of different kinds, a date button, a preset and a slider, so that each way
        // of changing a value is covered.
        panel.changeHour(-1);
        panel.changeWeaterToStorm();
        panel.sliderWindSpeed!.value = 1f;
        // The key is held for one frame and released for another, so the panel sees a single
        // press.
        Hold(KeyCode.Escape); Frames(1); Hold(KeyCode.Escape, false); Frames(1);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(panel.hudPause!.gameObject.activeSelf); // back on the pause panel
        Assert.Equal(12, Settings.GetInt(StoredKeys.WEATHER_HOUR));
        Assert.Equal(1, Settings.GetInt(StoredKeys.WEATHER_WEATHER));
        // The slider was moved to its end, yet the flight model still has no wind.
        Assert.Equal(0f, VexAircraftFacade.windSpeed);
        Assert.Equal(0f, Time.timeScale); // still paused
        panel.hudPause.onResume();
        // Time runs again only after this resume, so the preset needs these frames to reach the
        // sky.
        Frames(12);
        Assert.Equal(SkyWeatherState.CloudsFew, state.Clouds); // the stored preset, not the edited storm
        // The edits stay in the panel for the next opening.
        panel.hudPause.onWeatherTime();
        // The panel did not reload from the settings, which still hold 1 and 12.
        Assert.Equal(3, panel.weather);
        Assert.Equal("11", Text(panel.textHour));
    }

    [Fact]
    public void A_storm_chosen_and_resumed_reaches_the_sky_within_a_tenth_of_a_second()
    {
        Open();
        Frames(12); // the stored preset applied
        panel.changeWeaterToStorm();
        // The highlight moves at the click, before anything is stored.
        Assert.True(panel.stormSelected!.gameObject.activeSelf);
        Assert.False(panel.fewSelected!.gameObject.activeSelf);
        panel.onResume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(3, Settings.GetInt(StoredKeys.WEATHER_WEATHER));
        Frames(6); // 0.1 s
        Assert.Equal(SkyWeatherState.CloudsOvercast, state.Clouds);
        Assert.Equal(SkyWeatherState.AtmosphereStorm, state.Atmosphere);
    }

    [Fact]
    public void Six_PM_from_noon_eases_the_still_sky_in_quarter_hours_and_stops_short()
    {
        Open();
        // A day length of zero means that the sky's clock stands still, so any movement below
        // comes from the easing.
        Assert.Equal(0f, sky.dayLengthMinutes);
        panel.hour = 6;
        // Six with PM becomes hour 18, the target checked below.
        panel.changeAMPM(-1);
        Assert.Equal("PM", Text(panel.textAmPm));
        panel.onResume();
        Assert.Equal(18f, change.hourHasToBe);
        var hours = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Called directly, so each pass is exactly one step, whatever the frame rate.
            change.updateSky();
            hours.Add(sky.hour);
        }
        Assert.Equal(12.25f, hours[0]);
        // 12 + 21 * 0.25 = 17.25, which leaves the sky 0.75 of an hour short of 18.
        Assert.Equal(17.25f, hours[20]); // 21 steps of 0.25 (2.1 s at one step a tenth)
        // The remaining passes change nothing: the easing has stopped and does not creep on.
        Assert.All(hours.Skip(20), h => Assert.Equal(17.25f, h));
    }

    [Fact]
    public void The_first_run_table_is_written_once_and_keeps_keys_a_script_preset()
    {
        // Stands for a value set before the first run, which the table must not overwrite.
        Settings.SetInt(StoredKeys.WEATHER_HOUR, 9);
        HUDWeatherChange.WriteFirstRun();
        Assert.Equal(1, Settings.GetInt(StoredKeys.WEATHER_VIRGIN));
        Assert.Equal(9, Settings.GetInt(StoredKeys.WEATHER_HOUR));
        foreach (var (key, value) in StoredKeys.WeatherFirstRun)
            if (key != StoredKeys.WEATHER_HOUR) Assert.Equal(value, Settings.GetInt(key));
        // Changed after the table was written, so a second full write would put the table's month
        // back.
        Settings.SetInt(StoredKeys.WEATHER_MONTH, 2);
        HUDWeatherChange.WriteFirstRun();
        Assert.Equal(2, Settings.GetInt(StoredKeys.WEATHER_MONTH));
    }

    [Fact]
    public void A_stored_date_outside_the_calendar_still_gives_a_sky()
    {
        Open((StoredKeys.WEATHER_VIRGIN, 1), (StoredKeys.WEATHER_YEAR, 0), (StoredKeys.WEATHER_MONTH, 12), (StoredKeys.WEATHER_DAY, 40));
        Frames(3);
        // The sky counts months from 1, so a stored 12 wraps round to 1 instead of becoming 13.
        Assert.Equal(1, sky.month); // index 12 reads as January
        Assert.Equal(0, sky.year);
        Assert.InRange(sky.sun.elevation, 0f, 90f); // noon
        Assert.Equal("JANUARY", Text(panel.textMonth));
        // Day 40 is cut to the 31 days of January, the month that index 12 was read as.
        Assert.Equal(31, panel.day);
    }
}

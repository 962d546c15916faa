/*
 * Edits a working copy of the date, time and weather settings while the simulation clock is
 * stopped. Start fills the fields from the stored keys once and draws them; after that the arrow
 * handlers (change...) and slider handlers (onChange...) alter one field and redraw its text.
 * Nothing leaves the fields until onResume, which gives the sky its targets, writes the keys and
 * lets HUDPause restart the clock. onBack only swaps the panel for the pause panel. Every control
 * reference may be null, in which case its drawing is skipped while the field still changes.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Pause > WEATHER &amp; TIME: the date, the hour, a weather preset, visibility, wind, temperature
/// and turbulence. It owns the "WEATHER_" keys: Resume stores them and hands the new date, hour and
/// preset to the sky's easing; Back leaves without applying anything.</summary>
public class HUDWeaterTime : Behaviour
{
    public static readonly string prefixWeather = StoredKeys.WEATHER_;

    /// <summary>
    /// Indexed by the zero-based month field, so 0 is JANUARY and 11 is DECEMBER.
    /// </summary>
    public readonly string[] monthNames =
    {
        "JANUARY", "FEBRUARY", "MARCH", "APRIL", "MAY", "JUNE", "JULY", "AUGUST", "SEPTEMBER", "OCTOBER", "NOVEMBER", "DECEMBER",
    };
    /// <summary>
    /// The position in this list is the stored turbulence level, and the length sets how many bands
    /// the slider is cut into, so reordering or adding a name changes what stored levels mean.
    /// </summary>
    public readonly string[] turbulenceNames = { "None", "Light", "Moderate", "Severe", "Extreme" };

    /// <summary>
    /// The values at the slider's right end; the left end is 0. They convert both ways, so a stored
    /// value above its maximum comes back cut to it: a wind of 60 is held as 45.
    /// </summary>
    public const int MaxVisibility = 50000, MaxWindSpeed = 45, MaxWindDirection = 360, MaxTemperature = 70;
    public const int FirstYear = 1990;

    /// <summary>
    /// The hour runs 1 to 12 with amPm beside it (-1 shows PM), the month is zero-based, the day
    /// starts at 1 and weather is the preset 0 to 3.
    /// </summary>
    public int hour, minute, amPm, month, day, year, weather;
    public int valueVisibility, valueWindSpeed, valueWindDirection, valueTurbulence, valueTemperature;

    public UIBitmapFont? textHour, textMinute, textAmPm, textMonth, textDay, textYear;
    public UIBitmapFont? textValueVisibility, textValueWindSpeed, textValueWindDirection, textValueTurbulence, textValueTemperature;
    public Slider? sliderVisibility, sliderWindSpeed, sliderWindDirection, sliderTurbulence, sliderTemperature;
    public Image? barVisibility, barWindSpeed, barWindDirection, barTurbulence, barTemperature;
    public Image? clearNormal, clearSelected, fewNormal, fewSelected, scatteredNormal, scatteredSelected, stormNormal, stormSelected;
    public HUDPause? hudPause;
    public HUDWeatherChange? weatherChange;

    /// <summary>
    /// The sliders are wired before Start, which sets them without notifying and calls each handler
    /// itself, so the texts and bars are drawn even where a slider is missing.
    /// </summary>
    public override void Awake()
    {
        sliderVisibility?.onValueChanged.AddListener(onChangeVisibility);
        sliderWindSpeed?.onValueChanged.AddListener(onChangeWindSpeed);
        sliderWindDirection?.onValueChanged.AddListener(onChangeWindDirection);
        sliderTurbulence?.onValueChanged.AddListener(onChangeTurbulence);
        sliderTemperature?.onValueChanged.AddListener(onChangeTemperature);
    }

    /// <summary>The first time the panel shows: the stored values onto the texts, sliders and presets.</summary>
    public override void Start()
    {
        loadAll();
        // A step of 0 only redraws. The year's call runs on into the month and the day, so those
        // two need no call here.
        changeYear(0);
        changeAMPM(0);
        changeHour(0);
        changeMinute(0);
        // The sliders show the stored values; the handlers then draw the texts and bars from them.
        int visibility = valueVisibility, speed = valueWindSpeed, direction = valueWindDirection;
        int turbulence = valueTurbulence, temperature = valueTemperature;
        sliderVisibility?.SetValueWithoutNotify(visibility / (float)MaxVisibility);
        sliderWindSpeed?.SetValueWithoutNotify(speed / (float)MaxWindSpeed);
        sliderWindDirection?.SetValueWithoutNotify(direction / (float)MaxWindDirection);
        sliderTurbulence?.SetValueWithoutNotify(turbulence / (float)turbulenceNames.Length);
        sliderTemperature?.SetValueWithoutNotify(temperature / (float)MaxTemperature);
        onChangeVisibility(visibility / (float)MaxVisibility);
        onChangeWindSpeed(speed / (float)MaxWindSpeed);
        onChangeWindDirection(direction / (float)MaxWindDirection);
        onChangeTurbulence(turbulence / (float)turbulenceNames.Length);
        onChangeTemperature(temperature / (float)MaxTemperature);
        SetPreset(weather);
        if (weatherChange == null) weatherChange = FindObjectOfType<HUDWeatherChange>();
    }

    /// <summary>
    /// Fills the fields without drawing anything; the keys must stay paired with the same fields as
    /// in saveAll.
    /// </summary>
    public void loadAll()
    {
        hour = HUDWeatherChange.Read(StoredKeys.WEATHER_HOUR);
        minute = HUDWeatherChange.Read(StoredKeys.WEATHER_MINUTE);
        amPm = HUDWeatherChange.Read(StoredKeys.WEATHER_AMPM);
        month = HUDWeatherChange.Read(StoredKeys.WEATHER_MONTH);
        day = HUDWeatherChange.Read(StoredKeys.WEATHER_DAY);
        year = HUDWeatherChange.Read(StoredKeys.WEATHER_YEAR);
        weather = HUDWeatherChange.Read(StoredKeys.WEATHER_WEATHER);
        valueVisibility = HUDWeatherChange.Read(StoredKeys.WEATHER_VISIBILITY);
        valueWindSpeed = HUDWeatherChange.Read(StoredKeys.WEATHER_WIND_SPEED);
        valueWindDirection = HUDWeatherChange.Read(StoredKeys.WEATHER_WIND_DIRECTION);
        valueTemperature = HUDWeatherChange.Read(StoredKeys.WEATHER_WIND_TEMPERATURE);
        valueTurbulence = HUDWeatherChange.Read(StoredKeys.WEATHER_WIND_TURBULENCE);
    }

    public void saveAll()
    {
        Settings.SetInt(StoredKeys.WEATHER_HOUR, hour);
        Settings.SetInt(StoredKeys.WEATHER_MINUTE, minute);
        Settings.SetInt(StoredKeys.WEATHER_AMPM, amPm);
        Settings.SetInt(StoredKeys.WEATHER_MONTH, month);
        Settings.SetInt(StoredKeys.WEATHER_DAY, day);
        Settings.SetInt(StoredKeys.WEATHER_YEAR, year);
        Settings.SetInt(StoredKeys.WEATHER_WEATHER, weather);
        Settings.SetInt(StoredKeys.WEATHER_VISIBILITY, valueVisibility);
        Settings.SetInt(StoredKeys.WEATHER_WIND_SPEED, valueWindSpeed);
        Settings.SetInt(StoredKeys.WEATHER_WIND_DIRECTION, valueWindDirection);
        Settings.SetInt(StoredKeys.WEATHER_WIND_TEMPERATURE, valueTemperature);
        Settings.SetInt(StoredKeys.WEATHER_WIND_TURBULENCE, valueTurbulence);
        Settings.Save();
        // Called last, once all the new values are in the settings.
        HUDWeatherChange.PublishWind();
    }

    // ---- date and time ----

    public void changeYear(int value)
    {
        year += value;
        // Only a step down is checked: from 1990 it jumps to the present year. There is no upper
        // limit here.
        if (value < 0 && year < FirstYear) year = WallClock.currentYear;
        SetText(textYear, year.ToString());
        changeMonth(0);
    }

    /// <summary>
    /// Wraps within the same year: DECEMBER plus one gives 12, which becomes 0. The wrap comes
    /// before the name lookup, so the index stays inside the array even for a stored month out of
    /// range.
    /// </summary>
    public void changeMonth(int value)
    {
        month += value;
        if (month > 11) month = 0;
        if (month < 0) month = 11;
        SetText(textMonth, monthNames[month]);
        changeDay(0);
    }

    /// <summary>
    /// Only the sign of the argument counts, one day a call, wrapping inside the month. With 0 it
    /// pulls the day back after a month or year change: 31 January moved to February 2023 becomes
    /// 28.
    /// </summary>
    public void changeDay(int value)
    {
        int n = DaysInMonth(year, month);
        if (value > 0) day = day >= n ? 1 : day + 1;
        else if (value < 0) day = day <= 1 ? n : day - 1;
        else if (day > n) day = n;
        SetText(textDay, day.ToString());
    }

    /// <summary>Days of month index 0..11 in a year; a year outside the calendar counts as the nearest one.</summary>
    public static int DaysInMonth(int year, int monthIndex) => DateTime.DaysInMonth(Math.Clamp(year, 1, 9999), Math.Clamp(monthIndex, 0, 11) + 1);

    public void changeAMPM(int value)
    {
        // The argument replaces the half of the day instead of being added to it.
        if (value != 0) amPm = value;
        SetText(textAmPm, amPm == -1 ? "PM" : "AM");
    }

    public void changeHour(int value)
    {
        // A twelve-hour dial: 12 is followed by 1, and amPm is left as it was.
        if (value > 0) hour = hour >= 12 ? 1 : hour + 1;
        else if (value < 0) hour = hour <= 1 ? 12 : hour - 1;
        SetText(textHour, hour.ToString());
    }

    public void changeMinute(int value)
    {
        // Wraps between 59 and 0 without carrying into the hour.
        if (value > 0) minute = minute >= 59 ? 0 : minute + 1;
        else if (value < 0) minute = minute <= 0 ? 59 : minute - 1;
        SetText(textMinute, (minute < 10 ? "0" : "") + minute);
    }

    // ---- sliders ----
    // A slider's value is a fraction that a stored integer came from; rounding (not cutting) brings
    // every stored value back unchanged when the panel is opened and resumed without touching it.

    public static int FromSlider(float v, int range) => Math.Clamp((int)MathF.Round(v * range), 0, range);

    public void onChangeVisibility(float v)
    {
        // A stored 10000 m arrives as 0.2 and rounds back to 10000; the bar takes the unrounded
        // fraction.
        valueVisibility = FromSlider(v, MaxVisibility);
        Bar(barVisibility, v);
        SetText(textValueVisibility, valueVisibility + " m");
    }

    public void onChangeWindSpeed(float v)
    {
        valueWindSpeed = FromSlider(v, MaxWindSpeed);
        Bar(barWindSpeed, v);
        SetText(textValueWindSpeed, valueWindSpeed + " kts");
    }

    public void onChangeWindDirection(float v)
    {
        valueWindDirection = FromSlider(v, MaxWindDirection);
        Bar(barWindDirection, v);
        SetText(textValueWindDirection, valueWindDirection.ToString());
    }

    public void onChangeTemperature(float v)
    {
        valueTemperature = FromSlider(v, MaxTemperature);
        Bar(barTemperature, v);
        SetText(textValueTemperature, valueTemperature + " C");
    }

    public void onChangeTurbulence(float v)
    {
        // Five equal bands of the slider, one a level (a tiny lift keeps a stored level's own band).
        valueTurbulence = Math.Clamp((int)(v * turbulenceNames.Length + 1e-4f), 0, turbulenceNames.Length - 1);
        Bar(barTurbulence, v);
        SetText(textValueTurbulence, turbulenceNames[valueTurbulence]);
    }

    // ---- weather presets ----
    public void changeWeaterToClear() => setWeather(true, false, false, false);
    public void changeWeaterToFew() => setWeather(false, true, false, false);
    public void changeWeaterToScattered() => setWeather(false, false, true, false);
    public void changeWeaterToStorm() => setWeather(false, false, false, true);

    /// <summary>
    /// Expects one flag to be true. With none, as when SetPreset gets a number outside 0 to 3, no
    /// preset is highlighted and weather keeps its value.
    /// </summary>
    public void setWeather(bool clear, bool few, bool scattered, bool storm)
    {
        Show(clearSelected, clearNormal, clear);
        Show(fewSelected, fewNormal, few);
        Show(scatteredSelected, scatteredNormal, scattered);
        Show(stormSelected, stormNormal, storm);
        if (clear) weather = 0;
        if (few) weather = 1;
        if (scattered) weather = 2;
        if (storm) weather = 3;
    }

    void SetPreset(int preset) => setWeather(preset == 0, preset == 1, preset == 2, preset == 3);

    // ---- leaving ----

    public void onBack()
    {
        // The clock stays stopped, since resume is not called.
        if (hudPause != null) hudPause.gameObject.SetActive(true);
        gameObject.SetActive(false);
    }

    public void onResume()
    {
        if (weatherChange == null) weatherChange = FindObjectOfType<HUDWeatherChange>();
        if (weatherChange != null)
        {
            // The sky takes the hour as one number on a day-long scale: 3:30 PM gives 0.5 + 3 + 12
            // = 15.5.
            weatherChange.hourHasToBe = minute / 60f + hour + (amPm != 1 ? 12 : 0);
            // The sky's month counts from 1, the field from 0.
            weatherChange.monthHasToBe = month >= 12 ? 1 : month + 1;
            weatherChange.yearHasToBe = year;
            weatherChange.dayHasToBe = day;
            weatherChange.weatherHasToBe = weather;
        }
        // Runs even when no HUDWeatherChange was found, so the choices are still stored.
        saveAll();
        gameObject.SetActive(false);
        // Restores the rate kept by the pause panel and flips the pause button back if it is still
        // on.
        hudPause?.resume();
    }

    /// <summary>
    /// The two images of a preset swap, so exactly one of the pair is active.
    /// </summary>
    static void Show(Image? selected, Image? normal, bool chosen)
    {
        if (selected != null) selected.gameObject.SetActive(chosen);
        if (normal != null) normal.gameObject.SetActive(!chosen);
    }

    static void Bar(Image? bar, float v) { if (bar != null) bar.fillAmount = v; }

    static void SetText(UIBitmapFont? t, string s) { if (t != null) t.text = s; }
}

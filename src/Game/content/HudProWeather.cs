/*
 * Builds the weather and time dialog and wires its widgets to one HUDWeaterTime component.
 * BuildWeather creates the dialog, links it both ways with the pause menu held in Parts, and
 * stores the labels, bars and sliders on the component, so p.pause has to exist before the call.
 * Stepper, Preset and WeatherRow each build one repeated group and return the widgets the
 * component needs. Presses go straight to the component's methods, and no date, time or weather
 * value is kept here.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// Pause > WEATHER & TIME: date and hour with - and + buttons, four weather presets, five sliders,
// and BACK / RESUME.
public static partial class HudProContent
{
    static void BuildWeather(Parts p, RectTransform layer)
    {
        // The component sits on dim and the contents go on r, the panel of the given size.
        // Switching dim on or off therefore shows or hides the dialog together with its logic.
        var (dim, r) = HudBuild.Dialog(layer, "WeatherPanel", new Vector2(1240, 1040));
        var w = dim.gameObject.AddComponent<HUDWeaterTime>();
        p.weather = w;
        w.hudPause = p.pause;
        // Gives the pause menu the object to activate. A null p.pause would pass the line above
        // and throw here.
        p.pause.hudWeather = dim.gameObject;
        HudBuild.Image(r, "Icon", HudArt.Icon("weather"), Top, new Vector2(-210, -58), new Vector2(56, 56), HudColors.Active);
        HudBuild.Label(r, "Title", "WEATHER & TIME", Top, new Vector2(20, -58), BitmapFontLibrary.Large, HudColors.Active);

        // Date: month, day, year.
        w.textMonth = Stepper(r, "Month", "MONTH", new Vector2(-360, -150), 270, v => w.changeMonth(v));
        // A stepper row is 180 wider than its value: month 450, day 290, year 330. With centres at
        // -360, 40 and 380 that leaves 30 units between neighbours, so a wider value needs the
        // others moved.
        w.textDay = Stepper(r, "Day", "DAY", new Vector2(40, -150), 110, v => w.changeDay(v));
        w.textYear = Stepper(r, "Year", "YEAR", new Vector2(380, -150), 150, v => w.changeYear(v));
        // Time: hour, minute, AM / PM.
        w.textHour = Stepper(r, "Hour", "HOUR", new Vector2(-300, -270), 110, v => w.changeHour(v));
        w.textMinute = Stepper(r, "Minute", "MINUTE", new Vector2(40, -270), 110, v => w.changeMinute(v));
        // AM and PM share one method and differ only in the sign they pass: 1 for AM, -1 for PM.
        var am = HudBuild.Button(r, "AM", "AM", Top, new Vector2(300, -282), new Vector2(120, 64), () => w.changeAMPM(1));
        var pm = HudBuild.Button(r, "PM", "PM", Top, new Vector2(440, -282), new Vector2(120, 64), () => w.changeAMPM(-1));
        _ = am; _ = pm;
        w.textAmPm = HudBuild.Label(r, "AmPmValue", "AM", Top, new Vector2(370, -232), BitmapFontLibrary.Small, HudColors.Active);

        // Presets.
        (w.clearNormal, w.clearSelected) = Preset(r, "Clear", "clear", "CLEAR", -420, w.changeWeaterToClear);
        (w.fewNormal, w.fewSelected) = Preset(r, "Few", "few", "FEW CLOUDS", -140, w.changeWeaterToFew);
        (w.scatteredNormal, w.scatteredSelected) = Preset(r, "Scattered", "scattered", "SCATTERED", 140, w.changeWeaterToScattered);
        (w.stormNormal, w.stormSelected) = Preset(r, "Storm", "storm", "STORM", 420, w.changeWeaterToStorm);

        // Sliders.
        (w.sliderVisibility, w.barVisibility, w.textValueVisibility) = WeatherRow(r, "Visibility", "VISIBILITY", -560);
        (w.sliderWindSpeed, w.barWindSpeed, w.textValueWindSpeed) = WeatherRow(r, "WindSpeed", "WIND SPEED", -640);
        (w.sliderWindDirection, w.barWindDirection, w.textValueWindDirection) = WeatherRow(r, "WindDirection", "WIND FROM", -720);
        (w.sliderTurbulence, w.barTurbulence, w.textValueTurbulence) = WeatherRow(r, "Turbulence", "TURBULENCE", -800);
        (w.sliderTemperature, w.barTemperature, w.textValueTemperature) = WeatherRow(r, "Temperature", "TEMPERATURE", -880);

        p.weatherBack = HudBuild.Button(r, "Back", "BACK", Bottom, new Vector2(-160, 62), new Vector2(260, 74), w.onBack);
        HudBuild.Button(r, "Resume", "RESUME", Bottom, new Vector2(160, 62), new Vector2(260, 74), w.onResume);
        dim.gameObject.SetActive(false);
    }

    /// <summary>A caption over a value between a - and a + button.</summary>
    static UIBitmapFont Stepper(RectTransform panel, string name, string caption, Vector2 at, float valueWidth, Action<int> change)
    {
        // For a value width of 110 the row is 290 wide and the buttons sit 110 / 2 + 45 = 100 to
        // either side of its middle.
        var row = HudBuild.Rect(panel, name, Top, at, new Vector2(valueWidth + 180, 110));
        HudBuild.Label(row, "Caption", caption, Top, new Vector2(0, -14), BitmapFontLibrary.Small, HudColors.Dim);
        HudBuild.Button(row, "Minus", "-", Bottom, new Vector2(-(valueWidth / 2 + 45), 38), new Vector2(76, 64), () => change(-1));
        HudBuild.Button(row, "Plus", "+", Bottom, new Vector2(valueWidth / 2 + 45, 38), new Vector2(76, 64), () => change(1));
        // Starts empty; the caller keeps the label so that the component can write the value into
        // it.
        return HudBuild.Label(row, "Value", "", Bottom, new Vector2(0, 38), BitmapFontLibrary.Medium);
    }

    static (Image normal, Image selected) Preset(RectTransform panel, string name, string icon, string caption, float x, Action onClick)
    {
        var rt = HudBuild.Rect(panel, name, Top, new Vector2(x, -415), new Vector2(250, 160));
        // Both plates have the same place and size. The selected one is made second and so covers
        // the normal one when active, while the icon and caption come later and draw over both.
        var normal = HudBuild.Image(rt, "Normal", HudArt.ButtonOff, Centre, Vector2.Zero, new Vector2(250, 160), null, true);
        var selected = HudBuild.Image(rt, "Selected", HudArt.ButtonOn, Centre, Vector2.Zero, new Vector2(250, 160), null, true);
        HudBuild.Image(rt, "Icon", HudArt.Icon(icon), Centre, new Vector2(0, 20), new Vector2(84, 84));
        HudBuild.Label(rt, "Caption", caption, Centre, new Vector2(0, -54), BitmapFontLibrary.Small);
        rt.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        selected.gameObject.SetActive(false);
        return (normal, selected);
    }

    static (Slider, Image, UIBitmapFont) WeatherRow(RectTransform panel, string name, string caption, float y)
    {
        var row = HudBuild.Rect(panel, name, Top, new Vector2(0, y), new Vector2(1100, 70));
        HudBuild.Label(row, "Caption", caption, Left, new Vector2(130, 0), BitmapFontLibrary.Small, HudColors.Dim);
        var slider = HudBuild.Slider(row, "Slider", Centre, new Vector2(20, 0), new Vector2(560, 50), false, 0f, 1f, 0f);
        // The fill's own Image is returned as the bar, so the component can reach it without
        // searching the slider. A slider built without a fill rect would throw here.
        var bar = slider.fillRect!.gameObject.GetComponent<Image>()!;
        var value = HudBuild.Label(row, "Value", "", Right, new Vector2(-130, 0), BitmapFontLibrary.Medium);
        return (slider, bar, value);
    }
}

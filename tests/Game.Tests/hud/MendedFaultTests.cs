/*
 * Checks a few HUD behaviours and one stored setting against exact expected values. The HUD tests
 * build only the objects they need, set the input or the static fields of VexAircraftFacade by
 * hand, then run frames or call updateTexts directly and read the result. The settings test goes
 * through the store alone. The facade and the input are shared static state, so each test sets the
 * values it relies on before it reads.
 */
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

public class MendedFaultTests : EngineTest
{
    public MendedFaultTests() => FlightState.StartIn(SceneManager.GetActiveScene());

    [Fact]
    public void The_close_button_fires_once_per_back_key_press_however_long_it_is_held()
    {
        var go = new GameObject("close", typeof(RectTransform));
        var button = go.AddComponent<Button>();
        go.AddComponent<VexButtonCloseInvoke>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // One frame with the key still up comes first, so the press that follows is a change the
        // new component can see.
        Frames(1);
        Input.SetDeviceKey(KeyCode.Escape, true);
        // Thirty frames with the key down would give up to 30 clicks if the component read the
        // held state instead of the press.
        Frames(30);
        Input.SetDeviceKey(KeyCode.Escape, false);
        Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_information_panel_shows_knots_and_feet_converted_from_km_h_and_metres()
    {
        var info = new GameObject("info", typeof(RectTransform)).AddComponent<HUDInfos>();
        UIBitmapFont Text() => new GameObject("t", typeof(RectTransform)).AddComponent<UIBitmapFont>();
        info.airspeed = Text(); info.altitudeAGL = Text();
        VexAircraftFacade.IAS = 200;
        VexAircraftFacade.altimeterAltitude = 1000f;
        info.updateTexts();
        Assert.Equal("106 kts", info.airspeed.text);
        // 1000 m is 3280.8 ft, so the expected 3280 shows that the fraction is dropped, not
        // rounded up to 3281.
        Assert.Equal("3280 ft", info.altitudeAGL.text);
    }

    [Fact]
    public void The_distance_reads_a_dash_until_the_flight_has_measured_it_then_the_kilometres()
    {
        var info = new GameObject("info", typeof(RectTransform)).AddComponent<HUDInfos>();
        info.distToDest = new GameObject("t", typeof(RectTransform)).AddComponent<UIBitmapFont>();
        VexAircraftFacade.distanceToAirport = float.MaxValue; // a flight's first moments
        info.updateTexts();
        Assert.Equal(HUDInfos.UnknownDistance, info.distToDest.text);
        VexAircraftFacade.setDistanceToAirport(69_400f);
        info.updateTexts();
        Assert.Equal("69 km", info.distToDest.text);
    }
}

public class AntiAliasingSettingTests : EngineTest
{
    [Theory]
    [InlineData(null, -1)]   // the default: the renderer chooses
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(7, -1)]      // an edited store's unknown value
    public void The_stored_anti_aliasing_reads_as_a_known_choice(int? stored, int expected)
    {
        // A null row writes nothing, so the read meets a missing key; 7 is written as it stands
        // and must come back as -1.
        if (stored is int v) Settings.SetInt(StoredKeys.ANTI_ALIASING, v);
        Assert.Equal(expected, StoredKeys.AntiAliasing());
    }
}

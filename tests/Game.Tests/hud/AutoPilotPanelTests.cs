/*
 * Drives the HUD's autopilot panel against a built test aircraft and checks both what the dials
 * print and what reaches the aircraft's autopilot. A test first brings up HUD and plane through
 * FlyWithHud, and opens the panel through OpenPanel when it works the dials. Input then goes in as
 * direct handler calls, as raw dial values followed by changeVisual, or as held keys. Frames have
 * to run before a check that depends on the switch, because engaging is followed up frame by
 * frame. The throttle test builds its own plane, since FlyWithHud has no parameter for the number
 * of engines.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

/// <summary>The autopilot panel of the HUD: its dials ("Not Set" until used, ranges, snapping, drag and
/// wheel), the engage switch (armed below 100 ft, the tips, Z), the units it hands over, and the throttle.</summary>
public class AutoPilotPanelTests : ControlsTest
{
    /// <summary>
    /// These four are null until FlyWithHud has run. The throttle test fills only hud and onOff
    /// itself, so config and panelButton stay null there.
    /// </summary>
    GameObject hud = null!;
    HUDAutoPilotConfiguration config = null!;
    HUDAutoPilotOnOff onOff = null!;
    HUDAutoPilot panelButton = null!;

    /// <summary>
    /// Read through the plane on each use, so it is valid only once a plane has been built.
    /// </summary>
    VexAutoPilot Pilot => plane.aircraft.autoPilot!;

    /// <summary>
    /// The height is in metres. The default of 100 is about 328 ft, well over the 100 ft arming
    /// limit, so the switch engages without waiting in the armed state.
    /// </summary>
    void FlyWithHud(AircraftPadrao category = AircraftPadrao.Jato, float height = 100f)
    {
        HudProContent.Register();
        hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        plane = new TestAircraft { category = category, position = new Vector3(0f, height, 0f) }.Build();
        Frames(3);
        // The true argument takes in inactive objects, so the lookups work while the panel is
        // still closed.
        config = EngineObject.FindObjectOfType<HUDAutoPilotConfiguration>(true)!;
        onOff = EngineObject.FindObjectOfType<HUDAutoPilotOnOff>(true)!;
        panelButton = EngineObject.FindObjectOfType<HUDAutoPilot>(true)!;
    }

    void OpenPanel()
    {
        // The click is sent only when the panel is not enabled yet, so calling this on an open
        // panel leaves it open.
        if (!panelButton.isEnable) panelButton.onClick();
        Frames(2);
    }

    static string Tip => HUDTip.tip!.label!.text ?? "";

    [Fact]
    public void New_dials_show_Not_Set_and_an_unset_one_passes_nothing_while_engaged()
    {
        FlyWithHud();
        OpenPanel();
        foreach (var d in new[] { config.altitude!, config.speed!, config.heading!, config.verticalSpeed! })
        {
            Assert.False(d.isSet);
            Assert.Equal(HUDAutoPilotButtom.NotSet, d.valueText!.text);
        }
        onOff.onClick();
        Frames(5);
        Assert.True(Pilot.autoPilotOn);
        // NaN is how the autopilot reports that no vertical speed was asked for. Comparing it with
        // == would fail even when right, hence IsNaN.
        Assert.True(float.IsNaN(Pilot.getAutoVerticalSpeed()));
        Assert.Equal(HUDAutoPilotButtom.NotSet, config.verticalSpeed!.valueText!.text);
    }

    /// <summary>
    /// The dial's value runs from 0 to 1 and is scaled by category: the same 0.5 reads 1500 ft on a
    /// Jato but 700 ft on a Cessna.
    /// </summary>
    [Theory]
    [InlineData(AircraftPadrao.Jato, 0.5f, "1500 ft")]
    [InlineData(AircraftPadrao.Cessna, 0.5f, "700 ft")]
    [InlineData(AircraftPadrao.WW2, 1f, "1400 ft")]
    [InlineData(AircraftPadrao.Fighter, 0.985f, "3000 ft")]
    public void The_altitude_dial_spans_the_aircraft_range(AircraftPadrao category, float value, string shown)
    {
        FlyWithHud(category);
        OpenPanel();
        var d = config.altitude!;
        d.value = value;
        // Setting value alone bypasses the drag code, so changeVisual is called to refresh both
        // labels, which must agree.
        d.changeVisual();
        Assert.Equal(shown, d.valueText!.text);
        Assert.Equal(shown, d.valueHandleText!.text);
    }

    /// <summary>
    /// Full scale is 359. Plain scaling of 0.985 would give 353, so the 359 expected there shows
    /// the snap to the top. At the low end 0.015 leaves an unset dial unset. In the middle, 0.5
    /// gives 179.5 and shows 179.
    /// </summary>
    [Theory]
    [InlineData(1f, true, "359 deg")]
    [InlineData(0.985f, true, "359 deg")]
    [InlineData(0.015f, false, HUDAutoPilotButtom.NotSet)]
    [InlineData(0.5f, true, "179 deg")]
    public void The_heading_dial_snaps_at_its_ends(float value, bool set, string shown)
    {
        FlyWithHud();
        OpenPanel();
        var d = config.heading!;
        d.value = value;
        d.changeVisual();
        Assert.Equal(set, d.isSet);
        Assert.Equal(shown, d.valueText!.text);
        // Once set, the low end is a value like any other.
        d.value = 0.01f;
        d.changeVisual();
        // Scaled plainly, 0.01 would be 3 degrees. A set dial snaps to 0 instead, and the one row
        // that was never set still reads Not Set.
        Assert.Equal(set ? "0 deg" : HUDAutoPilotButtom.NotSet, d.valueText!.text);
    }

    [Fact]
    public void A_drag_up_the_dial_and_the_wheel_set_the_value()
    {
        FlyWithHud();
        OpenPanel();
        config.altitude!.onClick();
        Frames(1);
        var d = config.altitude!;
        Assert.True(d.slider!.gameObject.activeSelf);
        // Opening another dial closes this one.
        config.speed!.onClick();
        Frames(1);
        Assert.False(d.slider.gameObject.activeSelf);
        Assert.True(config.speed.slider!.gameObject.activeSelf);

        // Screen pixels of a 1280x720 window: half the dial's height (90 canvas units) is 60 pixels.
        var s = config.speed;
        var e = new PointerEventData { position = new Vector2(700, 300) };
        s.onDragBegin(e);
        s.onDrag(new PointerEventData { position = new Vector2(700, 360) });
        Assert.Equal(0.5f, s.value, 3);
        Assert.Equal("400 kts", s.valueText!.text);
        // 600 pixels above the start is far beyond the dial, so the value stops at the top of the
        // range.
        s.onDrag(new PointerEventData { position = new Vector2(700, 900) });
        Assert.Equal("800 kts", s.valueText!.text);

        // The wheel: a step a notch from the shown value, and from zero on an unset dial.
        s.onScroll(new PointerEventData { scrollDelta = new Vector2(0, -2) });
        // Two notches down take off 10 kts, which is 5 kts a notch.
        Assert.Equal("790 kts", s.valueText!.text);
        var h = config.heading!;
        h.onScroll(new PointerEventData { scrollDelta = new Vector2(0, 3) });
        // The heading dial was unset, so three notches count from zero at 1 degree each.
        Assert.Equal("3 deg", h.valueText!.text);
        var vs = config.verticalSpeed!;
        vs.onScroll(new PointerEventData { scrollDelta = new Vector2(0, 1) });
        Assert.Equal("100 ft/min", vs.valueText!.text);
        vs.onScroll(new PointerEventData { scrollDelta = new Vector2(0, -6) });
        // Six notches of 100 down from 100 cross zero and end at -500, so this dial accepts
        // negative values.
        Assert.Equal("-500 ft/min", vs.valueText!.text);
    }

    [Fact]
    public void The_set_dials_reach_the_autopilot_in_its_own_units()
    {
        FlyWithHud();
        OpenPanel();
        config.altitude!.takeValue(3000);
        config.speed!.takeValue(250);
        config.heading!.takeValue(44);
        config.verticalSpeed!.takeValue(-1000);
        onOff.onClick();
        Frames(3);
        // Feet become metres: 3000 / 3.28084 is about 914.4.
        Assert.Equal(3000f / 3.28084f, Pilot.autoAltitude, 2);
        // Speed goes over divided by 0.53, so 250 kts arrives as about 471.7. Heading needs no
        // conversion.
        Assert.Equal(250f / 0.53f, Pilot.autoSpeed, 2);
        Assert.Equal(44f, Pilot.autoHeading);
        // Feet per minute become metres per second: -1000 / 3.28084 / 60 is about -5.08, with the
        // sign kept for a descent.
        Assert.Equal(-1000f / 3.28084f / 60f, Pilot.getAutoVerticalSpeed(), 3);
    }

    [Fact]
    public void Engaged_on_the_runway_it_is_armed_and_takes_over_above_100_ft()
    {
        FlyWithHud(height: 10f); // 33 ft
        onOff.onClick();
        Frames(2);
        Assert.Equal(HUDAutoPilotOnOff.ArmedTip + "100 ft", Tip);
        Assert.False(Pilot.autoPilotOn);
        Assert.Equal("ARMED", onOff.valueText!.text);

        // No second click follows: the armed switch has to notice the climb past 100 ft and engage
        // by itself.
        plane.root.transform.position = new Vector3(0f, 35f, 0f); // 115 ft
        Frames(3);
        Assert.True(Pilot.autoPilotOn);
        Assert.Equal(HUDAutoPilotOnOff.OnTip, Tip);
        onOff.onClick();
        Frames(1);
        Assert.False(Pilot.autoPilotOn);
        Assert.Equal(HUDAutoPilotOnOff.OffTip, Tip);
    }

    [Fact]
    public void Disengaging_an_armed_switch_shows_no_tip()
    {
        FlyWithHud(height: 10f);
        onOff.onClick();
        Frames(1);
        // The marker replaces the armed tip, so a tip written while disengaging would show up as a
        // changed text.
        HUDTip.setText("-");
        onOff.onClick();
        Frames(1);
        Assert.Equal("-", Tip);
        Assert.False(Pilot.autoPilotOn);
    }

    [Fact]
    public void Z_alone_holds_the_present_speed_altitude_and_heading_and_F3_opens_the_panel()
    {
        FlyWithHud(height: 300f);
        plane.root.transform.rotation = Mathx.Euler(0f, 120f, 0f);
        while (plane.body.isKinematic) Frames(1);
        plane.body.velocity = plane.root.transform.forward * (300f / 3.6f);
        Frames(1);
        // Sampled just before the key press. Frames pass before the autopilot values are read, so
        // those are checked against bands and not for equality.
        float ias = VexAircraftFacade.IAS, alt = VexAircraftFacade.altimeterAltitude;
        Hold(KeyCode.Z); Frames(1); Hold(KeyCode.Z, false); Frames(1);
        Assert.True(Pilot.autoPilotOn);
        Assert.True(config.speed!.isSet && config.altitude!.isSet && config.heading!.isSet);
        // Z fills in three dials and leaves vertical speed unset, as altitude is the thing being
        // held.
        Assert.Equal(HUDAutoPilotButtom.NotSet, config.verticalSpeed!.valueText!.text);
        Assert.Equal(config.heading.autoPilotValue + " deg", config.heading.valueText!.text);
        Assert.InRange(Pilot.autoSpeed, ias - 3f, ias + 1f);
        Assert.InRange(Pilot.autoAltitude, alt - 1f, alt + 1f);
        Assert.InRange(Pilot.autoHeading, 119f, 121f);

        var background = panelButton.background!;
        Assert.False(background.activeSelf);
        Hold(KeyCode.F3); Frames(1); Hold(KeyCode.F3, false); Frames(1);
        Assert.True(background.activeSelf);
        // The back key closes the panel before it would pause.
        Hold(KeyCode.Escape); Frames(1); Hold(KeyCode.Escape, false); Frames(1);
        Assert.False(background.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Hold(KeyCode.Z); Frames(1); Hold(KeyCode.Z, false); Frames(1);
        Assert.False(Pilot.autoPilotOn);
    }

    [Fact]
    public void The_throttle_command_is_not_cut_by_a_stopped_engine()
    {
        // Two engines, one stopped: the slider shows what the autopilot commands, and the command stays whole.
        HudProContent.Register();
        hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        plane = new TestAircraft { category = AircraftPadrao.Jato, engines = 2, position = new Vector3(0f, 300f, 0f) }.Build();
        Frames(3);
        onOff = EngineObject.FindObjectOfType<HUDAutoPilotOnOff>(true)!;
        // The engine counts are set by hand to one running out of two, which is what halves
        // getThrottle below while getThrottleCommand stays at 1.
        VexAircraftFacade.qtdeEngines = 2;
        VexAircraftFacade.qtdeEnginesTurnedOn = 1;
        EngineObject.FindObjectOfType<HUDAutoPilotConfiguration>(true)!.speed!.takeValue(800); // far above: full throttle
        onOff.onClick();
        Frames(30);
        Assert.Equal(1f, VexAircraftFacade.getThrottleCommand());
        Assert.Equal(0.5f, VexAircraftFacade.getThrottle());
        var slider = EngineObject.FindObjectOfType<HUDThrottle>(true)!.slider!;
        Assert.Equal(1f, slider.value);
    }
}

/*
 * Exercises the HUD template in a running flight, from stored control settings and the pause panel
 * to flaps, throttle, gear, cameras and the tip line. FlyWithHud loads the HUD first and then
 * starts the flight, and the tests look up the widgets they need and work them through sliders,
 * clicks or keys. Results are read from the widget's label and from the shared state behind it,
 * such as Settings, Time.timeScale and VexAircraftFacade. Much of that state is static, so the
 * order of steps within a test matters.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

/// <summary>The HUD template in a flight: stored control values, toggles, the pause panel and the rate button.</summary>
public class HudTests : ControlsTest
{
    HUDControls controls = null!;
    GameObject hud = null!;

    void FlyWithHud(AircraftPadrao category = AircraftPadrao.Jato)
    {
        HudProContent.Register();
        hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        controls = hud.GetComponent<HUDControls>()!;
        Fly(category, tuning: false); // the HUD hands the stored values over itself
        Frames(2);
    }

    /// <summary>
    /// Inactive objects are included, because panels such as the pause panel are switched off while
    /// closed.
    /// </summary>
    T Find<T>() where T : class => EngineObject.FindObjectOfType<T>(true)!;

    [Fact]
    public void First_flight_writes_the_defaults_and_shows_them()
    {
        FlyWithHud();
        Assert.Equal(StoredKeys.ControlsWritten, Settings.GetInt(StoredKeys.CONTROLS_IS_VIRGIN));
        Assert.Equal(1, Settings.GetInt(StoredKeys.SavedCameraIndex));
        Assert.Equal(1f, Settings.GetFloat(StoredKeys.CONTROLS_VERTICAL_TILT));
        Assert.True(controls.isAcelerometer); // tilt is the stored default
        Assert.Equal(1f, VexInputsManager.verticalTilt);
        Assert.Equal("100 %", controls.lblSensivity!.text);
        Assert.Equal(1, Settings.GetInt(StoredKeys.CalibrateTutorial));
    }

    [Fact]
    public void Values_changed_in_the_panel_are_stored_and_come_back_on_the_next_flight()
    {
        FlyWithHud(AircraftPadrao.Fighter);
        // False selects the stick, so the sensitivity slider moved next sets the joystick's value.
        controls.changeControl(false);
        controls.sliderSensivity!.value = 0.4f;
        controls.sliderVertical!.value = 0.6f;
        // Ten round trips through the panel show that the value does not drift. If the fighter's
        // divided value were read back, 0.6 would become 0.4 after one trip and shrink further
        // with each.
        for (int i = 0; i < 10; i++) { controls.hudPause!.OnControls(); controls.onBack(); }
        Assert.Equal(StoredKeys.ControlsStick, Settings.GetInt(StoredKeys.CONTROLS_SET));
        Assert.Equal(0.6f, Settings.GetFloat(StoredKeys.CONTROLS_VERTICAL_TILT), 4); // the slider value, not the fighter's divided one
        // The fighter receives the slider value divided by 1.5, here 0.4, while the stored value
        // stays 0.6.
        Assert.Equal(0.6f / 1.5f, VexInputsManager.verticalTilt, 4);

        // A new flight reads them back.
        EngineObject.DestroyImmediate(hud);
        // The aircraft reference is static and would outlive the HUD, so it is cleared for the
        // second flight to start afresh.
        VexAircraft.aircraft = null;
        FlyWithHud(AircraftPadrao.Fighter);
        Assert.Equal(0.4f, Settings.GetFloat(StoredKeys.CONTROLS_SENSIVITY_JOYSTICK), 4);
        Assert.False(controls.isAcelerometer);
        Assert.Equal(0.4f, controls.sliderSensivity!.value, 4);
        Assert.Equal("40 %", controls.lblSensivity!.text);
        Assert.Equal(0.4f, VexInputsManager.sensivityJoystick, 4);
        // The tilt labels were hidden at the start; opening the panel shows the stored values.
        controls.changeControl(true);
        controls.hudPause!.OnControls();
        Frames(1);
        Assert.Equal("60 %", controls.lblVertical!.text);
    }

    [Fact]
    public void Pause_keeps_the_rate_to_resume_to_and_the_rate_slider_applies_on_resume()
    {
        FlyWithHud();
        var pause = Find<HUDPause>();
        var menu = Find<HUDMenu>();
        Time.timeScale = 2f;
        menu.onClick();
        Assert.Equal(0f, Time.timeScale);
        pause.pause(); // pausing a stopped clock must not store 0
        pause.sliderSimulationRate!.value = 1f;
        Assert.Equal("6x", pause.lblSimulationRate!.text);
        // The new rate is only remembered for now, and the clock stays stopped until resume.
        Assert.Equal(0f, Time.timeScale);
        pause.resume();
        // The slider's 6 replaces the 2 that was running before the pause.
        Assert.Equal(6f, Time.timeScale);
        Assert.False(menu.isEnable);
        Assert.False(pause.gameObject.activeSelf);
    }

    /// <summary>
    /// The slider's zero end still gives a rate of 1, so resuming cannot leave the clock stopped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.22f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 6)]
    public void The_pause_rate_slider_has_six_steps(float slider, int rate) => Assert.Equal(rate, HUDPause.RateFromSlider(slider));

    [Fact]
    public void The_rate_button_steps_one_two_four_and_back()
    {
        FlyWithHud();
        var rate = Find<HUDSimulationRate>();
        var seen = new List<string>();
        // The four clicks come with no frames between them, so the click sound's counter is set
        // past its fifty-frame gap before each one.
        for (int i = 0; i < 4; i++) { HUDClickSound.ctdSound = 99; rate.onClick(); seen.Add(rate.texto!.text + "@" + Time.timeScale); }
        Assert.Equal(new[] { "2 x@2", "4 x@4", "1 x@1", "2 x@2" }, seen);
    }

    /// <summary>
    /// Four positions make three steps: 0.5 * 3 = 1.5 rounds to position 2, which snaps to 2/3,
    /// while 0.1 * 3 = 0.3 falls to 0. With one position there are no steps to divide by.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4, 2, 0.6667f)]
    [InlineData(0.1f, 4, 0, 0f)]
    [InlineData(0.9f, 1, 0, 0f)] // one position: no step, always position 0
    public void Flaps_snap_to_the_nearest_position(float value, int positions, int index, float snapped)
    {
        Assert.Equal(index, HUDFlaps.Snap(value, positions, out float s));
        Assert.Equal(snapped, s, 3);
    }

    [Fact]
    public void The_flap_slider_sets_the_position_and_shows_its_angle_with_one_shown_as_zero()
    {
        FlyWithHud();
        plane.aircraft.flapManager!.flaps = new[] { 0f, 1f, 20f, 30f };
        // The facade is initialised after the flap angles are replaced, so that it works from the
        // four set here.
        new GameObject("Facade").AddComponent<VexAircraftFacade>().initFacade();
        var flaps = Find<HUDFlaps>();
        flaps.sliderFlap!.gameObject.SetActive(true);
        flaps.sliderFlap.value = 0.3f;
        // 0.3 * 3 = 0.9 rounds to position 1. Its angle of 1 is displayed as 0.
        Assert.Equal(1, plane.aircraft.flapManager.flapToBe);
        Assert.Equal("0", flaps.valueText!.text);
        flaps.sliderFlap.value = 0.75f;
        Assert.Equal("20", flaps.valueText.text);
        // 0.75 * 3 = 2.25 rounds to position 2, and the slider itself is pulled to 2/3.
        Assert.Equal(2f / 3f, flaps.sliderFlap.value, 3);

        // The flap keys move the position; the label and slider follow them.
        VexAircraftFacade.nextFlap();
        Frames(1);
        Assert.Equal("30", flaps.valueText.text);
        Assert.Equal(1f, flaps.sliderFlap.value, 3);
        // Two steps back from position 3 lead to position 1, so the label reads 0 although the
        // slider stands at 1/3.
        VexAircraftFacade.previousFlap(); VexAircraftFacade.previousFlap();
        Frames(1);
        Assert.Equal("0", flaps.valueText.text);
        Assert.Equal(1f / 3f, flaps.sliderFlap.value, 3);
    }

    /// <summary>
    /// A small 0.05 becomes a command of exactly 0, while -0.15 stays as it is and reads REV. The
    /// percentage is cut, not rounded, so 0.999 shows 99.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, "0 %")]
    [InlineData(-0.15f, -0.15f, "REV")]
    [InlineData(0.999f, 0.999f, "99 %")]
    public void The_throttle_slider_snaps_near_zero_and_labels_reverse(float value, float command, string label)
    {
        FlyWithHud(AircraftPadrao.Jato);
        var thr = Find<HUDThrottle>();
        Assert.Equal(-0.2f, thr.slider!.minValue);
        thr.slider.value = value;
        Assert.Equal(command, VexAircraftFacade.getThrottleCommand(), 4);
        Assert.Equal(label, thr.valueText!.text);
    }

    [Fact]
    public void Released_pedals_are_centred_after_eleven_frames()
    {
        FlyWithHud();
        var rudder = Find<HUDRudder>();
        rudder.doNotStabilizeRudder();
        rudder.sliderRudder!.value = 1f;
        rudder.stabilizeRudder();
        Frames(10);
        // Each frame keeps 0.8 of the deflection, so ten frames leave about 0.107.
        Assert.Equal(MathF.Pow(0.8f, 10), rudder.sliderRudder.value, 3);
        Frames(1);
        // The eleventh frame sets exactly zero, where another 0.8 would still leave about 0.086.
        Assert.Equal(0f, rudder.sliderRudder.value);
        Assert.Equal(0f, VexAircraftFacade.getRudderInput());
    }

    [Fact]
    public void Gear_on_the_ground_does_nothing_and_a_fixed_gear_says_so()
    {
        FlyWithHud();
        var gear = Find<HUDGear>();
        plane.aircraft.aircraftInfo!.haveGear = true;
        plane.Ground(3);
        // Ground contact is picked up in physics steps, so two are run after each change of it.
        Steps(2);
        bool before = gear.isEnable;
        gear.onClick();
        // With the wheels down on the ground the click must leave the switch as it was.
        Assert.Equal(before, gear.isEnable);
        plane.Ground(0);
        Steps(2);
        gear.onClick();
        Assert.Equal("GEAR\nUP", gear.valueText!.text);
        plane.aircraft.aircraftInfo!.haveGear = false;
        gear.onClick();
        Assert.Equal("This is a fixed GEAR", EngineObject.FindObjectOfType<HUDTip>()!.label!.text);
    }

    /// <summary>
    /// The overlay and the HUD button each report the gear in their own words, so both are checked
    /// before and after the click. A fixed gear must read down in both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_development_overlay_s_gear_agrees_with_the_HUD_for_fixed_and_retractable_gear(bool retractable)
    {
        FlyWithHud();
        var gear = Find<HUDGear>();
        var overlay = Find<VexDebugHud>();
        plane.aircraft.aircraftInfo!.haveGear = retractable;
        Assert.Equal("GEAR\nDOWN", gear.valueText!.text);
        Assert.Contains("\nGear: Down\n", overlay.Compose());

        plane.Ground(0);
        Steps(2);
        gear.onClick();
        Frames(200); // the gear clip runs its course
        string expected = retractable ? "Up" : "Down";
        Assert.Equal(retractable ? "GEAR\nUP" : "GEAR\nDOWN", gear.valueText!.text);
        Assert.Contains("\nGear: " + expected + "\n", overlay.Compose());
    }

    [Fact]
    public void Spoilers_on_an_aircraft_without_them_flip_back_with_a_tip()
    {
        FlyWithHud();
        plane.aircraft.aircraftInfo!.haveSpoiler = false;
        var sp = Find<HUDSpoiler>();
        sp.onClick();
        Assert.False(sp.isEnable);
        Assert.Equal("SPOILER\nOFF", sp.valueText!.text);
        Assert.Equal("Unable to use SPOILERS.", EngineObject.FindObjectOfType<HUDTip>()!.label!.text);
    }

    [Fact]
    public void Choosing_the_cockpit_camera_turns_the_cockpit_overlay_on()
    {
        FlyWithHud();
        var fps = Find<HUDFPS>();
        var sets = EngineObject.FindObjectsOfType<HUDCameraSet>(true);
        Assert.False(fps.isEnable, "before");
        // Choosing another camera first shows that the overlay answers to the cockpit choice and
        // not to just any camera button.
        sets.First(s => s.cam == VexAircraftFacade.Cameras.orbit).onClick();
        Assert.False(fps.isEnable);
        sets.First(s => s.cam == VexAircraftFacade.Cameras.cockpit).onClick();
        Assert.True(fps.isEnable);
        Assert.Equal(VexAircraftFacade.Cameras.cockpit, VexAircraftFacade.cameraSelected);
        Assert.False(sets.First(s => s.cam == VexAircraftFacade.Cameras.orbit).isEnable); // one view at a time
    }

    [Fact]
    public void Two_clicks_within_fifty_frames_sound_once()
    {
        FlyWithHud();
        // Lets more than fifty frames go by, so that a sound from loading the HUD cannot swallow
        // the first click.
        Frames(60);
        // The counter is static and may already hold earlier sounds, so only the difference is
        // tested.
        int before = HUDClickSound.played;
        HUDClickSound.playClickSound();
        Frames(10);
        HUDClickSound.playClickSound();
        Assert.Equal(before + 1, HUDClickSound.played);
    }

    [Fact]
    public void Escape_presses_the_first_listed_button_that_shows()
    {
        FlyWithHud();
        var menu = Find<HUDMenu>();
        Hold(KeyCode.Escape); Frames(1); Hold(KeyCode.Escape, false); Frames(1);
        Assert.True(menu.isEnable); // nothing open: the back key pauses
        Assert.Equal(0f, Time.timeScale);
        // Frames still run with the clock stopped, so the key is read during the pause as well.
        Hold(KeyCode.Escape); Frames(1); Hold(KeyCode.Escape, false); Frames(1);
        Assert.False(menu.isEnable); // the pause panel's Resume
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_tip_fades_in_holds_and_fades_out_by_frames()
    {
        FlyWithHud();
        var tip = Find<HUDTip>();
        controls.CancelInvoke(); // the flight's own tips would restart the line
        HUDTip.setText("hello");
        Frames(5);
        // The fade-in takes 12 frames, so five frames give 5/12.
        Assert.Equal(5f / 12f, tip.alpha, 3);
        Frames(50);
        Assert.Equal(1f, tip.alpha);
        Frames(95); // frame 150
        // With 100 of the fade-out's 150 frames left at frame 150, the line is gone by frame 250.
        // The last check comes at frame 260.
        Assert.Equal(100f / 150f, tip.alpha, 3);
        Frames(110);
        Assert.Equal(0f, tip.alpha);
        Assert.Equal(0f, tip.plate!.color.a); // the plate behind the line goes with it
    }
}

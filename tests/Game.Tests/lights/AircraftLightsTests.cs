/*
 * Flies the game scene frame by frame and checks when the aircraft's lights show, through the
 * facade, the keys, the HUD buttons and the gear. The constructor loads the scene; the helpers
 * then pick lights by group and judge them by their scale. Blinking is measured by ticking at 60
 * frames a second, noting the lit frames and joining them into flashes with a start and a length.
 * The last class needs no scene: it calls the spot size and first-flash functions directly.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The aircraft's lights in the game scene: groups switched from the facade, the HUD and the
/// keys, the flashes of the blinking modes, the gear's landing-light switch and the ground spot.</summary>
public class AircraftLightsTests : GameSceneTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one loads the scene afresh. The helpers
    /// dereference VexAircraft.aircraft and its creator without a null check, so the scene must be
    /// loaded and run before they are used.
    /// </summary>
    public AircraftLightsTests()
    {
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(3);
    }

    static VexLight[] Lights() => VexAircraft.aircraft!.aircraftCreator!.lstLightsVetor.Select(o => o.GetComponent<VexLight>()!).ToArray();
    static VexLight[] Group(VexAircraftFacade.Lights g) => Lights().Where(l => l.lightGroup == (int)g).ToArray();
    /// <summary>
    /// A light counts as lit by its X scale alone: a dark one is shrunk to zero, so its object may
    /// well stay active.
    /// </summary>
    static bool Lit(VexLight l) => l.transform.localScale.X > 0f;

    [Fact]
    public void A_flight_starts_with_navigation_beacons_and_strobes_on_and_the_landing_light_off()
    {
        // Assert.All passes on an empty list, so this line keeps the next one from succeeding with
        // no landing lights at all.
        Assert.NotEmpty(Group(VexAircraftFacade.Lights.Landing));
        Assert.All(Group(VexAircraftFacade.Lights.Landing), l => Assert.False(Lit(l)));
        Assert.All(Group(VexAircraftFacade.Lights.Navigation), l => Assert.True(Lit(l)));
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Strobe));
        Assert.False(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Landing));
    }

    void Frames(int n) { for (int i = 0; i < n; i++) loop.Tick(1f / 60f); }

    /// <summary>The frames (from now, at 60 a second) in which the light was lit.</summary>
    List<int> LitFrames(VexLight l, int frames)
    {
        // Each frame is ticked before the light is read, so index 0 is the state after the first
        // tick, not the state at the call.
        var lit = new List<int>();
        for (int i = 0; i < frames; i++) { Frames(1); if (Lit(l)) lit.Add(i); }
        return lit;
    }

    /// <summary>Runs of consecutive lit frames: (first frame, length).</summary>
    static List<(int start, int length)> Flashes(List<int> lit)
    {
        // A frame extends the last run when it equals that run's start plus its length, otherwise
        // it opens a new one. Lit frames 3, 4, 5, 12 give (3, 3) and (12, 1). The input must be in
        // ascending order, as LitFrames returns it.
        var runs = new List<(int, int)>();
        foreach (int f in lit)
            if (runs.Count > 0 && runs[^1].Item1 + runs[^1].Item2 == f) runs[^1] = (runs[^1].Item1, runs[^1].Item2 + 1);
            else runs.Add((f, 1));
        return runs;
    }

    [Theory]
    [InlineData(VexAircraftFacade.Lights.Transponder, 1)]
    [InlineData(VexAircraftFacade.Lights.Strobe, 2)]
    public void Blinking_lights_flash_for_three_frames_once_or_twice_every_1_35_s(VexAircraftFacade.Lights group, int perPeriod)
    {
        var light = Group(group)[0];
        var flashes = Flashes(LitFrames(light, 60 * 5));
        Assert.All(flashes, f => Assert.Equal(VexLight.FlashFrames, f.length));
        // About 5 s / 1.35 s periods, each with one flash or a pair 0.15 s (9 frames) apart.
        Assert.InRange(flashes.Count, 3 * perPeriod, 4 * perPeriod);
        // Flashes are taken two by two from the first, which holds only if the recording opens
        // with the first flash of a pair. The 9-frame gap is given one frame either way for
        // rounding to whole frames.
        if (perPeriod == 2)
            for (int i = 0; i + 1 < flashes.Count; i += 2) Assert.InRange(flashes[i + 1].start - flashes[i].start, 8, 10);
        // Stepping by the flashes per period compares each flash with its counterpart one period
        // later: 1.35 s at 60 frames a second is 81 frames, hence 80 to 82 below.
        int step = perPeriod;
        for (int i = 0; i + step < flashes.Count; i++) Assert.InRange(flashes[i + step].start - flashes[i].start, 80, 82);
    }

    [Fact]
    public void Switching_a_group_off_hides_its_lights_at_once_and_a_blinking_one_on_again_waits_for_its_flash()
    {
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Navigation, false);
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Strobe, false);
        Frames(1);
        Assert.All(Group(VexAircraftFacade.Lights.Navigation), l => Assert.False(Lit(l)));
        var strobe = Group(VexAircraftFacade.Lights.Strobe)[0];
        // 200 frames cover more than two periods of 81, so a strobe that ignored the switch would
        // be caught at least once.
        Assert.Empty(LitFrames(strobe, 200)); // its flashes keep coming and stay dark
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Strobe, true);
        // Read before another tick: switching a blinking group on does not light it by itself,
        // unlike the steady navigation lights at the end of this test.
        Assert.False(Lit(strobe));
        // 90 frames are longer than one 81-frame period, so a flash must begin within them
        // wherever the cycle stands.
        var flashes = Flashes(LitFrames(strobe, 90));
        Assert.NotEmpty(flashes);
        Assert.All(flashes, f => Assert.Equal(VexLight.FlashFrames, f.length));
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Navigation, true);
        Assert.All(Group(VexAircraftFacade.Lights.Navigation), l => Assert.True(Lit(l)));
    }

    [Fact]
    public void L_N_and_B_switch_their_groups_and_the_HUD_buttons_follow_the_keys_and_the_keys_the_buttons()
    {
        var buttons = EngineObject.FindObjectsOfType<HUDLightsSet>(true);
        Assert.Equal(6, buttons.Count);
        // The search includes inactive buttons; their parents are activated here so that the
        // buttons can run and follow the groups.
        foreach (var b in buttons) b.transform.parent!.gameObject.SetActive(true);
        HUDLightsSet Button(VexAircraftFacade.Lights g) => buttons.First(b => b.luz == g);
        // The key is down for exactly one frame, so a tap switches once; the two frames after the
        // release let lights and buttons catch up before the asserts.
        void Tap(KeyCode k) { Input.SetDeviceKey(k, true); Frames(1); Input.SetDeviceKey(k, false); Frames(2); }

        Frames(2);
        Assert.True(Button(VexAircraftFacade.Lights.Navigation).isEnable);
        Assert.False(Button(VexAircraftFacade.Lights.Landing).isEnable);
        Tap(KeyCode.L);
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Landing));
        Assert.True(Button(VexAircraftFacade.Lights.Landing).isEnable);
        Assert.All(Group(VexAircraftFacade.Lights.Landing), l => Assert.True(Lit(l)));
        Tap(KeyCode.N);
        Assert.False(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Navigation));
        Assert.False(Button(VexAircraftFacade.Lights.Navigation).isEnable);
        // One key acts on two groups: strobe and transponder were both on and must both go off.
        Tap(KeyCode.B);
        Assert.False(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Strobe));
        Assert.False(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Transponder));
        Assert.False(Button(VexAircraftFacade.Lights.Transponder).isEnable);

        // The button switches the group, and its key then switches it back.
        Button(VexAircraftFacade.Lights.Navigation).onClick();
        // No frame runs between the click and these checks, so the button has to change the group
        // and its lights within the call itself.
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Navigation));
        Assert.All(Group(VexAircraftFacade.Lights.Navigation), l => Assert.True(Lit(l)));
        // The button has just switched the group on, so N must turn it off. A key that kept its
        // own on/off memory would get this wrong.
        Tap(KeyCode.N);
        Assert.False(Button(VexAircraftFacade.Lights.Navigation).isEnable);
        Tap(KeyCode.L);
        Assert.False(Button(VexAircraftFacade.Lights.Landing).isEnable);
        Assert.All(Group(VexAircraftFacade.Lights.Landing), l => Assert.False(Lit(l)));
    }

    [Fact]
    public void The_gear_at_the_end_of_its_travel_switches_the_landing_light()
    {
        var gear = VexAircraft.aircraft!.GetComponent<GearManager>()!;
        Assert.NotNull(gear.farolFront);
        // The gear state is set by hand and Unblock called directly, which stands for the end of
        // the travel without waiting for it. The light must end up off after going up and on after
        // going down.
        gear.GEAR_STATE = GearManager.GEAR_DOWN_TO_UP;
        gear.Unblock();
        Assert.False(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Landing));
        gear.GEAR_STATE = GearManager.GEAR_UP_TO_DOWN;
        gear.Unblock();
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Landing));
        Assert.True(Lit(gear.farolFront!));
    }
}

/// <summary>The size rules of the ground spot and the flare.</summary>
public class LightSizeTests
{
    /// <summary>
    /// The non-zero rows fit (3 - altitude) / 3 with the altitude counted as at least 1: 0 m and 1
    /// m give 2/3, 1.5 m gives 0.5, 2.6 m gives 0.1333. At 2.8 m the same sum would give 0.067, but
    /// the spot is already cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f / 3f)]
    [InlineData(1f, 2f / 3f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.6f, 0.1333f)]
    [InlineData(2.8f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(40f, 0f)] // above the limit: nothing, not the last size
    public void The_ground_spot_is_largest_at_1_m_and_gone_from_2_7_m(float altitude, float factor)
    {
        Assert.Equal(factor, VexLight.SpotFactor(altitude, 3f), 3);
    }

    [Fact]
    public void The_first_flash_falls_within_one_period_and_differs_between_lights()
    {
        string[] names = ["LIGHT_BLINK001", "LIGHT_BLINK002", "LIGHT_TRANSPONDER001", "LIGHT_TRANSPONDER002"];
        // FirstBlink gets nothing but the name, so the four times can differ only through it; the
        // last assert compares them as exact floats.
        var t = names.Select(VexLight.FirstBlink).ToArray();
        Assert.All(t, x => Assert.InRange(x, 0.01f, VexLight.BlinkPeriod));
        Assert.Equal(t.Length, t.Distinct().Count());
    }
}

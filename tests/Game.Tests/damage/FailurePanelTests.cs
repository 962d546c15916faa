/*
 * Builds the real HUD from its registered template beside a flying Cessna, wrecks the aircraft
 * with fake contact reports, then works the panel through keys and pointer alone. FlyAndCrash
 * leaves the HUD, its status panel and the crash logic in the three fields, so a test that reads
 * them must call it first. The completed-flight test needs no wreck and does its own shorter
 * setup.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Damage;

/// <summary>The "MISSION FAILED" panel of the HUD: Enter (or its REVIVE control) flies on and stops the
/// countdown to the menu; Escape presses its MENU control; a completed flight offers no revive.</summary>
public class FailurePanelTests : ControlsTest
{
    HUDControls controls = null!;
    HUDMissionStatus status = null!;
    VexDestroyAircraft crash = null!;

    void FlyAndCrash()
    {
        SceneManager.Register(VexTools.LoadingSceneName, _ => { });
        HudProContent.Register();
        var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        controls = hud.GetComponent<HUDControls>()!;
        status = controls.missionStatus!;
        Fly(AircraftPadrao.Cessna, tuning: false);
        crash = new GameObject("DestroyAircraft").AddComponent<VexDestroyAircraft>();
        Frames(2);
        // One report counts once, and more than 200 destroy: the fourth round brings the total to
        // 240 and the fifth is spare. The frames after each round let the periodic check see the
        // count.
        for (int i = 0; i < 5 && !VexDestroyAircraft.isAirplaneDead; i++)
        {
            for (int p = 0; p < 60; p++) crash.updateSparkePosition(0, default, true);
            Frames(60);
        }
        Assert.True(VexDestroyAircraft.isAirplaneDead);
    }

    void Tap(KeyCode k) { Hold(k); Frames(1); Hold(k, false); Frames(1); }

    [Fact]
    public void Enter_revives_and_the_countdown_no_longer_returns_to_the_menu()
    {
        FlyAndCrash();
        Assert.True(controls.HudCompletedMission!.activeInHierarchy);
        Assert.Equal("MISSION FAILED", status.title!.text);
        Assert.Equal("Your airplane has been destroyed!", status.subtitle!.text);
        Assert.True(status.reviveButton!.gameObject.activeInHierarchy);
        // Reading 9 here shows that the countdown is running; without it the scene check at the
        // end would also pass for a countdown that never started.
        Frames(120);
        Assert.Equal("9", status.contador!.text);

        Tap(KeyCode.Enter);
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.False(controls.HudCompletedMission.activeInHierarchy);
        Assert.False(VexAircraftFacade.isMissionFailed);
        Assert.Equal(1f, FindHud<HUDThrottle>().slider!.value);
        Assert.Equal("1 x", FindHud<HUDSimulationRate>().texto!.text);
        // Twelve rounds of 60 frames outlast the 9 left on the counter, so a countdown still alive
        // would have changed the scene.
        Frames(60 * 12);
        Assert.Equal("FlightTest", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_click_on_REVIVE_revives()
    {
        FlyAndCrash();
        // The control's place in a 1280x720 window (the pointer's origin is bottom left).
        Input.SetDevicePointer(new Vector2(746f, 720f - 473f));
        Input.SetDeviceButton(0, true); Frames(1);
        Input.SetDeviceButton(0, false); Frames(1);
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.False(controls.HudCompletedMission!.activeInHierarchy);
    }

    [Fact]
    public void Escape_on_the_panel_leaves_for_the_menu_and_never_revives()
    {
        FlyAndCrash();
        // Escape presses the controls in this list, so REVIVE must stay out of it.
        Assert.DoesNotContain(status.reviveButton!.gameObject, controls.buttonsToRunEsc);
        Assert.Contains(status.menuButton!.gameObject, controls.buttonsToRunEsc);
        Tap(KeyCode.Escape);
        Assert.Equal(VexTools.LoadingSceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_completed_flight_shows_no_revive_control()
    {
        HudProContent.Register();
        var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        controls = hud.GetComponent<HUDControls>()!;
        Fly(AircraftPadrao.Cessna, tuning: false);
        Frames(2);
        VexAircraftFacade.setMissionComplete();
        Frames(1);
        Assert.Equal("MISSION COMPLETED", controls.missionStatus!.title!.text);
        Assert.False(controls.missionStatus.reviveButton!.gameObject.activeInHierarchy);
        Assert.True(controls.missionStatus.menuButton!.gameObject.activeInHierarchy);
    }

    static T FindHud<T>() where T : class => EngineObject.FindObjectOfType<T>(true)!;
}

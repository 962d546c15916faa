/*
 * Checks the menu controller from outside, by calling its methods, pressing its buttons or feeding
 * device input, then letting frames run and reading its public state. Selecting an aircraft takes
 * time: the physics step changes at once to SelectionFixedDelta and returns to the default when
 * the creation ends, so several tests look at both moments. The others follow the screens (hangar,
 * departures, walk-around, grid, quit question) and the orbit camera's limits. Waits after
 * StartMenu let the first showcase and the animations finish before anything is measured.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The hangar's showcase and the controller's screens: one aircraft at a time, the physics step
/// it borrows, the tail-dragger's pose, Play and the back key.</summary>
public class MenuShowcaseTests : MenuTest
{
    /// <summary>
    /// Takes the first match in catalogue order, so the aircraft tested can change with the
    /// catalogue; First throws if no model of that kind has a tail wheel.
    /// </summary>
    static string FirstTailDragger(bool rotorcraft) =>
        AircraftModels.All.First(m => m.gear == GearLayout.TailWheel && m.IsRotorcraft == rotorcraft).identifier;

    /// <summary>
    /// The second selection comes with no frame in between, while the first is still pending. The
    /// hangar must then hold f22 alone, and the step must return to the default rather than to the
    /// 1-second step that the first selection had set.
    /// </summary>
    [Fact]
    public void Two_selections_before_the_first_aircraft_is_made_leave_only_the_last_and_the_step_restored()
    {
        StartMenu();
        Seconds(0.2f);
        manager.MenuItemToSelect("a380_800");
        Assert.Equal(MenuHudManager.SelectionFixedDelta, Time.fixedDeltaTime);
        manager.MenuItemToSelect("f22");
        Seconds(0.2f);
        // Destroyed children are filtered out, so an object on its way out does not count as
        // shown.
        var shown = manager.hangar!.transform.Children.Where(c => EngineObject.IsAlive(c.gameObject)).Select(c => c.gameObject.name).ToList();
        Assert.Equal(["f22"], shown);
        Assert.Equal(MenuHudManager.DefaultFixedDelta, Time.fixedDeltaTime);
        // The showcase keeps no wheels, colliders, body or crash component, and has its reflection.
        var a = manager.aircraft!;
        Assert.Null(a.GetComponent<Rigidbody>());
        Assert.Empty(a.GetComponentsInChildren<Collider>(true));
        Assert.Null(a.GetComponent<VexDestroyAircraft>());
        var mirror = a.transform.Find("Model(mirror)")!;
        // A negative Y scale turns the copy upside down, which makes it a reflection in the floor.
        Assert.True(mirror.localScale.Y < 0);
        Assert.All(mirror.Children, c => Assert.Equal(VexMirror.ReflectionLayer, c.gameObject.layer));
    }

    /// <summary>
    /// Three ways the borrowed step could leak: a template that does not exist, a scene change
    /// during creation, and a menu that starts while the long step is already set.
    /// </summary>
    [Fact]
    public void Leaving_while_an_aircraft_is_being_made_or_a_missing_template_never_leaves_the_1_second_step()
    {
        StartMenu();
        manager.MenuItemToSelect("no_such_template");
        Seconds(0.2f);
        Assert.Equal(MenuHudManager.DefaultFixedDelta, Time.fixedDeltaTime);
        Assert.Null(manager.aircraft);
        manager.MenuItemToSelect("a380_800");
        // Confirms that the creation is still running; without this the scene change below would
        // prove nothing.
        Assert.Equal(MenuHudManager.SelectionFixedDelta, Time.fixedDeltaTime);
        SceneManager.Register("Elsewhere", _ => { });
        SceneManager.LoadScene("Elsewhere"); // the menu goes before the creation ends
        Frames(2);
        Assert.Equal(MenuHudManager.DefaultFixedDelta, Time.fixedDeltaTime);
        // A later menu never takes the 1-second step for the one to restore.
        Time.fixedDeltaTime = MenuHudManager.SelectionFixedDelta;
        StartMenu();
        // oldFixedDelta is what the controller restores later, so it must hold the default even
        // though the step was 1 second when this menu started.
        Assert.Equal(MenuHudManager.DefaultFixedDelta, manager.oldFixedDelta);
    }

    /// <summary>
    /// The rows are (rotorcraft, noseUp): a tail-wheel aeroplane must be pitched, a tail-wheel
    /// helicopter must stay level.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tail_dragger_stands_nose_up_15_degrees_and_a_helicopter_never(bool rotorcraft, bool noseUp)
    {
        string id = FirstTailDragger(rotorcraft);
        // The settings go in before StartMenu, because the menu is expected to open on this
        // aircraft without a key press.
        Settings.SetInt(StoredKeys.IS_GAME_VIRGIN, StoredKeys.GameStarted);
        Settings.SetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, id);
        StartMenu();
        Seconds(0.3f);
        Assert.Equal(id, manager.aircraft!.name);
        float pitch = Mathx.NormalizeAngle(manager.aircraft.transform.eulerAngles.X);
        // Nose up is a negative turn about X, so 15 degrees reads as 360 - 15 = 345. A level pose
        // may read just above 0 or just below 360, hence the two ranges in the other branch.
        if (noseUp) Assert.Equal(360f - MenuHudManager.TailWheelNoseUp, pitch, 1);
        else Assert.True(pitch < 0.5f || pitch > 359.5f, $"{id} pitched {pitch}");
    }

    /// <summary>
    /// Play has two stages: on the hangar it opens the departures, on the departures it loads the
    /// flight. Going back with Escape resets this, so the next press opens the departures again.
    /// </summary>
    [Fact]
    public void Play_on_the_hangar_shows_the_departures_and_only_the_second_press_flies()
    {
        StartMenu();
        Seconds(0.3f);
        var play = EngineObject.FindObjectOfType<VexMenuPlayButton>()!;
        play.OnPressed();
        Frames(2);
        Assert.True(manager.onDepartures);
        Assert.Equal(VexLoadingScene.MenuSceneName, SceneManager.GetActiveScene().name);
        Assert.False(manager.layoutDescription!.activeSelf);
        Assert.True(manager.layoutMission!.activeSelf && manager.hangarBackButton!.activeSelf);
        Assert.False(manager.hangarCamera!.activeSelf);

        Tap(KeyCode.Escape); // back to the hangar
        Assert.False(manager.onDepartures);
        Assert.True(manager.hangarCamera.activeSelf);
        Assert.False(manager.quitMessage!.activeSelf);

        play.OnPressed();
        Frames(1);
        // Play with the aircraft still being made (no live showcase) flies all the same.
        manager.MenuItemToSelect("a380_800");
        play.OnPressed();
        Frames(1);
        Assert.Equal(VexTools.LoadingSceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Sets the order in which Escape closes things: the walk-around first, then the grid, then the
    /// quit question, which it shows and hides in turn. Play must also end the walk-around on its
    /// way to the departures.
    /// </summary>
    [Fact]
    public void Walk_around_Play_leaves_it_and_the_back_key_presses_the_walk_switch_first_then_asks_to_quit()
    {
        StartMenu();
        Seconds(0.3f);
        var sw = EngineObject.FindObjectOfType<MenuButtonSwitch3Person>()!;
        sw.onClick();
        Assert.True(MenuHudManager.is3PersonActive);
        Assert.True(manager.pilotMale!.activeSelf && manager.hud3Person!.activeSelf);
        var orbit = EngineObject.FindObjectOfType<MenuCameraOrbit>()!;
        // Walking lowers the camera's pitch limit to -20 degrees, so it can look up from below;
        // leaving puts it back to 1, as checked further down.
        Assert.Equal(-20f, orbit.minY);

        // Walking: the pilot moves and the camera comes along.
        Seconds(1.2f);
        var before = manager.pilotMale.transform.position;
        Input.SetDeviceKey(KeyCode.W, true);
        Seconds(1f);
        Input.SetDeviceKey(KeyCode.W, false);
        Assert.True(Vector3.Distance(before, manager.pilotMale.transform.position) > 1f);

        // The help is not open and the grid is: the back key presses the walk switch first (which closes the grid too).
        Scroll.SetGridContent(MenuScroll.ButtonType.airbus);
        // Two seconds let the grid's opening or closing animation finish; the close button's
        // visibility is only checked after such a wait.
        Seconds(2f);
        Assert.True(Scroll.closeButton!.activeSelf);
        Tap(KeyCode.Escape);
        Assert.False(MenuHudManager.is3PersonActive);
        Assert.False(manager.pilotMale.activeSelf);
        Assert.Equal(1f, orbit.minY);
        Seconds(2f);
        Assert.False(Scroll.animUping);
        Assert.False(Scroll.closeButton.activeSelf);
        // The grid alone: the back key closes it.
        Scroll.SetGridContent(MenuScroll.ButtonType.airbus);
        Seconds(2f);
        Tap(KeyCode.Escape);
        Assert.False(Scroll.animUping);
        Assert.False(manager.quitMessage!.activeSelf);
        Seconds(2f);
        Tap(KeyCode.Escape); // nothing open: the quit question, which a second press hides again
        Assert.True(manager.quitMessage!.activeSelf);
        Tap(KeyCode.Escape);
        Assert.False(manager.quitMessage.activeSelf);

        sw.onClick();
        EngineObject.FindObjectOfType<VexMenuPlayButton>()!.OnPressed();
        Frames(1);
        Assert.False(MenuHudManager.is3PersonActive);
        Assert.False(manager.hud3Person.activeSelf);
        Assert.True(manager.onDepartures);
    }

    /// <summary>
    /// Holds the mouse button and drags for 90 frames each way, checking the pitch in each frame
    /// and not just at the end. The yaw must go on turning while the pitch is stopped at its limit.
    /// </summary>
    [Fact]
    public void A_pitch_step_past_the_limits_is_dropped_while_the_yaw_step_applies()
    {
        StartMenu();
        Seconds(0.3f);
        var orbit = EngineObject.FindObjectOfType<MenuCameraOrbit>()!;
        var target = orbit.target!.position;
        // DeltaAngle gives a signed angle, so a pitch of 350 reads as -10 and can be compared with
        // minY and maxY.
        float Pitch() => Mathx.DeltaAngle(0f, orbit.transform.eulerAngles.X);
        float Yaw() => Mathx.Heading(orbit.transform.position - target);
        // Marks the press as made on empty space rather than on a control. The flag is static and
        // the fixture does not reset it, so the test clears it at the end.
        MenuClickOnUI.clickOnAir = true;
        Input.SetDevicePointer(new Vector2(640, 360));
        Input.SetDeviceButton(0, true);
        // One frame with the button down and the pointer still, so the yaw is read before the drag
        // starts.
        Frames(1);
        float yaw0 = Yaw();
        // Drag far up and right: the pitch runs into its 30 degree roof and stays there, the yaw keeps turning.
        Input.SetDevicePointer(new Vector2(1200, 700));
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            Assert.InRange(Pitch(), orbit.minY - 0.01f, orbit.maxY + 0.01f);
        }
        Assert.True(Pitch() > 20f, $"pitch {Pitch()}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(yaw0, Yaw())) > 30f);
        Input.SetDevicePointer(new Vector2(1200, 0));
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            Assert.InRange(Pitch(), orbit.minY - 0.01f, orbit.maxY + 0.01f);
        }
        Input.SetDeviceButton(0, false);
        MenuClickOnUI.clickOnAir = false;
        Frames(1);
    }

    /// <summary>
    /// Equal and opposite wheel steps must cancel out: the camera moves more than 1 unit closer,
    /// then returns to its starting distance within one decimal.
    /// </summary>
    [Fact]
    public void The_wheel_brings_the_hangar_camera_closer_and_takes_it_back()
    {
        StartMenu();
        Seconds(0.3f);
        var orbit = EngineObject.FindObjectOfType<MenuCameraOrbit>()!;
        float Distance() => Vector3.Distance(orbit.transform.position, orbit.target!.position);
        float before = Distance();
        Input.AddDeviceWheel(3f); // forward: the fingers spread, the camera comes closer
        Frames(2);
        Assert.True(Distance() < before - 1f, $"{Distance()} from {before}");
        Input.AddDeviceWheel(-3f);
        Frames(2);
        Assert.Equal(before, Distance(), 1);
    }
}

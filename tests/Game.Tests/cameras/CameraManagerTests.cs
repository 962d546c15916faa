/*
 * Tests the camera manager's opening sweep, its choice of the stored view, its switching between
 * nine views and the marks on the HUD buttons. Most tests use the full rig from RiggedAircraft;
 * the switching tests use BuildRig, whose RecordingView objects write each call into one shared
 * static list. Frames moves time on, while DoneAnim ends the sweep at once where a test does not
 * care about it.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class CameraManagerTests : CameraTest
{
    /// <summary>
    /// The rig's starting offset for an aircraft of size 1. Its length is about 5.6, well outside
    /// the distance of 2 at which the saved view takes over.
    /// </summary>
    static readonly Vector3 Sweep = new(3f, 1.5f, 4.5f);

    [Fact]
    public void The_sweep_glides_in_from_afar_in_orbit_then_hands_over_to_the_saved_view_and_stops()
    {
        var a = new RiggedAircraft { size = 1f }.Build();
        Frames(1);
        var rig = a.manager.transform;
        Assert.False(CameraManager.AnimationDone);
        Assert.Equal(2, a.manager.previousCamera);
        Assert.True(a.View(2).activeSelf);
        Assert.Equal(Vector3.Zero, a.manager.startPosition);
        Assert.True(Vector3.Distance(rig.localPosition, Sweep) < 0.01f);

        // Closing in, still the orbit until within 2 of home.
        float last = float.MaxValue;
        // The cap of 5000 frames, about 83 seconds, makes a sweep that never ends fail at the
        // assertion after the loop instead of hanging.
        int frames = 0;
        while (!CameraManager.AnimationDone && frames++ < 5000)
        {
            float d = rig.localPosition.Length();
            Assert.True(d <= last);
            last = d;
            Assert.Equal(2, a.manager.previousCamera);
            Frames(1);
        }
        Assert.True(CameraManager.AnimationDone);
        Assert.True(rig.localPosition.Length() < 2f);
        Assert.Equal(StoredKeys.SavedCameraIndexDefault, a.manager.previousCamera);
        // At the handover the rig is still up to 2 away from home, so the manager has to stay
        // enabled to finish the glide. It turns itself off only after arriving.
        Assert.True(a.manager.enabled);

        Frames(3000);
        Assert.False(a.manager.enabled);
        Assert.True(rig.localPosition.Length() < 0.01f);
        Assert.Equal(1, a.manager.previousCamera);
    }

    [Fact]
    public void A_tap_on_the_scene_ends_the_sweep_a_quarter_second_later_from_where_it_was()
    {
        Settings.SetInt(StoredKeys.SavedCameraIndex, 7);
        var a = new RiggedAircraft { size = 20f }.Build();
        Frames(30);
        var rig = a.manager.transform;
        Press(new Vector2(600, 300));
        Frames(1);
        Release();
        var held = rig.localPosition;
        // 14 frames are 0.233 s, still short of the quarter second. The two further frames below
        // bring it to 0.267 s, past it.
        Frames(14);
        // Waiting: the rig holds still and the orbit stays.
        Assert.Equal(held, rig.localPosition);
        Assert.False(CameraManager.AnimationDone);
        Assert.Equal(2, a.manager.previousCamera);

        Frames(2);
        Assert.True(CameraManager.AnimationDone);
        // After a tap the rig is exactly home and the manager already off, unlike the untouched
        // sweep, which goes on gliding after the handover.
        Assert.Equal(Vector3.Zero, rig.localPosition);
        Assert.Equal(7, a.manager.previousCamera);
        Assert.True(a.View(7).activeSelf);
        Assert.False(a.manager.enabled);
        // The orbit shown during the sweep must not have replaced the stored choice.
        Assert.Equal(7, Settings.GetInt(StoredKeys.SavedCameraIndex));
    }

    /// <summary>
    /// With nothing stored the default, view 1, is used. A stored 9 is one past the last index and
    /// -3 lies below the first, and both give view 0 rather than the default.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(-3, 0)]
    public void The_stored_view_is_used_and_one_outside_the_nine_falls_back_to_view_0(int? stored, int expected)
    {
        if (stored is int s) Settings.SetInt(StoredKeys.SavedCameraIndex, s);
        var a = new RiggedAircraft().Build();
        Frames(1);
        a.manager.DoneAnim();
        Assert.Equal(expected, a.manager.previousCamera);
        Assert.True(a.View(expected).activeSelf);
    }

    [Fact]
    public void The_building_scene_starts_in_orbit_with_no_sweep()
    {
        SceneManager.Register("BuildAircraftBench", _ => { });
        // The scene has to be current before the aircraft is built, since the manager decides at
        // its start whether to sweep.
        SceneManager.LoadScene("BuildAircraftBench");
        Frames(1);
        var a = new RiggedAircraft().Build();
        Frames(10);
        Assert.True(CameraManager.AnimationDone);
        Assert.Equal(2, a.manager.previousCamera);
        Assert.Equal(Vector3.Zero, a.manager.transform.localPosition);
    }
}

/// <summary>A view that writes down when it is told on and off, and what was active at that moment.</summary>
public class RecordingView : AircraftCamera
{
    /// <summary>
    /// Static so that all nine views write to one list and their order can be compared. It outlives
    /// a test, so BuildRig clears it.
    /// </summary>
    public static readonly List<string> log = new();
    public Action? onEnable;

    public override void init() => alreadyInited();
    public override void enable()
    {
        var m = GetComponentInParent<CameraManager>()!;
        int active = 0;
        // Counts the active view objects at this moment. "enable 4 (1 active)" shows that the
        // others were already switched off.
        foreach (var o in m.order) if (o.activeSelf) active++;
        log.Add($"enable {index} ({active} active)");
        // Runs after the line is logged, so the entries of a switch started from here follow this
        // one.
        onEnable?.Invoke();
    }
    public override void disable() => log.Add($"disable {index}");
}

public class ViewSwitchTests : CameraTest
{
    (CameraManager manager, RecordingView[] views, Camera cabin) BuildRig()
    {
        RecordingView.log.Clear();
        var plane = new TestAircraft().Build();
        var rig = new GameObject("CAMERAS");
        rig.transform.SetParent(plane.root.transform, false);
        var views = new RecordingView[9];
        var objects = new GameObject[9];
        for (int i = 0; i < 9; i++)
        {
            objects[i] = new GameObject("View" + i);
            objects[i].transform.SetParent(rig.transform, false);
            objects[i].transform.localPosition = new Vector3(i, 0, 0);
            views[i] = objects[i].AddComponent<RecordingView>();
        }
        var main = new GameObject("Main Camera", typeof(Camera), typeof(VexGameCamera));
        var cabin = new GameObject("Cabin").AddComponent<Camera>();
        var game = main.GetComponent<VexGameCamera>()!;
        game.cameraCabine = cabin;
        var m = rig.AddComponent<CameraManager>();
        m.order = objects;
        m.mainCamera = main.GetComponent<Camera>();
        m.gameCamera = game;
        m.cameraCockpit = views[1];
        // The building scene starts without a sweep, so after the first frame only the test's own
        // calls change the view.
        m.isBuildScene = true;
        Frames(1);
        // Drops the entries from the manager's own first switch.
        RecordingView.log.Clear();
        return (m, views, cabin);
    }

    [Fact]
    public void A_switch_tells_every_view_off_in_index_order_before_the_new_one_on_even_the_same_view()
    {
        var (m, _, cabin) = BuildRig();
        // The second round asks for view 4 while it is already showing and must give the same ten
        // entries: nine disables, then one enable.
        for (int round = 0; round < 2; round++)
        {
            RecordingView.log.Clear();
            VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.gear, false);
            var expected = Enumerable.Range(0, 9).Select(i => $"disable {i}").Append("enable 4 (1 active)");
            Assert.Equal(expected, RecordingView.log);
        }
        Assert.Same(m.order[4].transform, m.mainCamera!.transform.parent);
        Assert.Equal(Vector3.Zero, m.mainCamera.transform.localPosition);
        Assert.Equal(4, m.previousCamera);
        Assert.Equal(VexAircraftFacade.Cameras.gear, VexAircraftFacade.cameraSelected);
        Assert.False(cabin.enabled);

        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.cockpit, true);
        Assert.True(cabin.enabled);
        // Passing true as the second argument stores the view's index, here 1 for the cockpit.
        Assert.Equal(1, Settings.GetInt(StoredKeys.SavedCameraIndex));
    }

    [Fact]
    public void A_switch_asked_for_from_inside_a_switch_wins_whole()
    {
        var (m, views, cabin) = BuildRig();
        // Like a HUD button that reacts to the orbit being chosen by asking for the cockpit.
        views[2].onEnable = () => { views[2].onEnable = null; VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.cockpit, false); };
        // Enabling view 2 fires the hook, which switches to view 1 before this call returns. The
        // outer switch must not then finish its own work over the inner one, or the parent, the
        // active view and the cabin camera would disagree.
        m.setMainCameraToCameraIndex(2, false);

        Assert.Equal(1, m.previousCamera);
        Assert.Same(m.order[1].transform, m.mainCamera!.transform.parent);
        for (int i = 0; i < 9; i++) Assert.Equal(i == 1, m.order[i].activeSelf);
        Assert.True(cabin.enabled);
        Assert.Equal("enable 1 (1 active)", RecordingView.log[^1]);
    }
}

public class HudCameraButtonTests : CameraTest
{
    [Fact]
    public void The_hud_s_camera_buttons_are_marked_with_the_view_and_their_own_switch_inside_it_is_harmless()
    {
        var hud = new GameObject("HUDCamera");
        var hudCamera = hud.AddComponent<HUDCamera>();
        var panel = new GameObject("painelCameras");
        hudCamera.painelCameras = panel;
        var buttons = new HUDCameraSet[9];
        for (int i = 0; i < 9; i++)
        {
            var b = new GameObject("Camera" + i);
            b.transform.SetParent(panel.transform, false);
            buttons[i] = b.AddComponent<HUDCameraSet>();
            buttons[i].cam = (VexAircraftFacade.Cameras)i;
            buttons[i].indexDaCamera = i;
            buttons[i].isSwitch = false;
        }
        // The panel is hidden before the aircraft exists, so the buttons have to be marked while
        // inactive, and marking them must not open the panel.
        panel.SetActive(false);

        var a = new RiggedAircraft().Build();
        Frames(1);
        Assert.True(buttons[2].isEnable);
        Assert.Equal(2, a.manager.previousCamera);

        // Ends the sweep by hand. With no stored view, the mark moves from the orbit's button 2 to
        // the default view's button 1.
        a.manager.DoneAnim();
        Assert.True(buttons[1].isEnable);
        Assert.False(buttons[2].isEnable);
        Assert.False(panel.activeSelf);
        Assert.Equal(1, a.manager.previousCamera);
        for (int i = 0; i < 9; i++) Assert.Equal(i == 1, a.View(i).activeSelf);
        Assert.Same(a.View(1).transform, a.mainCamera.transform.parent);
        Assert.True(a.manager.gameCamera!.isCameraCabine);
        Assert.True(JoystickManche.cameraAnimationDone);
    }
}

public class UfoSweepTests : CameraTest
{
    [Fact]
    public void The_flying_saucer_starts_in_orbit_with_no_sweep()
    {
        var a = new RiggedAircraft().Build();
        // Added after Build but before the first frame, so it is already there when the manager
        // starts and the sweep is skipped.
        a.root.AddComponent<VexUfo>();
        Frames(10);
        Assert.True(CameraManager.AnimationDone);
        Assert.Equal(2, a.manager.previousCamera);
        Assert.Equal(Vector3.Zero, a.manager.transform.localPosition);
    }
}

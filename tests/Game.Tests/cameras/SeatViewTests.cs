/*
 * Exercises the views from the pilot's seat and the main camera's draw distance. The look tests
 * put MouseLook on a bare object, feed it presses and pointer moves, and read its local angles
 * after a number of frames; angles run from 0 to 360, so left and up appear as values above 180.
 * The cockpit tests build a RiggedAircraft, run a frame and call DoneAnim, which opens the cockpit
 * view, then switch views through VexAircraftFacade and check which parts, cameras and flags
 * follow. The last class steps the far plane and fog frame by frame, so its counts depend on 60
 * frames a second.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class MouseLookTests : CameraTest
{
    MouseLook Look()
    {
        // The object has no parent and no rotation, so local angles start at zero and each test
        // reads pure look angles. The two frames run here count towards the idle total used
        // further down.
        var go = new GameObject("Seat");
        var look = go.AddComponent<MouseLook>();
        Frames(2);
        return look;
    }

    /// <summary>
    /// The last value is the stored angle, not the signed one: 130 to the left is 360 - 130 = 230,
    /// and 70 up is 360 - 70 = 290. Moving the pointer up lowers the X angle.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 1, 115f)]  // dragged right: at most 115 to the right
    [InlineData(-400f, 0f, 1, 230f)] // left: at most 130 to the left
    [InlineData(0f, -400f, 0, 50f)]  // down: at most 50 down
    [InlineData(0f, 400f, 0, 290f)]  // up: at most 70 up
    public void Dragging_turns_the_view_up_to_the_head_s_reach(float dx, float dy, int axis, float limit)
    {
        var look = Look();
        var start = new Vector2(640, 360);
        Press(start);
        Frames(1);
        Input.SetDevicePointer(start + new Vector2(dx, dy));
        // A held drag keeps turning the view, so 600 frames carry it to the limit whatever the
        // turning rate; the result is the clamp and not the length of the drag.
        Frames(600);
        var e = look.transform.localEulerAngles;
        Assert.Equal(limit, axis == 0 ? e.X : e.Y, 2);
        Assert.Equal(e, MouseLook.eulerLocalRotation);
    }

    [Fact]
    public void Letting_go_stops_the_turn_at_once_and_holding_still_keeps_turning()
    {
        var look = Look();
        Press(new Vector2(640, 360));
        Frames(1);
        Input.SetDevicePointer(new Vector2(700, 360));
        Frames(4);
        // Held still after the drag: the accumulated rate keeps turning the view.
        float y1 = look.transform.localEulerAngles.Y;
        Frames(4);
        float y2 = look.transform.localEulerAngles.Y;
        Assert.True(y2 > y1 && y1 > 0f);
        Release();
        // The release is noticed during this frame, so the resting angle is read after it. The ten
        // frames that follow must not add to it, and the accumulated rate must be back at 0.
        Frames(1);
        float y3 = look.transform.localEulerAngles.Y;
        Frames(10);
        Assert.Equal(y3, look.transform.localEulerAngles.Y, 3);
        Assert.Equal(0f, look.CameraAngleX);
    }

    [Fact]
    public void A_press_that_began_on_a_control_never_turns_the_view()
    {
        var look = Look();
        Press(new Vector2(640, 360));
        // Cleared after the press and before any frame, so the look finds the press marked as on a
        // control from the start, and the later drag has no effect.
        HUDClickManager.clickOutsideUI = false;
        Frames(1);
        Input.SetDevicePointer(new Vector2(900, 100));
        Frames(30);
        Assert.Equal(Vector3.Zero, look.transform.localEulerAngles);
    }

    /// <summary>
    /// The forbidden arcs are 50 to 290 on X and 115 to 230 on Y. A value inside one goes to the
    /// lower limit when below 180 and to the upper one when above, so 179.9 becomes 50 on X and
    /// 180.1 becomes 290. Values outside 0 to 360 pass without being wrapped, and Z is untouched.
    /// </summary>
    [Theory]
    [InlineData(180f, 180f, 180f, 180f)] // exactly 180 is left alone on both axes
    [InlineData(50f, 115f, 50f, 115f)]
    [InlineData(50.5f, 115.5f, 50f, 115f)]
    [InlineData(179.9f, 179.9f, 50f, 115f)]
    [InlineData(180.1f, 180.1f, 290f, 230f)]
    [InlineData(289f, 229f, 290f, 230f)]
    [InlineData(300f, 240f, 300f, 240f)]
    [InlineData(-0.5f, 360.5f, -0.5f, 360.5f)]
    public void Limits_clamp_the_forbidden_arcs_only(float x, float y, float ex, float ey)
    {
        var r = MouseLook.Limit(new Vector3(x, y, 7f));
        Assert.Equal(new Vector3(ex, ey, 7f), r);
    }

    [Fact]
    public void Centring_turns_back_at_one_degree_a_frame_then_stops()
    {
        var look = Look();
        look.transform.localEulerAngles = new Vector3(0f, 330f, 0f);
        look.centerView();
        Frames(1);
        Assert.Equal(331f, look.transform.localEulerAngles.Y, 3);
        // The view takes the short way up through 360: 28 frames bring 330 to 358 with centring
        // still on, and the 29th lands on 0 and ends it.
        Frames(27);
        Assert.True(look.canCenterView);
        Frames(1);
        Assert.Equal(0f, look.transform.localEulerAngles.Y, 3);
        Assert.False(look.canCenterView);
    }

    [Fact]
    public void Centring_brings_a_view_with_a_rest_pitch_back_to_that_pitch_not_level()
    {
        var look = Look();
        look.resetView = new Vector3(12f, 0f, 0f);
        look.transform.localEulerAngles = new Vector3(350f, 20f, 0f);
        look.centerView();
        // Pitch has 22 degrees to go, from 350 through 0 to 12, and yaw has 20. At one degree a
        // frame 40 frames leave room for both.
        Frames(40);
        Assert.False(look.canCenterView);
        Assert.Equal(12f, look.transform.localEulerAngles.X, 3);
        Assert.Equal(0f, look.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void A_thousand_idle_frames_start_the_centring()
    {
        var look = Look();
        look.transform.localEulerAngles = new Vector3(0f, 20f, 0f);
        // With the two frames from Look this makes 998, still idle. The next two reach a thousand
        // and already include the first step of centring, from 20 to 19.
        Frames(996);
        Assert.False(look.canCenterView);
        Assert.Equal(20f, look.transform.localEulerAngles.Y, 3);
        Frames(2);
        Assert.True(look.canCenterView);
        Assert.Equal(19f, look.transform.localEulerAngles.Y, 3);
    }
}

public class SeatViewTests : CameraTest
{
    [Theory]
    [InlineData(AircraftPadrao.Jato, false, false)]
    [InlineData(AircraftPadrao.RemoteControl, false, false)]
    [InlineData(AircraftPadrao.Cessna, true, true)]
    [InlineData(AircraftPadrao.Fighter, true, true)]
    [InlineData(AircraftPadrao.Helicopter, true, true)]
    public void The_cockpit_shows_the_interior_and_keeps_the_exterior_only_for_small_aircraft(AircraftPadrao kind, bool exterior, bool pilotHidden)
    {
        var a = new RiggedAircraft { category = kind }.Build();
        Frames(1);
        a.manager.DoneAnim();
        Frames(1);
        var c = a.creator;
        Assert.Equal(1, a.manager.previousCamera);
        Assert.True(c.cabine!.activeSelf && c.cabineOpacity!.activeSelf);
        Assert.Equal(exterior, c.airplane!.activeSelf);
        Assert.Equal(exterior, c.opacity!.activeSelf);
        // The pilot and the low-detail cabin are hidden by a zero scale, unlike the other parts,
        // which are switched inactive. Checking activeSelf on them would not tell whether they
        // show.
        Assert.Equal(pilotHidden, a.pilot.transform.localScale == Vector3.Zero);
        Assert.Equal(Vector3.Zero, c.cabineLow!.transform.localScale);
        Assert.True(VexGameCamera.isCameraCockpit && VexAircraftFacade.isCockpitCamera);
        Assert.Equal(CameraSeat.SeatNear, a.mainCamera.nearClipPlane);

        // Outside again: the aircraft as it looks from outside, no interior, the near plane back.
        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.orbit, false);
        Assert.False(c.cabine.activeSelf || c.cabineOpacity.activeSelf);
        Assert.True(c.airplane.activeSelf && c.opacity.activeSelf);
        Assert.NotEqual(Vector3.Zero, a.pilot.transform.localScale);
        // The uneven scale shows that the stored value is put back; a plain reset to one would
        // fail here.
        Assert.Equal(new Vector3(1f, 2f, 3f), c.cabineLow.transform.localScale);
        Assert.False(VexGameCamera.isCameraCockpit || VexAircraftFacade.isCockpitCamera);
        Assert.Equal(0.3f, a.mainCamera.nearClipPlane);
    }

    [Fact]
    public void The_clear_view_hides_the_whole_aircraft_and_the_cabin_camera_is_only_for_the_cockpit()
    {
        // The default aircraft opens in the cockpit with the cabin camera running, so the checks
        // below see it being switched off and not merely never started.
        var a = new RiggedAircraft().Build();
        Frames(1);
        a.manager.DoneAnim();
        var game = a.manager.gameCamera!;
        Assert.True(game.isCameraCabine && game.cameraCabine!.enabled);
        // The camera drawing the cockpit's inside over the model goes on and off with the cabin camera.
        var inside = game.cameraCabine.transform.Find(CameraRigContent.CabinInsideCameraName)!.GetComponent<Camera>()!;
        Assert.True(inside.enabled);
        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.clear, false);
        Assert.False(inside.enabled);
        var c = a.creator;
        foreach (var part in new[] { c.airplane, c.opacity, c.cabine, c.cabineOpacity, c.heliceCockpit })
            Assert.False(part!.activeSelf);
        Assert.Equal(Vector3.Zero, a.pilot.transform.localScale);
        // This flag stays true in the clear view although the cabin is hidden. Code that needs to
        // know whether the cabin camera draws must ask isCameraCabine.
        Assert.True(VexGameCamera.isCameraCockpit);
        Assert.False(game.isCameraCabine || game.cameraCabine!.enabled);
    }
}

public class MainCameraTests : CameraTest
{
    /// <summary>
    /// Levels outside the lower steps, including -1 and 6, get the full 5000.
    /// </summary>
    [Theory]
    [InlineData(0, 2500f)]
    [InlineData(3, 4000f)]
    [InlineData(5, 5000f)]
    [InlineData(6, 5000f)]
    [InlineData(-1, 5000f)]
    public void Draw_distance_by_quality_level(int level, float far) => Assert.Equal(far, VexGameCamera.FarForQuality(level));

    [Fact]
    public void The_draw_distance_grows_from_1000_by_100_a_frame_then_the_fog_comes_a_second_later()
    {
        var go = new GameObject("Main Camera", typeof(Camera));
        var game = go.AddComponent<VexGameCamera>();
        var cam = go.GetComponent<Camera>()!;
        Frames(1);
        Assert.Equal(1100f, cam.farClipPlane);
        // After 39 frames the far plane is at 1000 + 39 * 100 = 4900 and still growing; the 40th
        // reaches 5000 and ends the growth. The fog follows about 60 frames later, so it is absent
        // after 55 and present after 65.
        Frames(38);
        Assert.True(game.shouldUpdateFarClipPlane);
        Frames(1);
        Assert.Equal(5000f, cam.farClipPlane);
        Assert.False(game.shouldUpdateFarClipPlane);
        Frames(55);
        Assert.False(game.fogAdded);
        Frames(10);
        Assert.True(game.fogAdded);
    }
}

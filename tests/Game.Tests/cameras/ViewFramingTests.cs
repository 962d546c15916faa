/*
 * Checks that outside views centre the aircraft in the part of the screen the HUD leaves free, and
 * that the HUD reports that part and the view in use. HUDViewArea holds the open band as static
 * fractions of the screen height, 0 at the bottom and 1 at the top. The HUD writes them from its
 * panels and the camera tilts to match, so some tests set the band directly and others load the
 * real HUD.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class ViewFramingTests : CameraTest
{
    /// <summary>
    /// The aircraft belongs at the band's centre: 0.45 and 1 give (0.45 + 1) / 2 = 0.725 of the
    /// height, 0.2 and 0.9 give 0.55, and a fully open screen gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(2, 0.45f, 1f)]      // orbit: a flight display over the lower 45 %
    [InlineData(5, 0.45f, 0.85f)]   // fly-by, with a top row too
    [InlineData(8, 0.2f, 0.9f)]     // tower
    [InlineData(3, 0f, 1f)]         // the tail view with the panels hidden: the centre
    public void Exterior_views_show_the_aircraft_in_the_middle_of_the_band_the_HUD_leaves_open(int view, float bottom, float top)
    {
        var a = new RiggedAircraft { size = 30f }.Build();
        Frames(5);
        a.manager.DoneAnim();
        a.manager.setMainCameraToCameraIndex(view, false);
        HUDViewArea.openBottom = bottom;
        HUDViewArea.openTop = top;
        Frames(3);

        var cam = a.mainCamera;
        // Each view centres something different: the orbit its own look-at target, the tail view a
        // point 10 ahead along its mount, the others the aircraft's root.
        var aim = view == 2 ? a.View(2).GetComponent<VexMouseOrbit>()!.target!.position
            : view == 3 ? cam.transform.parent!.position + cam.transform.parent.forward * 10f
            : a.root.transform.position;
        var vp = cam.WorldToViewportPoint(aim);
        // A point behind the camera can also project onto the screen, so the depth is checked
        // first.
        Assert.True(vp.Z > 0f);
        Assert.Equal((bottom + top) / 2f, vp.Y, 0.02f);
        Assert.Equal(0.5f, vp.X, 0.02f);
    }

    [Fact]
    public void The_cockpit_keeps_the_pilot_s_straight_eye_and_leaving_an_exterior_view_drops_the_tilt()
    {
        var a = new RiggedAircraft().Build();
        Frames(5);
        a.manager.DoneAnim();
        HUDViewArea.openBottom = 0.45f;
        a.manager.setMainCameraToCameraIndex(2, false);
        Frames(2);
        // Looking down by more than 5 degrees lifts the aircraft above the flight display. The
        // cockpit must then clear this tilt completely, even though the band is still narrowed.
        Assert.True(a.mainCamera.transform.localEulerAngles.X > 5f);
        a.manager.setMainCameraToCameraIndex(1, false);
        Frames(2);
        Assert.Equal(Quaternion.Identity, a.mainCamera.transform.localRotation);
    }

    [Fact]
    public void The_open_band_follows_the_flight_display_and_the_top_row_and_widens_as_they_slide_away()
    {
        Screen.SetSize(1280, 720);
        HudProContent.Register();
        var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        Frames(2);
        float bottom = HUDViewArea.openBottom, top = HUDViewArea.openTop;
        var fd = (RectTransform)hud.transform.Find("FlightDisplay")!;
        var corners = new Vector3[4];
        fd.GetWorldCorners(corners);
        // Corner 1 is the top left one, so its height over the 720 pixel screen is where the open
        // band begins.
        Assert.Equal(corners[1].Y / 720f, bottom, 0.01f);
        Assert.InRange(top, 0.7f, 0.95f);

        hud.GetComponentInChildren<HUDHidePanels>()!.onClick();
        Frames(60);
        Assert.Equal(0f, HUDViewArea.openBottom);
        Assert.Equal(1f, HUDViewArea.openTop);
    }

    [Fact]
    public void The_HUD_s_camera_picker_shows_the_view_in_use_however_it_was_chosen()
    {
        HudProContent.Register();
        EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        var a = new RiggedAircraft().Build();
        Frames(5);
        a.manager.DoneAnim();
        // Inactive pickers are included, so a button on a closed panel must be up to date as well.
        var sets = EngineObject.FindObjectsOfType<HUDCameraSet>(true);
        // As the V key does: straight to the manager, not through the picker.
        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.tower, false);
        Frames(1);
        foreach (var s in sets) Assert.Equal(s.cam == VexAircraftFacade.Cameras.tower, s.isEnable);
        Assert.Equal(8, a.manager.previousCamera);
    }
}

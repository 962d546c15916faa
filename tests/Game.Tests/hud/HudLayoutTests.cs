/*
 * Loads the real HUD template at various window sizes and compares the screen rectangles of its
 * panels, pop-ups and flight markers. The usual path is to set the window size, load the HUD,
 * start a flight, let frames run so that the layout settles, and then measure with
 * HUDPanels.ScreenRect. The window size is shared by all tests, so those that change it restore
 * 1280x720 in a finally block. Resizing in flight, hiding the panels and switching to the cockpit
 * view are covered as well.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

/// <summary>The HUD at the window sizes and shapes players use: its standing panels never cover one
/// another, stay on the screen, the pop-ups stand clear of the flight display, and text stays readable.</summary>
public class HudLayoutTests : ControlsTest
{
    [Theory]
    [InlineData(800, 600)]      // 4:3, the smallest supported
    [InlineData(1024, 768)]     // 4:3
    [InlineData(1280, 720)]     // 16:9, the default window
    [InlineData(1280, 800)]     // 16:10
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]    // 16:10
    [InlineData(2560, 1440)]
    [InlineData(2560, 1080)]    // 21:9
    [InlineData(3440, 1440)]    // 21:9
    public void No_panel_lies_over_another_at_any_window_size_and_text_stays_at_10_pixels_or_more(int width, int height)
    {
        try
        {
            // The size is set before the HUD is created, so the HUD starts out in this window.
            Screen.SetSize(width, height);
            HudProContent.Register();
            var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
            Fly(tuning: false);
            // The joystick is switched on by hand so that the space it takes is part of the check.
            hud.transform.Find("Stick/Joystick")!.gameObject.SetActive(true); // the stick chosen
            Frames(90); // the drawer slides open
            var panels = hud.GetComponent<HUDPanels>()!;
            // A scratch buffer for a rectangle's four corners, reused by each ScreenRect call.
            var corners = new Vector3[4];
            var screen = new Rect(0, 0, width, height);

            var rects = new List<(string name, Rect r)>();
            foreach (var p in panels.panels)
            {
                if (!p.gameObject.activeInHierarchy) continue;
                var r = HUDPanels.ScreenRect(p, corners);
                // Half a pixel of slack absorbs rounding from the canvas scale.
                Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{p.gameObject.name} at {r} leaves the {width}x{height} screen");
                // Each panel is compared with those already accepted, so every pair is tested
                // once.
                foreach (var (other, o) in rects) Assert.False(r.Overlaps(o), $"{p.gameObject.name} {r} lies over {other} {o} at {width}x{height}");
                rects.Add((p.gameObject.name, r));
            }
            // Inactive panels were skipped above. Without this count, a panel that failed to show
            // would pass unnoticed.
            Assert.Equal(HudProContent.StandingPanels.Length, rects.Count);

            var fd = HUDPanels.ScreenRect((RectTransform)hud.transform.Find("FlightDisplay")!, corners);
            foreach (var p in panels.popups)
            {
                if (p.gameObject.name == "Label") continue; // the tip line's text
                var r = HUDPanels.ScreenRect(p, corners);
                // Pop-ups are measured without asking whether they are open, because what matters
                // is where they would appear.
                Assert.False(r.Overlaps(fd), $"the pop-up {p.gameObject.name} {r} would open over the flight display {fd} at {width}x{height}");
                Assert.True(r.xMax <= width && r.yMax <= height && r.xMin >= 0f && r.yMin >= 0f, $"the pop-up {p.gameObject.name} {r} leaves the screen");
            }

            // The small face is 20 canvas pixels high.
            float scale = hud.GetComponent<Canvas>()!.scaleFactor;
            // The limit is reached at a scale of 0.5, as 20 * 0.5 = 10. The 9.99 leaves room for
            // float error.
            Assert.True(20f * scale >= 9.99f, $"small text is {20f * scale:F1} px at {width}x{height}");
            // The compass keeps its place in the flight display or beside it, never under another panel.
            var rose = HUDPanels.ScreenRect((RectTransform)hud.transform.Find("FlightDisplay/Rose")!, corners);
            foreach (var (name, r) in rects)
                if (name != "FlightDisplay") Assert.False(rose.Overlaps(r), $"the compass {rose} lies under {name} {r} at {width}x{height}");
        }
        finally { Screen.SetSize(1280, 720); }
    }

    [Fact]
    public void A_resized_window_lays_the_panels_out_again_and_hiding_and_showing_brings_them_back_there()
    {
        try
        {
            Screen.SetSize(1280, 720);
            HudProContent.Register();
            var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
            Fly(tuning: false);
            Frames(5);
            var pedals = (RectTransform)hud.transform.Find("Pedals")!;
            var wide = pedals.anchoredPosition;
            Screen.SetSize(800, 600);
            Frames(3);
            Assert.True(hud.GetComponent<HUDLayout>()!.isCompact);
            var compact = pedals.anchoredPosition;
            Assert.NotEqual(wide, compact);
            var hider = hud.GetComponentInChildren<HUDHidePanels>()!;
            hider.onClick();
            Frames(60);
            // Shows that the panel really left, otherwise the check for its return would prove
            // nothing.
            Assert.NotEqual(compact, pedals.anchoredPosition);
            hider.onClick();
            Frames(60);
            // The panel must come back to the place it had after the resize, not to the
            // wide-window place it had at the start.
            Assert.Equal(compact, pedals.anchoredPosition);
        }
        finally { Screen.SetSize(1280, 720); }
    }
    [Theory]
    [InlineData(800, 600)]     // compact: the compass stands in the corner, outside the flight display
    [InlineData(1920, 1080)]   // wide: inside it
    public void The_markers_keep_off_the_compass_and_the_ENGINES_button_wherever_they_stand(int width, int height)
    {
        try
        {
            Screen.SetSize(width, height);
            HudProContent.Register();
            var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
            Fly(tuning: false);
            Frames(5);
            var corners = new Vector3[4];
            var rects = new Rect[64];
            // ScreenRects fills the array and returns how many entries it wrote, so only the first
            // n may be read.
            int n = hud.GetComponent<HUDPanels>()!.ScreenRects(rects);
            foreach (var path in new[] { "FlightDisplay/Rose", "FlightDisplay/Heading", "EngineStarter" })
            {
                var r = HUDPanels.ScreenRect((RectTransform)hud.transform.Find(path)!, corners);
                bool covered = false;
                // One rectangle has to contain the whole element, give or take half a pixel. Two
                // that cover it only between them do not count.
                for (int i = 0; i < n && !covered; i++)
                    covered = r.xMin >= rects[i].xMin - 0.5f && r.xMax <= rects[i].xMax + 0.5f && r.yMin >= rects[i].yMin - 0.5f && r.yMax <= rects[i].yMax + 0.5f;
                Assert.True(covered, $"{path} at {r} is in no rectangle the markers keep off at {width}x{height}");
            }
        }
        finally { Screen.SetSize(1280, 720); }
    }

    [Fact]
    public void Flight_display_steps_aside_in_the_cockpit_view_for_the_panels_gauges_and_comes_back_after()
    {
        HudProContent.Register();
        var hud = EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        Fly(tuning: false);
        Frames(5);
        var fd = (RectTransform)hud.transform.Find("FlightDisplay")!;
        var corners = new Vector3[4];
        var shown = HUDPanels.ScreenRect(fd, corners);
        var rects = new Rect[32];
        // The count with the flight display in place, kept as the baseline for the cockpit view.
        int standing = hud.GetComponent<HUDPanels>()!.ScreenRects(rects);

        VexAircraftFacade.isCockpitCamera = true;
        Frames(1);
        Assert.True(hud.GetComponent<HUDLayout>()!.flightDisplaySteppedAside);
        // Stepping aside shrinks the measured rectangle to nothing, so the width is what is
        // tested.
        Assert.Equal(0f, HUDPanels.ScreenRect(fd, corners).width);
        // The markers no longer keep off where it stood.
        Assert.Equal(standing - 1, hud.GetComponent<HUDPanels>()!.ScreenRects(rects));

        VexAircraftFacade.isCockpitCamera = false;
        Frames(1);
        Assert.Equal(shown, HUDPanels.ScreenRect(fd, corners));
    }
}

/*
 * Checks the sliding parts of the HUD: tab drawers that open one at a time, and panels that a
 * button sends off the screen and back. The tests build bare objects instead of loading the HUD
 * template, then click and let frames run until the slides have finished. The frame counts follow
 * from the slide speed, so a slower slide needs longer waits here.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

public class DrawerTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with fresh flight state in the
    /// active scene.
    /// </summary>
    public DrawerTests() => FlightState.StartIn(SceneManager.GetActiveScene());

    static RectTransform Rect(string name) => (RectTransform)new GameObject(name, typeof(RectTransform)).transform;

    [Fact]
    public void A_tab_opens_its_drawer_the_same_tab_closes_all_and_another_swaps_them()
    {
        var abas = new GameObject("abas", typeof(RectTransform)).AddComponent<HUDAbasController>();
        HUDButtonAba Tab(string name)
        {
            // A tab takes part only once it has a drawer and is in the controller's list, so both
            // are done before the first frame.
            var t = new GameObject(name, typeof(RectTransform)).AddComponent<HUDButtonAba>();
            t.gaveta = Rect(name + "Drawer");
            abas.lst.Add(t);
            return t;
        }
        var a = Tab("A");
        var b = Tab("B");
        abas.bkg = Rect("bkg");
        Frames(2);
        float X(HUDButtonAba t) => t.gaveta!.anchoredPosition.X;
        Assert.Equal(-1920f, X(a));

        abas.onClickCamera(a);
        // At 50 pixels a frame the 1920 pixels take 39 frames, so 60 is enough for one slide.
        Frames(60);
        Assert.Equal(HUDAbasController.STATE_SHOW_NEXT, abas.state);
        Assert.Equal(0f, X(a));
        Assert.True(a.isButtonPressed && a.gaveta!.gameObject.activeSelf && !b.gaveta!.gameObject.activeSelf);

        abas.onClickCamera(b); // the open drawer leaves first, then the other comes in
        Frames(1);
        Assert.True(X(a) < 0f && X(a) > -1920f);
        // Out and in again is two slides, about 78 frames, so 90 covers the swap.
        Frames(90); // 50 pixels a frame out, then in
        Assert.Equal(0f, X(b));
        Assert.False(a.gaveta!.gameObject.activeSelf);

        abas.onClickCamera(b); // the open tab again: everything closes
        Frames(60);
        Assert.Equal(HUDAbasController.STATE_CLOSE_ALL, abas.state);
        Assert.Equal(-1920f, X(b));
        Assert.False(b.isButtonPressed);
    }

    [Fact]
    public void Hidden_panels_slide_off_their_edge_and_come_back_exactly()
    {
        var hider = new GameObject("hider", typeof(RectTransform)).AddComponent<HUDHidePanels>();
        var up = Rect("up"); up.anchoredPosition = new Vector2(10, 20);
        var left = Rect("left"); left.anchoredPosition = new Vector2(-5, 7);
        var extra = new GameObject("extra");
        hider.toUp.Add(up); hider.toLeft.Add(left); hider.toDesactivate.Add(extra);
        Frames(1);
        hider.onClick();
        Frames(90);
        Assert.True(up.anchoredPosition.Y > 1000f && left.anchoredPosition.X < -1000f);
        Assert.False(extra.activeSelf);
        hider.onClick();
        Frames(90);
        // Exact equality: the start position has to be remembered, not worked back from the
        // slide's steps.
        Assert.Equal(new Vector2(10, 20), up.anchoredPosition);
        Assert.Equal(new Vector2(-5, 7), left.anchoredPosition);
        Assert.True(extra.activeSelf);
    }
}

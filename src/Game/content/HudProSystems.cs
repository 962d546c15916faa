using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class HudProContent
{
    static readonly Vector2 ToggleSize = new(130, 120);
    /// <summary>Where the extra button begins, right of the systems tab (200 wide) with a gap.</summary>
    const float ExtraLeft = 210f;

    static void BuildSystems(Parts p)
    {
        // ---- the systems drawer on the left, opened by its tab ----
        // Its middle 580 up from the bottom: the corner below stays free for the stick (or the compact
        // compass) and the tab on top still clears the top row on a 1080-high canvas.
        var drawers = HudBuild.Rect(p.root, "Drawers", BottomLeft, new Vector2(0, 580), new Vector2(340, 560), new Vector2(0, 0.5f));
        p.left.Add(drawers);
        var abas = drawers.gameObject.AddComponent<HUDAbasController>();
        var bkg = HudBuild.Panel(drawers, "DrawerBackground", Left, new Vector2(0, 0), new Vector2(330, 560));
        bkg.rectTransform.pivot = new Vector2(0, 0.5f);
        abas.bkg = bkg.rectTransform;
        var drawer = HudBuild.Rect(drawers, "SystemsDrawer", Left, Vector2.Zero, new Vector2(330, 560), new Vector2(0, 0.5f));
        // Toggles stand in a grid of two columns.
        Vector2 Cell(int i) => new(95 + (i % 2) * 145, 205 - (i / 2) * 126);
        var gearRt = HudBuild.Rect(drawer, "Gear", Left, Cell(0), ToggleSize);
        var gear = BuildGear(gearRt);
        var flaps = HudBuild.Toggle<HUDFlaps>(drawer, "Flaps", "flaps", "0", Left, Cell(1), ToggleSize);
        flaps.sliderFlap = HudBuild.Slider(drawer, "FlapSlider", Left, new Vector2(370, 120), new Vector2(60, 300), true, 0f, 1f, 0f, HudColors.Active);
        flaps.sliderFlap.gameObject.SetActive(false);
        flaps.valueText!.rectTransform.anchoredPosition = new Vector2(0, -45);
        HudBuild.Label(flaps.transform, "Caption", "FLAPS", Centre, new Vector2(0, -19), BitmapFontLibrary.Small, HudColors.Dim);
        var spoiler = HudBuild.Toggle<HUDSpoiler>(drawer, "Spoiler", "spoiler", "SPOILER\nOFF", Left, Cell(2), ToggleSize);
        var brakes = HudBuild.Toggle<HUDBrakes>(drawer, "Brakes", "brakes", "BRAKES", Left, Cell(3), ToggleSize);
        var trim = HudBuild.Toggle<HUDTrim>(drawer, "Trim", "trim", "0 %", Left, Cell(4), ToggleSize);
        // Beside the flap slider, both clear of the flight display below.
        trim.sliderTrim = HudBuild.Slider(drawer, "TrimSlider", Left, new Vector2(440, 120), new Vector2(60, 300), true, -0.5f, 0.5f, 0f, HudColors.Active);
        trim.sliderTrim.gameObject.SetActive(false);
        var lights = HudBuild.Toggle<HUDLights>(drawer, "Lights", "lights", "LIGHTS", Left, Cell(5), ToggleSize);
        // What can hide stands in holders that always show, so showing the root's children (the map's
        // close) brings back none of it.
        var subPanels = Holder(p.root, "SubPanels");
        lights.lights = BuildLightsPanel(subPanels);
        var camera = HudBuild.Toggle<HUDCamera>(drawer, "Camera", "camera", "CAMERA", Left, Cell(6), ToggleSize);
        camera.painelCameras = BuildCameraPanel(subPanels, abas);
        var fps = HudBuild.Toggle<HUDFPS>(drawer, "Cockpit", "cockpit", "COCKPIT", Left, Cell(7), ToggleSize);
        var cockpit = Holder(p.root, "Cockpit");
        cockpit.SetAsFirstSibling();
        fps.hudFPs = BuildCockpitOverlay(cockpit);
        _ = spoiler; _ = brakes;

        var tabImg = HudBuild.Image(drawers, "SystemsTab", HudArt.ButtonOff, Left, new Vector2(0, 320), new Vector2(200, 56), null, true);
        tabImg.rectTransform.pivot = new Vector2(0, 0.5f);
        var tab = tabImg.gameObject.AddComponent<HUDButtonAba>();
        tab.normal = HudBuild.Image(tabImg.transform, "Normal", HudArt.ButtonOff, Centre, Vector2.Zero, new Vector2(200, 56));
        tab.pressed = HudBuild.Image(tabImg.transform, "Pressed", HudArt.ButtonOn, Centre, Vector2.Zero, new Vector2(200, 56));
        HudBuild.Label(tabImg.transform, "Label", "SYSTEMS", Centre, Vector2.Zero, BitmapFontLibrary.Small);
        tab.gaveta = drawer;
        tabImg.gameObject.AddComponent<Button>().onClick.AddListener(tab.onClick);
        abas.lst.Add(tab);
        // The model's extra beside the tab, on the tab's row: it stays in reach with the drawer shut, and
        // shows only on aircraft that have one.
        var extraSize = new Vector2(130, 56);
        var extra = HudBuild.Toggle<HUDExtra>(drawers, "Extra", "extra", "EXTRA", Left, new Vector2(ExtraLeft + extraSize.X / 2, 320), extraSize);
        extra.transform.Find("Icon")!.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-42, 0);
        extra.transform.Find("Icon")!.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(34, 34);
        extra.valueText!.rectTransform.anchoredPosition = new Vector2(18, 0);
        drawers.gameObject.AddComponent<HudDrawerOpener>().tab = tab;

        // ---- throttle on the right, pedals bottom right ----
        var thrPanel = HudBuild.Panel(p.root, "ThrottlePanel", Right, new Vector2(-30, -150), new Vector2(170, 470));
        thrPanel.rectTransform.pivot = new Vector2(1f, 0.5f);
        thrPanel.rectTransform.anchoredPosition = new Vector2(-30, -150);
        p.right.Add(thrPanel.rectTransform);
        HudBuild.Label(thrPanel.rectTransform, "Caption", "THROTTLE", Top, new Vector2(0, -30), BitmapFontLibrary.Small, HudColors.Dim);
        var thrSlider = HudBuild.Slider(thrPanel.rectTransform, "ThrottleSlider", Centre, new Vector2(0, 0), new Vector2(64, 330), true, 0f, 1f, 0f, HudColors.Active);
        p.throttle = thrPanel.gameObject.AddComponent<HUDThrottle>();
        p.throttle.slider = thrSlider;
        p.throttle.sliderBackground = thrSlider.fillRect!.gameObject.GetComponent<Image>();
        p.throttle.valueText = HudBuild.Label(thrPanel.rectTransform, "Value", "0 %", Bottom, new Vector2(0, 28), BitmapFontLibrary.Medium);

        var pedals = HudBuild.Panel(p.root, "Pedals", BottomRight, new Vector2(-30, 30), new Vector2(330, 110));
        pedals.rectTransform.pivot = new Vector2(1f, 0f);
        pedals.rectTransform.anchoredPosition = new Vector2(-30, 30);
        p.down.Add(pedals.rectTransform);
        HudBuild.Label(pedals.rectTransform, "Caption", "RUDDER", Top, new Vector2(0, -22), BitmapFontLibrary.Small, HudColors.Dim);
        var rudderSlider = HudBuild.Slider(pedals.rectTransform, "RudderSlider", Centre, new Vector2(0, -14), new Vector2(280, 44), false, -1f, 1f, 0f);
        // Centred pedals: the knob alone shows the deflection.
        rudderSlider.fillRect!.gameObject.SetActive(false);
        rudderSlider.fillRect = null;
        var rudder = pedals.gameObject.AddComponent<HUDRudder>();
        rudder.sliderRudder = rudderSlider;
        var trigger = rudderSlider.gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => rudder.doNotStabilizeRudder());
        trigger.AddListener(EventTriggerType.PointerUp, _ => rudder.stabilizeRudder());

        // ---- the on-screen stick, bottom left, shown only for stick steering ----
        // Its own place, in the corner below the drawer (the layout moves it in the compact arrangement).
        var stick = HudBuild.Image(Holder(p.root, "Stick"), "Joystick", HudArt.StickBase, BottomLeft, new Vector2(150, 150), new Vector2(240, 240), null, true);
        var knob = HudBuild.Image(stick.transform, "Knob", HudArt.Knob, Centre, Vector2.Zero, new Vector2(96, 96));
        var joy = stick.gameObject.AddComponent<HUDJoystick>();
        joy.joy = knob.rectTransform;
        stick.gameObject.SetActive(false);
        p.down.Add(stick.rectTransform);

        var refs = p.root.gameObject.AddComponent<HUDReferenceToDisables>();
        refs.hudThrottle = p.throttle; refs.hudFlaps = flaps; refs.hudGear = gear; refs.hudSpoiler = spoiler;
    }

    static HUDGear BuildGear(RectTransform rt)
    {
        var normal = HudBuild.Image(rt, "Normal", HudArt.ButtonOff, Centre, Vector2.Zero, ToggleSize, null, true);
        var clicked = HudBuild.Image(rt, "Clicked", HudArt.ButtonOn, Centre, Vector2.Zero, ToggleSize, null, true);
        HudBuild.Image(rt, "Icon", HudArt.Icon("gear"), Centre, new Vector2(0, 26), new Vector2(44, 44));
        var label = HudBuild.Label(rt, "Value", "GEAR\nDOWN", Centre, new Vector2(0, -32), BitmapFontLibrary.Small);
        var gear = rt.gameObject.AddComponent<HUDGear>();
        gear.normal = normal; gear.clicked = clicked; gear.valueText = label;
        clicked.gameObject.SetActive(false);
        rt.gameObject.AddComponent<Button>().onClick.AddListener(gear.onClick);
        return gear;
    }

    /// <summary>A holder as large as the HUD, so what it holds keeps its place on the screen.</summary>
    static RectTransform Holder(RectTransform root, string name)
    {
        var h = HudBuild.Rect(root, name, Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(h);
        return h;
    }

    static GameObject BuildLightsPanel(RectTransform root)
    {
        // Pop-ups beside the drawer stand on the flight display's top edge, never over it.
        var panel = HudBuild.Panel(root, "LightsPanel", BottomLeft, new Vector2(720, 660), new Vector2(430, 300));
        string[] names = { "LANDING", "SEAT BELT", "NAV", "BEACON", "STROBE", "NO SMOKE" };
        for (int i = 0; i < names.Length; i++)
        {
            var b = HudBuild.Toggle<HUDLightsSet>(panel.rectTransform, "Light" + i, "lights", names[i], TopLeft,
                new Vector2(75 + (i % 3) * 140, -80 - (i / 3) * 135), new Vector2(128, 120));
            b.luz = (VexAircraftFacade.Lights)i;
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    static GameObject BuildCameraPanel(RectTransform root, HUDAbasController abas)
    {
        var panel = HudBuild.Panel(root, "CameraPanel", BottomLeft, new Vector2(720, 725), new Vector2(430, 430));
        string[] names = { "CLEAR", "COCKPIT", "ORBIT", "RUDDER", "GEAR", "CINEMA", "ENGINE", "WING", "TOWER" };
        for (int i = 0; i < names.Length; i++)
        {
            var b = HudBuild.Toggle<HUDCameraSet>(panel.rectTransform, "Camera" + i, "camera", names[i], TopLeft,
                new Vector2(75 + (i % 3) * 140, -75 - (i / 3) * 135), new Vector2(128, 120));
            b.cam = (VexAircraftFacade.Cameras)i;
            b.indexDaCamera = i;
            b.isSwitch = false;          // one view at a time
            b.allowDisable = false;
            abas.hudCam.Add(b);
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    static GameObject BuildCockpitOverlay(RectTransform root)
    {
        // A glare shield across the top and a frame, so the cockpit view reads as sitting inside.
        var overlay = HudBuild.Rect(root, "CockpitOverlay", Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(overlay);
        overlay.SetAsFirstSibling();
        var shield = HudBuild.Image(overlay, "GlareShield", HudArt.White, Top, new Vector2(0, 0), new Vector2(1920, 60), new Color(0.05f, 0.05f, 0.06f, 0.85f));
        shield.rectTransform.pivot = new Vector2(0.5f, 1f);
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}

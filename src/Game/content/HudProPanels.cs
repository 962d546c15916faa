/*
 * Builds what covers the flight view: the map view, the pause dialog with its quit question, the
 * control settings, the mission status and the black fade. BuildPanels puts all but the fade on
 * one stretched layer and wires each HUD component to its buttons, images and dialogs as it goes.
 * Choice and SettingRow make the repeated pieces of the controls dialog and hand their parts back
 * for that wiring. State is shared through Parts: root, menu and gps must be set beforehand, and
 * BuildSystems must have run, because the fade is stored on a component it adds to the root.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class HudProContent
{
    /// <summary>
    /// Size of a full-width row in the pause dialog. Rows step down by 90, so a height of 74 leaves
    /// a gap of 16 between them.
    /// </summary>
    static readonly Vector2 PanelButton = new(420, 74);

    /// <summary>What shows over the map: a press area behind it all (a drag there turns the map camera), the
    /// controls' line and the close button.</summary>
    static void BuildMapView(Parts p, RectTransform layer)
    {
        var view = HudBuild.Rect(layer, "MapView", Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(view);
        // Alpha 0 keeps the area invisible while it still takes presses. It is created before the
        // bar, so the bar and its close button lie on top and get their clicks first.
        var area = HudBuild.Image(view, "DragArea", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0), true);
        HudBuild.Stretch(area.rectTransform);
        var press = area.gameObject.AddComponent<MenuClickOnUI>();
        var trigger = area.gameObject.AddComponent<EventTrigger>();
        // Down and up are wired as a pair: without the release call the press component would
        // never hear that the drag has ended.
        trigger.AddListener(EventTriggerType.PointerDown, _ => press.clicked());
        trigger.AddListener(EventTriggerType.PointerUp, _ => press.parouClick());
        var bar = HudBuild.Panel(view, "MapBar", Top, new Vector2(0, -60), new Vector2(1100, 90));
        HudBuild.Label(bar.rectTransform, "Caption", "MAP   wheel: zoom   drag: turn   M / Esc: close", Left, new Vector2(390, 0), BitmapFontLibrary.Small);
        // The lambda looks up p.gps when clicked, but the assignment to p.gps.infos below needs it
        // already while building.
        p.mapClose = HudBuild.Button(bar.rectTransform, "Close", "CLOSE MAP", Right, new Vector2(-150, 0), new Vector2(260, 64), () => p.gps.onClick());
        view.gameObject.SetActive(false);
        p.gps.infos = view.gameObject;
    }

    static void BuildPanels(Parts p)
    {
        // ---- pause ----
        // "Layout": the one layer the map view keeps (its own panel lives here).
        var layer = HudBuild.Rect(p.root, "Layout", Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(layer);
        BuildMapView(p, layer);
        var (pausePanel, pr) = HudBuild.Dialog(layer, "PausePanel", new Vector2(640, 780));
        // Must come before the buttons: a method group such as p.pause.onResume binds to the
        // object held at that moment, so a component assigned later would not be the one called.
        p.pause = pausePanel.gameObject.AddComponent<HUDPause>();
        p.menu.pauseMenu = p.pause;
        p.pause.hudMenu = p.menu;
        HudBuild.Image(pr, "Icon", HudArt.Icon("pause"), Top, new Vector2(-130, -62), new Vector2(56, 56), HudColors.Active);
        HudBuild.Label(pr, "Title", "PAUSED", Top, new Vector2(20, -62), BitmapFontLibrary.Large, HudColors.Active);
        p.pauseResume = HudBuild.Button(pr, "Resume", "RESUME", Top, new Vector2(0, -160), PanelButton, p.pause.onResume);
        HudBuild.Button(pr, "Calibrate", "CALIBRATE", Top, new Vector2(0, -250), PanelButton, p.pause.onCalibrate);
        HudBuild.Button(pr, "Controls", "CONTROLS", Top, new Vector2(0, -340), PanelButton, p.pause.OnControls);
        HudBuild.Button(pr, "WeatherTime", "WEATHER & TIME", Top, new Vector2(0, -430), PanelButton, p.pause.onWeatherTime);
        // REPLAY shares the last row with QUIT FLIGHT, so the buttons above keep their places.
        HudBuild.Button(pr, "Replay", "REPLAY", Top, new Vector2(-108, -520), new Vector2(204, 74), p.pause.onReplay);
        // The two half buttons fill the width of one full row: 204 wide at -108 and 108, they
        // cover -210 to -6 and 6 to 210, which is 420 with a gap of 12.
        HudBuild.Button(pr, "Quit", "QUIT FLIGHT", Top, new Vector2(108, -520), new Vector2(204, 74), p.pause.ShowQuitConfirm);
        HudBuild.Label(pr, "RateCaption", "SIMULATION RATE", Top, new Vector2(-60, -610), BitmapFontLibrary.Small, HudColors.Dim);
        p.pause.lblSimulationRate = HudBuild.Label(pr, "RateValue", "1x", Top, new Vector2(170, -610), BitmapFontLibrary.Medium, HudColors.Active);
        // The slider holds a position from 0 to 1, not the rate itself: it starts at 0 while the
        // label beside it reads 1x. HUDPause gets both and has to keep them in step.
        var rate = HudBuild.Slider(pr, "RateSlider", Top, new Vector2(0, -680), new Vector2(420, 50), false, 0f, 1f, 0f);
        p.pause.sliderSimulationRate = rate;
        p.pause.barHorizontal = rate.fillRect!.gameObject.GetComponent<Image>();

        // A child of the layer, not of the pause panel, and created after it, so it is drawn over
        // the panel and has its own visibility.
        var (quit, qr) = HudBuild.Dialog(layer, "QuitConfirm", new Vector2(620, 300));
        HudBuild.Label(qr, "Question", "Leave this flight\nfor the menu?", Top, new Vector2(0, -80), BitmapFontLibrary.Medium);
        HudBuild.Button(qr, "Yes", "YES", Bottom, new Vector2(-140, 70), new Vector2(220, 70), p.pause.onQuit);
        // NO only hides the question and leaves the pause state alone; YES goes through
        // HUDPause.onQuit.
        p.quitNo = HudBuild.Button(qr, "No", "NO", Bottom, new Vector2(140, 70), new Vector2(220, 70), () => quit.gameObject.SetActive(false));
        quit.gameObject.SetActive(false);
        p.pause.quitConfirmMessage = quit.gameObject;

        // ---- control settings ----
        var (ctl, cr) = HudBuild.Dialog(layer, "ControlsPanel", new Vector2(900, 760));
        // The component sits on the root, not on the dialog, so hiding the dialog does not switch
        // it off. Pause and controls both get the same dialog object, so either can show or hide
        // it.
        p.controls = p.root.gameObject.AddComponent<HUDControls>();
        p.controls.hudPause = p.pause;
        p.controls.hudControl = ctl.gameObject;
        p.pause.hudControl = ctl.gameObject;
        HudBuild.Image(cr, "Icon", HudArt.Icon("settings"), Top, new Vector2(-160, -62), new Vector2(56, 56), HudColors.Active);
        HudBuild.Label(cr, "Title", "CONTROLS", Top, new Vector2(10, -62), BitmapFontLibrary.Large, HudColors.Active);
        (p.controls.accNormal, p.controls.accSelected) = Choice(cr, "Tilt", "tilt", "TILT", -190, () => p.controls.changeControl(true));
        (p.controls.joystickNormal, p.controls.joystickSelected) = Choice(cr, "Stick", "stick", "ON-SCREEN STICK", 190, () => p.controls.changeControl(false));
        HudBuild.Label(cr, "KeysNote", "Keys and gamepad always fly the aircraft.", Top, new Vector2(0, -330), BitmapFontLibrary.Small, HudColors.Dim);
        (p.controls.verticalTilt, p.controls.sliderVertical, p.controls.barVertical, p.controls.lblVertical) = SettingRow(cr, "VerticalTilt", "PITCH TILT", -400);
        (p.controls.horizontalTilt, p.controls.sliderHorizontal, p.controls.barHorizontal, p.controls.lblHorizontal) = SettingRow(cr, "HorizontalTilt", "ROLL TILT", -490);
        (p.controls.sensivity, p.controls.sliderSensivity, p.controls.barSensivity, p.controls.lblSensivity) = SettingRow(cr, "Sensivity", "STICK SENSITIVITY", -400);
        p.controlsBack = HudBuild.Button(cr, "Back", "BACK", Bottom, new Vector2(-160, 70), new Vector2(260, 74), p.controls.onBack);
        HudBuild.Button(cr, "Resume", "RESUME", Bottom, new Vector2(160, 70), new Vector2(260, 74), p.controls.onResume);
        // Hidden only once its rows and buttons are wired.
        ctl.gameObject.SetActive(false);
        BuildWeather(p, layer);
        pausePanel.gameObject.SetActive(false);

        // ---- mission status ----
        var mission = HudBuild.Image(layer, "MissionStatus", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.55f), true);
        HudBuild.Stretch(mission.rectTransform);
        var mbox = HudBuild.Image(mission.rectTransform, "Box", HudArt.DialogPanel, Centre, Vector2.Zero, new Vector2(900, 480));
        var status = mission.gameObject.AddComponent<HUDMissionStatus>();
        status.title = HudBuild.Label(mbox.rectTransform, "Title", "", Top, new Vector2(0, -80), BitmapFontLibrary.Large, HudColors.Active);
        status.subtitle = HudBuild.Label(mbox.rectTransform, "Subtitle", "", Top, new Vector2(0, -160), BitmapFontLibrary.Medium);
        HudBuild.Label(mbox.rectTransform, "Back", "Back to the menu in", Top, new Vector2(0, -240), BitmapFontLibrary.Small, HudColors.Dim);
        status.contador = HudBuild.Label(mbox.rectTransform, "Countdown", "", Top, new Vector2(0, -300), BitmapFontLibrary.Large);
        // The back key leaves for the menu; only the revive control brings a wreck back (Enter).
        status.menuButton = HudBuild.Button(mbox.rectTransform, "Menu", "MENU", Bottom, new Vector2(-160, 70), new Vector2(260, 74), status.onMenu);
        status.reviveButton = HudBuild.Button(mbox.rectTransform, "Revive", "REVIVE", Bottom, new Vector2(160, 70), new Vector2(260, 74), status.onRevive);
        p.missionMenu = status.menuButton;
        p.controls.missionStatus = status;
        p.controls.HudCompletedMission = mission.gameObject;
        p.controls.transformLayout = layer;
        mission.gameObject.SetActive(false);

        // ---- the black fade, idle until asked ----
        var fade = HudBuild.Image(p.root, "Fade", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0));
        HudBuild.Stretch(fade.rectTransform);
        var fo = fade.gameObject.AddComponent<HUDFadeOut>();
        fo.imageToFade = fade;
        // BuildSystems adds this component to the root. If the panels were built first,
        // GetComponent would find nothing and this line would throw.
        p.root.gameObject.GetComponent<HUDReferenceToDisables>()!.hudFadeOut = fo;
    }

    /// <summary>
    /// Makes one steering option as two stacked faces of the same size and returns both, so that
    /// HUDControls can show which is chosen. At x -190 and 190 with a width of 330, the two options
    /// leave a gap of 50 between them.
    /// </summary>
    static (Image normal, Image selected) Choice(RectTransform panel, string name, string icon, string caption, float x, Action onClick)
    {
        var rt = HudBuild.Rect(panel, name, Top, new Vector2(x, -210), new Vector2(330, 160));
        var normal = HudBuild.Image(rt, "Normal", HudArt.ButtonOff, Centre, Vector2.Zero, new Vector2(330, 160), null, true);
        // Lies over the normal face and hides it while active. Neither face is switched off here.
        // The icon and caption come later so that they stay readable on both.
        var selected = HudBuild.Image(rt, "Selected", HudArt.ButtonOn, Centre, Vector2.Zero, new Vector2(330, 160), null, true);
        HudBuild.Image(rt, "Icon", HudArt.Icon(icon), Centre, new Vector2(0, 20), new Vector2(80, 80));
        HudBuild.Label(rt, "Caption", caption, Centre, new Vector2(0, -52), BitmapFontLibrary.Small);
        // The button is on the parent, so one handler serves whichever face is showing.
        rt.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        return (normal, selected);
    }

    /// <summary>
    /// Returns the row object along with its parts so that a whole row can be hidden. The callers
    /// rely on that: PITCH TILT and STICK SENSITIVITY both stand at y -400 and would overlap if
    /// shown together.
    /// </summary>
    static (GameObject, Slider, Image, Text) SettingRow(RectTransform panel, string name, string caption, float y)
    {
        var row = HudBuild.Rect(panel, name, Top, new Vector2(0, y), new Vector2(800, 80));
        HudBuild.Label(row, "Caption", caption, Left, new Vector2(120, 0), BitmapFontLibrary.Small, HudColors.Dim);
        // The range stops at 0.1, so a setting cannot be dragged down to nothing. The start value
        // of 1 matches the "100 %" written below; change them together.
        var slider = HudBuild.Slider(row, "Slider", Centre, new Vector2(60, 0), new Vector2(420, 50), false, 0.1f, 1f, 1f);
        var bar = slider.fillRect!.gameObject.GetComponent<Image>()!;
        // Built by hand because the caller needs a Text, while HudBuild.Label gives a
        // UIBitmapFont.
        var labelGo = new GameObject("Percent", typeof(RectTransform), typeof(Text));
        labelGo.GetComponent<Text>()!.font = BitmapFontLibrary.Face;
        var lrt = (RectTransform)labelGo.transform;
        lrt.SetParent(row, false);
        // Anchored to the middle of the row's right edge. With centred pivots in a row 800 wide,
        // the slider covers 250 to 670 and this box starts at 670, so the two just meet.
        lrt.anchorMin = lrt.anchorMax = new Vector2(1f, 0.5f);
        lrt.sizeDelta = new Vector2(140, 50);
        lrt.anchoredPosition = new Vector2(-60, 0);
        var text = labelGo.GetComponent<Text>()!;
        text.fontSize = 30;
        text.alignment = TextAnchor.MiddleCenter;
        // The number must not catch presses meant for the slider next to it.
        text.raycastTarget = false;
        text.text = "100 %";
        return (row.gameObject, slider, bar, text);
    }
}

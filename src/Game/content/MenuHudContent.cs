/*
 * Builds the menu's canvas and hands its panels and buttons to MenuHudManager, which holds them
 * from then on. Build works through the hangar screen, the departures screen, the walk-around
 * hint, the quit question, the help and the keyboard, leaving the larger panels to helper methods.
 * Results pass between the helpers: the play button from BuildBottomBar goes into BuildBoard, and
 * the picture from BuildOptions goes to the carousel. Creation order is also drawing order, since
 * later siblings cover earlier ones.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's HUD on a 1920x1080 canvas: the background press area, the carousel (category row
/// at the top, the aircraft grid sliding up from the bottom), the description panel, the play and
/// walk-around buttons, the departures board with its fly button, the options panel, the walk-around hint
/// and the quit question.</summary>
public static partial class MenuHudContent
{
    /// <summary>
    /// Anchors as fractions of the parent, shared by the class's other parts. (0.5, 1) is the
    /// middle of the top edge, so a position under Top or a top-left anchor has a negative y to go
    /// down.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    static readonly Color PanelColor = new(0.04f, 0.07f, 0.11f, 0.84f);

    /// <summary>
    /// The order of calls carries data as well as drawing order: the bottom bar must precede the
    /// board, the board must precede the options card, and the options card must precede the
    /// picture's hand-over to the carousel.
    /// </summary>
    public static void Build(MenuHudManager manager, VexDrawRoute route, Transform[] earthAirports)
    {
        var root = MenuSceneContent.Canvas("MenuCanvas");
        manager.transform.SetParent(root, false);

        // The background: a press here is a press on the 3D view (orbit, map drag).
        var bg = HudBuild.Image(root, "Background", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0), true);
        HudBuild.Stretch(bg.rectTransform);
        // The background is invisible and made first, so panels and buttons built later lie over
        // it and get a press before it does.
        var click = bg.gameObject.AddComponent<MenuClickOnUI>();
        var trigger = bg.gameObject.AddComponent<EventTrigger>();
        // Down and up are wired as a pair. Without the release, the press on the 3D view would
        // have no end.
        trigger.AddListener(EventTriggerType.PointerDown, _ => click.clicked());
        trigger.AddListener(EventTriggerType.PointerUp, _ => click.parouClick());

        // Starts fully transparent and, unlike the background, isn't made a press target, so
        // presses pass through it. Being an early sibling, it darkens the 3D view and not the
        // panels above it.
        var fade = HudBuild.Image(root, "BackgroundFade", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0));
        HudBuild.Stretch(fade.rectTransform);
        manager.backgroundFade = fade;

        // ---- the hangar screen ----
        var hangarLayout = HudBuild.Rect(root, "LayoutDescription", Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(hangarLayout);
        // The hangar's panels hang under this one object, so the manager can switch the screen as
        // a whole.
        manager.layoutDescription = hangarLayout.gameObject;

        var header = HudBuild.Rect(hangarLayout, "HudHeaderAircrafts", Top, Vector2.Zero, new Vector2(1920, 190), new Vector2(0.5f, 1f));
        manager.hudHeaderAircrafts = header;
        var headerBack = HudBuild.Image(header, "Back", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.04f, 0.07f, 0.72f));
        HudBuild.Stretch(headerBack.rectTransform);
        // The pivot set after creation makes (30, -12) the place of the text's top left corner; by
        // default it would be the centre of a 900-wide box.
        Text(header, "Title", "GULF FLIGHT  -  HANGAR", new Vector2(0f, 1f), new Vector2(30, -12), new Vector2(900, 40), 26, TextAnchor.UpperLeft, HudColors.Active)
            .rectTransform.pivot = new Vector2(0f, 1f);
        Text(header, "Hint", "Left/Right aircraft   PgUp/PgDn category   Enter play   drag: turn   wheel: zoom   Esc: back   F1: help",
            new Vector2(1f, 1f), new Vector2(-30, -16), new Vector2(1300, 32), 19, TextAnchor.UpperRight, HudColors.Dim)
            .rectTransform.pivot = new Vector2(1f, 1f);

        BuildDescription(hangarLayout, manager);
        // Both buttons are needed further down: play by the board and the keyboard, switch3 by the
        // back key's list.
        BuildBottomBar(hangarLayout, manager, out var play, out var switch3);
        // The grid comes last, so it slides up over the panels.
        var scroll = BuildCarousel(header, hangarLayout, manager);

        // ---- the departures screen ----
        var missionLayout = HudBuild.Rect(root, "LayoutMission", Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(missionLayout);
        manager.layoutMission = missionLayout.gameObject;
        var missions = BuildBoard(missionLayout, manager, route, earthAirports, play, out var fly);
        BuildOptions(root, manager, missions);
        // The carousel shares the options card's Image, which exists only once BuildOptions has
        // run. Placed earlier, this line would copy whatever the manager held before.
        scroll.selectedAirplane = manager.selectedAirplane;
        // A child of the root and not of the departures layout, so it doesn't vanish with that
        // layout and the manager has to show or hide it through its own reference.
        var back = HudBuild.Button(root, "BackToHangar", "< HANGAR", new Vector2(1f, 1f), new Vector2(-150, -60), new Vector2(240, 76), manager.HangarPressed);
        manager.hangarBackButton = back.gameObject;

        // ---- walk-around and quit ----
        var walk = HudBuild.Rect(root, "Hud3Person", Bottom, new Vector2(0, 40), new Vector2(1200, 60), new Vector2(0.5f, 0f));
        Text(walk, "Hint", "WALK-AROUND:  W A S D or arrows or the left stick to walk   -   Esc or the button to leave", Centre, Vector2.Zero,
            new Vector2(1200, 50), 24, TextAnchor.MiddleCenter, HudColors.Active);
        var stick = HudBuild.Image(walk, "Joystick", HudArt.StickBase, new Vector2(0f, 0.5f), new Vector2(-300, 200), new Vector2(220, 220), null, true);
        var stickClick = stick.gameObject.AddComponent<MenuJoystickClick>();
        // Pressed and released, the stick sets and clears the walking flag the pilot figure reads.
        var stickTrigger = stick.gameObject.AddComponent<EventTrigger>();
        stickTrigger.AddListener(EventTriggerType.PointerDown, _ => stickClick.clicked());
        stickTrigger.AddListener(EventTriggerType.PointerUp, _ => stickClick.parouClick());
        stick.gameObject.AddComponent<Hide3PersonControllerOnDesktop>();
        manager.hud3Person = walk.gameObject;
        // Hides the hint and the stick together, since the stick is a child of this rect.
        walk.gameObject.SetActive(false);

        var (dim, panel) = HudBuild.Dialog(root, "QuitMessage", new Vector2(720, 320));
        Text(panel, "Question", "QUIT GULF FLIGHT?", Centre, new Vector2(0, 60), new Vector2(680, 60), 40, TextAnchor.MiddleCenter, HudColors.Text);
        HudBuild.Button(panel, "Yes", "YES", Centre, new Vector2(-150, -70), new Vector2(240, 84), manager.QuitGame);
        var no = HudBuild.Button(panel, "No", "NO", Centre, new Vector2(150, -70), new Vector2(240, 84));
        // NO only hides the dialog. It stays built, so the manager can show it again through
        // quitMessage.
        no.onClick.AddListener(() => dim.gameObject.SetActive(false));
        manager.quitMessage = dim.gameObject;
        dim.gameObject.SetActive(false);

        // Built after the other canvas children, so the help draws over them, the quit question
        // included.
        var help = HUDHelpOverlay.Build(root, HUDHelpOverlay.MenuControls);

        // The back key's order: the help, leave the walk-around, close the grid, then back to the hangar.
        var closeGrid = scroll.closeButton!;
        // Both close buttons must already have been set by their builders. A null one on the help
        // would throw here, while a null one on the grid would slip into the array.
        manager.buttonsToClose = [help.closeButton!.gameObject, switch3.gameObject, closeGrid, back.gameObject];

        // Comes last because it collects objects from all the steps above. The component exists
        // before its fields are filled, so its creation code can't use them.
        var keys = manager.gameObject.AddComponent<MenuKeyboard>();
        keys.manager = manager;
        keys.scroll = scroll;
        keys.missions = missions;
        keys.playButton = play;
        keys.flyButton = fly;
        keys.help = help;
    }

    /// <summary>
    /// Makes a rect with a Text on it, centred on pos unless the caller changes the pivot: a
    /// 420-wide text at x = 230 from a left anchor runs from 20 to 440.
    /// </summary>
    public static Text Text(Transform parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize,
        TextAnchor align, Color color)
    {
        var rt = HudBuild.Rect(parent, name, anchor, pos, size);
        // The type argument means the Text component: where C# expects a type, it looks past the
        // method of the same name.
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color;
        // Keeps a label from catching presses meant for the button or the background beneath it.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Lays out the aircraft's figures from top to bottom and gives MenuDescription the objects to
    /// fill. The values start empty and the engine pictures switched off. The component sits under
    /// the manager and not on the panel, so hiding the panel doesn't deactivate it.
    /// </summary>
    static MenuDescription BuildDescription(RectTransform layout, MenuHudManager manager)
    {
        var panel = HudBuild.Image(layout, "HudDescriptionAircraft", HudArt.Panel, Left, new Vector2(30, -10), new Vector2(460, 640), null, true);
        panel.rectTransform.pivot = new Vector2(0f, 0.5f);
        panel.rectTransform.anchoredPosition = new Vector2(30, -10);
        manager.hudDescriptionAircraft = panel.rectTransform;
        var d = new GameObject("MenuDescription", typeof(RectTransform)).AddComponent<MenuDescription>();
        d.transform.SetParent(manager.transform, false);
        var p = panel.rectTransform;
        var tl = new Vector2(0f, 1f);
        d.aircraftName = Text(p, "AircraftName", "", tl, new Vector2(230, -40), new Vector2(420, 44), 30, TextAnchor.MiddleLeft, HudColors.Active).gameObject;
        // A running height that the local functions below share. Row moves it down by 70, so the
        // order of the Row calls is the order on screen; after four rows it's at -96 - 4 x 70 =
        // -376, where the engine caption goes.
        float y = -96;
        GameObject Row(string caption, string name)
        {
            Text(p, name + "Caption", caption, tl, new Vector2(230, y), new Vector2(420, 26), 17, TextAnchor.MiddleLeft, HudColors.Dim);
            // Room for a second line: some figures list take-off and landing weights.
            var v = Text(p, name, "", tl, new Vector2(230, y - 38), new Vector2(420, 48), 20, TextAnchor.UpperLeft, HudColors.Text).gameObject;
            y -= 70;
            return v;
        }
        d.weightEmpty = Row("EMPTY WEIGHT", "WeightEmpty");
        d.weightMaximum = Row("MAXIMUM WEIGHT", "WeightMaximum");
        d.speedCrusing = Row("CRUISE SPEED", "SpeedCruise");
        d.speedMaximum = Row("MAXIMUM SPEED", "SpeedMaximum");
        Text(p, "EngineCaption", "ENGINE", tl, new Vector2(230, y), new Vector2(420, 26), 17, TextAnchor.MiddleLeft, HudColors.Dim);
        var engine = Text(p, "EngineInfo", "", tl, new Vector2(160, y - 90), new Vector2(280, 150), 18, TextAnchor.UpperLeft, HudColors.Text);
        // Wrapped at 280 wide, the text keeps to 20 to 300, clear of the engine picture, which
        // begins at 310.
        engine.horizontalOverflow = HorizontalWrapMode.Wrap;
        d.engineInfo = engine.gameObject;
        Image Engine(MenuDescription.EngineType t)
        {
            // The six pictures are stacked in one place and disabled, so the one that fits the
            // aircraft can be shown by enabling it and leaving the others off. Engine reads y
            // without moving it.
            var img = HudBuild.Image(p, "Engine" + t, MenuArt.Engine(t), tl, new Vector2(375, y - 90), new Vector2(130, 130));
            img.enabled = false;
            return img;
        }
        d.engineATR = Engine(MenuDescription.EngineType.ATR);
        d.engineAIRBUS = Engine(MenuDescription.EngineType.AIRBUS);
        d.engineBOEING = Engine(MenuDescription.EngineType.BOEING);
        d.engineCESSNA = Engine(MenuDescription.EngineType.CESSNA);
        d.engineHELI3 = Engine(MenuDescription.EngineType.HELI3);
        d.engineCHOPPER = Engine(MenuDescription.EngineType.CHOPER);
        return d;
    }

    /// <summary>
    /// Builds the PLAY and WALK AROUND buttons and returns both through out parameters, because
    /// Build wires them into other parts of the menu. The bar itself is also stored on the manager.
    /// </summary>
    static RectTransform BuildBottomBar(RectTransform layout, MenuHudManager manager, out VexMenuPlayButton play, out Button switch3)
    {
        var bar = HudBuild.Rect(layout, "HudBottonAircrafts", Bottom, Vector2.Zero, new Vector2(1920, 150), new Vector2(0.5f, 0f));
        manager.hudBottonAircrafts = bar;
        var playImg = HudBuild.Image(bar, "PlayButton", HudArt.ButtonOn, new Vector2(1f, 0f), new Vector2(-200, 80), new Vector2(320, 100), null, true);
        var playButton = playImg.gameObject.AddComponent<Button>();
        playButton.targetGraphic = playImg;
        var label = HudBuild.Label(playImg.rectTransform, "Label", "PLAY", Centre, Vector2.Zero, BitmapFontLibrary.Large);
        // The script sits on the button's own object and gets its label, text, picture and sprite,
        // so it can change the button's look as well as handle the press.
        play = playImg.gameObject.AddComponent<VexMenuPlayButton>();
        play.label = label.gameObject;
        play.playString = "PLAY";
        play.background = playImg;
        play.playStateSprite = HudArt.ButtonOn;
        playButton.onClick.AddListener(play.OnPressed);

        // Named by the script's constant and not a literal, so code that looks the button up by
        // that name keeps working if the name changes.
        var swImg = HudBuild.Image(bar, MenuButtonSwitch3Person.Name, HudArt.ButtonOff, new Vector2(0f, 0f), new Vector2(170, 80), new Vector2(300, 90), null, true);
        switch3 = swImg.gameObject.AddComponent<Button>();
        switch3.targetGraphic = swImg;
        var enter = HudBuild.Image(swImg.rectTransform, "Enter", MenuArt.Walk(false), Centre, new Vector2(-100, 0), new Vector2(56, 56));
        var exit = HudBuild.Image(swImg.rectTransform, "Exit", MenuArt.Walk(true), Centre, new Vector2(-100, 0), new Vector2(56, 56));
        // Both icons share one place, so just one may be enabled at a time; the enter icon is the
        // one shown at the start. The switch script below gets both.
        exit.enabled = false;
        Text(swImg.rectTransform, "Label", "WALK AROUND", Centre, new Vector2(30, 0), new Vector2(200, 40), 22, TextAnchor.MiddleCenter, HudColors.Text);
        var sw = swImg.gameObject.AddComponent<MenuButtonSwitch3Person>();
        sw.imgEnter = enter;
        sw.imgExit = exit;
        sw.hudManager = manager;
        switch3.onClick.AddListener(sw.onClick);
        // The same object that Build puts in the back key's list, so the button and the back key
        // leave the walk-around by one path.
        manager.thirdPersonButton = swImg.gameObject;
        return bar;
    }
}

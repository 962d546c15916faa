using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The "Hud/HUD-PRO" template: a 1920x1080 canvas with the flight instruments at the bottom
/// centre, the heading tape and tip on top, the information panel top right, the systems drawer on the
/// left, throttle and pedals on the right, and the pause, control-settings, mission and help panels.</summary>
public static partial class HudProContent
{
    public const string Path = "Hud/HUD-PRO";
    public static readonly Vector2 Reference = new(1920, 1080);
    /// <summary>The smallest canvas the HUD is laid out for.</summary>
    public static readonly Vector2 CompactReference = new(1600, 1080);
    static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f),
        Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build()
    {
        var root = new GameObject("HUD-PRO", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = root.GetComponent<Canvas>()!;
        canvas.sortingOrder = 10;
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // The design is 1920x1080; expanding over 1600x1080 keeps the canvas at least 1080 high and
        // 1600 wide, so a 4:3 window draws its smallest text at 10 pixels (800x600) and the layout
        // fits the panels in between.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        scaler.referenceResolution = CompactReference;
        var rt = (RectTransform)root.transform;

        // Behind every control: the scene itself (a press there may orbit the camera).
        var click = HudBuild.Image(rt, "ClickArea", HudArt.White, Centre, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0), true);
        HudBuild.Stretch(click.rectTransform);
        click.gameObject.AddComponent<HUDClickManager>();

        var sound = root.AddComponent<HUDClickSound>();
        var clickSrc = root.AddComponent<AudioSource>();
        clickSrc.playOnAwake = false; clickSrc.spatialBlend = 0f; clickSrc.clip = HUDClickSound.MakeClip(false);
        sound.audioSourceClick = clickSrc;
        var drawerGo = new GameObject("DrawerSound", typeof(AudioSource));
        drawerGo.transform.SetParent(rt, false);
        var drawerSrc = drawerGo.GetComponent<AudioSource>()!;
        drawerSrc.playOnAwake = false; drawerSrc.spatialBlend = 0f; drawerSrc.clip = HUDClickSound.MakeClip(true);
        sound.audioSourceGaveta = drawerSrc;

        var ctx = new Parts { root = rt, scaler = scaler };
        BuildInstruments(ctx);
        BuildSystems(ctx);
        BuildTopBar(ctx);
        BuildAutoPilot(ctx);
        BuildEngineStarter(ctx);
        BuildPanels(ctx);
        Wire(ctx);
        return root;
    }

    /// <summary>What the builders hand each other while wiring the template.</summary>
    sealed class Parts
    {
        public RectTransform root = null!;
        public CanvasScaler scaler = null!;
        public HUDControls controls = null!;
        public HUDPause pause = null!;
        public HUDWeaterTime weather = null!;
        public HUDMenu menu = null!;
        public HUDHidePanels hider = null!;
        public HUDThrottle throttle = null!;
        public HUDHelpOverlay help = null!;
        public HUDGPS gps = null!;
        public Button mapClose = null!;
        public readonly List<RectTransform> up = new(), down = new(), left = new(), right = new();
        public readonly List<GameObject> escape = new();
        public GameObject simulationRate = null!;
        public Button? autoPilotClose, starterClose;
        public Button pauseButton = null!, helpClose = null!, quitNo = null!, controlsBack = null!, pauseResume = null!, weatherBack = null!, missionMenu = null!;
    }

    static void BuildTopBar(Parts p)
    {
        var bar = HudBuild.Rect(p.root, "TopBar", TopLeft, new Vector2(40, -40), new Vector2(610, 110), new Vector2(0, 1));
        p.up.Add(bar);
        // The pause button is a toggle: its on look shows while the panel is open.
        p.menu = HudBuild.Toggle<HUDMenu>(bar, "Pause", "pause", "PAUSE", TopLeft, new Vector2(55, -55), new Vector2(110, 110));
        p.pauseButton = p.menu.gameObject.GetComponent<Button>()!;
        var hide = HudBuild.IconButton(bar, "HidePanels", "hide", TopLeft, new Vector2(170, -55), new Vector2(110, 110));
        p.hider = hide.gameObject.AddComponent<HUDHidePanels>();
        p.hider.hide = hide.transform.GetChild(0).gameObject.GetComponent<Image>();
        p.hider.show = HudBuild.Image(hide.transform, "Show", HudArt.Icon("show"), Centre, Vector2.Zero, new Vector2(68, 68));
        p.hider.canvasScaler = p.scaler;
        hide.onClick.AddListener(p.hider.onClick);
        var help = HudBuild.IconButton(bar, "Help", "help", TopLeft, new Vector2(285, -55), new Vector2(110, 110));
        var rate = HudBuild.Image(bar, "SimulationRate", HudArt.ButtonOff, TopLeft, new Vector2(525, -55), new Vector2(150, 110), null, true);
        HudBuild.Image(rate.transform, "Icon", HudArt.Icon("rate"), Centre, new Vector2(0, 18), new Vector2(56, 56));
        var rateText = HudBuild.Label(rate.transform, "Value", "1 x", Centre, new Vector2(0, -30), BitmapFontLibrary.Small);
        var simRate = rate.gameObject.AddComponent<HUDSimulationRate>();
        simRate.texto = rateText;
        rate.gameObject.AddComponent<Button>().onClick.AddListener(simRate.onClick);
        p.simulationRate = rate.gameObject;
        p.gps = HudBuild.Toggle<HUDGPS>(bar, "GPS", "map", "MAP", TopLeft, new Vector2(400, -55), new Vector2(110, 110));

        // Tip line under the heading tape.
        var tipRt = HudBuild.Rect(p.root, "Tip", Top, new Vector2(0, -175), Vector2.Zero);
        var tip = tipRt.gameObject.AddComponent<HUDTip>();
        tip.label = HudBuild.Label(tipRt, "Label", "", Centre, Vector2.Zero, BitmapFontLibrary.Medium);
        // On a plate like the markers' names, so the line reads over the white threshold stripes.
        tip.plate = MarkerTemplates.Backing(tip.label);

        p.help = HUDHelpOverlay.Build(p.root);
        help.onClick.AddListener(p.help.Toggle);
        p.helpClose = p.help.closeButton!;
    }

    /// <summary>The standing panels and the pop-ups, by their paths under the HUD's root.</summary>
    [ProcessWide("a constant table")]
    public static readonly string[] StandingPanels =
    {
        "TopBar", "HeadingTape", "AutoPilot", "Infos", "Drawers/DrawerBackground", "Drawers/SystemsTab",
        "ThrottlePanel", "Pedals", "FlightDisplay", "Stick/Joystick", "Drawers/Extra", "EngineStarter",
    };
    /// <summary>What only the markers keep off: the compass, which the compact layout moves out of the
    /// flight display into the corner.</summary>
    [ProcessWide("a constant table")]
    public static readonly string[] KeepClearParts = { "FlightDisplay/CompassPlate", "FlightDisplay/Rose", "FlightDisplay/Heading" };
    [ProcessWide("a constant table")]
    public static readonly string[] PopupPanels =
    {
        "SubPanels/LightsPanel", "SubPanels/CameraPanel", "AutoPilotPanel/Background", "EngineStarterPanel/Background", "Drawers/SystemsDrawer/FlapSlider", "Drawers/SystemsDrawer/TrimSlider", "Tip/Label",
    };

    static void ListPanels(RectTransform root)
    {
        var list = root.gameObject.AddComponent<HUDPanels>();
        foreach (var path in StandingPanels) if (root.Find(path) is RectTransform r) list.panels.Add(r);
        foreach (var path in PopupPanels) if (root.Find(path) is RectTransform r) list.popups.Add(r);
        foreach (var path in KeepClearParts) if (root.Find(path) is RectTransform r) list.keepClear.Add(r);
    }

    static void Wire(Parts p)
    {
        var root = p.root.gameObject;
        root.AddComponent<VexInputsManager>();
        p.hider.toUp.AddRange(p.up); p.hider.toDown.AddRange(p.down);
        p.hider.toLeft.AddRange(p.left); p.hider.toRight.AddRange(p.right);
        p.controls.simulationTime = p.simulationRate;
        var area = root.AddComponent<HUDViewArea>();
        if (p.root.Find("FlightDisplay") is RectTransform fd) area.below.Add(fd);
        if (p.root.Find("TopBar") is RectTransform bar) area.above.Add(bar);
        if (p.root.Find("HeadingTape") is RectTransform tape) area.above.Add(tape);
        ListPanels(p.root);
        var layout = root.AddComponent<HUDLayout>();
        layout.hider = p.hider;
        layout.flightDisplay = p.root.Find("FlightDisplay") as RectTransform;
        layout.headingTape = p.root.Find("HeadingTape") as RectTransform;
        layout.topBar = p.root.Find("TopBar") as RectTransform;
        layout.engines = p.root.Find("EngineStarter") as RectTransform;
        layout.tip = p.root.Find("Tip") as RectTransform;
        layout.pedals = p.root.Find("Pedals") as RectTransform;
        layout.stick = p.root.Find("Stick/Joystick") as RectTransform;
        layout.rose = p.root.Find("FlightDisplay/Rose") as RectTransform;
        layout.lubber = p.root.Find("FlightDisplay/Lubber") as RectTransform;
        layout.heading = p.root.Find("FlightDisplay/Heading") as RectTransform;
        layout.compassPlate = p.root.Find("FlightDisplay/CompassPlate") as RectTransform;
        // The back key presses the first of these that shows: close a dialog, leave a panel, else pause.
        p.controls.buttonsToRunEsc.Add(p.mapClose.gameObject);
        p.controls.buttonsToRunEsc.Add(p.helpClose.gameObject);
        p.controls.buttonsToRunEsc.Add(p.quitNo.gameObject);
        p.controls.buttonsToRunEsc.Add(p.controlsBack.gameObject);
        p.controls.buttonsToRunEsc.Add(p.weatherBack.gameObject);
        p.controls.buttonsToRunEsc.Add(p.pauseResume.gameObject);
        if (p.autoPilotClose != null) p.controls.buttonsToRunEsc.Add(p.autoPilotClose.gameObject);
        if (p.starterClose != null) p.controls.buttonsToRunEsc.Add(p.starterClose.gameObject);
        p.controls.buttonsToRunEsc.Add(p.missionMenu.gameObject);
        p.controls.buttonsToRunEsc.Add(p.pauseButton.gameObject);

        var debugRt = HudBuild.Rect(p.root, "DebugHud", Left, new Vector2(620, 0), Vector2.Zero);
        var debug = debugRt.gameObject.AddComponent<VexDebugHud>();
        debug.text = HudBuild.Label(debugRt, "Text", "", Centre, Vector2.Zero, BitmapFontLibrary.Small, HudColors.Active);
        debug.text.gameObject.SetActive(false);
        root.AddComponent<HUDKeyboard>().debugText = debug.text.gameObject;
    }
}

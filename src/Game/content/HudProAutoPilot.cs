using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// The autopilot: its button at the top right of the heading tape, and the panel it opens below, with the
// engage switch, the four dial buttons and, over them, the dial of the one that is open.
public static partial class HudProContent
{
    static readonly Vector2 DialButtonSize = new(130, 92);

    static void BuildAutoPilot(Parts p)
    {
        var button = HudBuild.Toggle<HUDAutoPilot>(p.root, "AutoPilot", "autopilot", "AUTOPILOT", TopRight, new Vector2(-520, -95), new Vector2(140, 110));
        button.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite = HudAutoPilotArt.Icon;
        p.up.Add((RectTransform)button.transform);

        // The components stay awake on the holder while the panel itself is hidden.
        var holder = HudBuild.Rect(p.root, "AutoPilotPanel", TopRight, new Vector2(-440, -200), new Vector2(600, 380), new Vector2(1f, 1f));
        p.up.Add(holder);
        var config = holder.gameObject.AddComponent<HUDAutoPilotConfiguration>();
        var panel = HudBuild.Panel(holder, "Background", Centre, Vector2.Zero, new Vector2(600, 380));
        button.background = panel.gameObject;
        var pr = panel.rectTransform;
        HudBuild.Label(pr, "Title", "AUTOPILOT", TopLeft, new Vector2(110, -40), BitmapFontLibrary.Small, HudColors.Dim);
        HudBuild.Label(pr, "Keys", "Z engage   F3 panel", TopLeft, new Vector2(150, -72), BitmapFontLibrary.Small, HudColors.Dim);

        // The back key presses this while the panel shows.
        p.autoPilotClose = HudBuild.Button(pr, "Close", "X", TopRight, new Vector2(-38, -38), new Vector2(52, 52), () =>
        {
            if (button.isEnable) button.onClick();
        });
        var engageRt = HudBuild.Rect(pr, "Engage", TopRight, new Vector2(-150, -55), new Vector2(150, 80));
        var onOff = holder.gameObject.AddComponent<HUDAutoPilotOnOff>();
        onOff.normal = HudBuild.Image(engageRt, "Normal", HudArt.ButtonOff, Centre, Vector2.Zero, engageRt.sizeDelta, null, true);
        onOff.clicked = HudBuild.Image(engageRt, "Clicked", HudArt.ButtonOn, Centre, Vector2.Zero, engageRt.sizeDelta, null, true);
        onOff.clicked.gameObject.SetActive(false);
        onOff.valueText = HudBuild.Label(engageRt, "Value", "AP OFF", Centre, Vector2.Zero, BitmapFontLibrary.Medium);
        engageRt.gameObject.AddComponent<Button>().onClick.AddListener(onOff.onClick);
        onOff.autoPilotConfig = config;
        onOff.hudThrottle = p.throttle;

        var dials = HudBuild.Rect(pr, "Dials", Bottom, new Vector2(0, 62), new Vector2(560, 100));
        config.altitude = Dial(p, pr, dials, "Altitude", "ALT", "ft", 100f, -210);
        config.speed = Dial(p, pr, dials, "Speed", "SPD", "kts", 5f, -70);
        config.heading = Dial(p, pr, dials, "Heading", "HDG", "deg", 1f, 70);
        config.verticalSpeed = Dial(p, pr, dials, "VerticalSpeed", "V/S", "ft/min", 100f, 210);

        var keys = holder.gameObject.AddComponent<HUDAutoPilotKeys>();
        keys.panelButton = button;
        keys.onOff = onOff;
        panel.gameObject.SetActive(false);
    }

    /// <summary>A dial button in the row, and its dial above the row, hidden until the button opens it.</summary>
    static HUDAutoPilotButtom Dial(Parts p, RectTransform panel, RectTransform row, string name, string caption, string unit, float step, float x)
    {
        var rt = HudBuild.Rect(row, name, Centre, new Vector2(x, 0), DialButtonSize);
        var normal = HudBuild.Image(rt, "Normal", HudArt.ButtonOff, Centre, Vector2.Zero, DialButtonSize, null, true);
        var clicked = HudBuild.Image(rt, "Clicked", HudArt.ButtonOn, Centre, Vector2.Zero, DialButtonSize, null, true);
        clicked.gameObject.SetActive(false);
        HudBuild.Label(rt, "Caption", caption, Centre, new Vector2(0, 20), BitmapFontLibrary.Small, HudColors.Dim);
        var value = HudBuild.Label(rt, "Value", HUDAutoPilotButtom.NotSet, Centre, new Vector2(0, -18), BitmapFontLibrary.Small);

        // The dial: the coloured band fills with the value, the needle turns from left (lowest) to right.
        var fill = HudBuild.Image(panel, name + "Dial", HudAutoPilotArt.DialFill, Centre, new Vector2(0, 30),
            new Vector2(HudAutoPilotArt.DialWidth, HudAutoPilotArt.DialHeight), new Color(1f, 0.68f, 0.12f, 0.55f));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial180;
        fill.fillOrigin = 0;
        fill.fillClockwise = true;
        var fr = fill.rectTransform;
        HudBuild.Image(fr, "Face", HudAutoPilotArt.DialFace, Centre, Vector2.Zero, fr.sizeDelta);
        var needle = HudBuild.Rect(fr, "Needle", Bottom, Vector2.Zero, Vector2.Zero);
        HudBuild.Image(needle, "Pointer", HudArt.Needle, Centre, Vector2.Zero, new Vector2(420, 420), HudColors.Active);
        // The value rides at the needle's tip; its own turn (set by the dial) keeps it upright.
        var tip = HudBuild.Rect(needle, "Tip", Centre, new Vector2(-195, 0), Vector2.Zero);
        tip.localEulerAngles = new Vector3(0, 0, 90);
        var textRt = HudBuild.Rect(tip, "HandleValue", Centre, Vector2.Zero, Vector2.Zero);
        var handleText = HudBuild.Label(textRt, "Text", HUDAutoPilotButtom.NotSet, Centre, Vector2.Zero, BitmapFontLibrary.Small);
        // The drag area is the whole dial; it stands half the dial's height below the centre, so a drag
        // from its foot to its top runs the value from 0 to 1.
        var handle = HudBuild.Image(fr, "Handle", HudArt.White, Centre, new Vector2(0, -HudAutoPilotArt.DialHeight / 2f),
            fr.sizeDelta, new Color(0, 0, 0, 0), true);
        handle.rectTransform.pivot = new Vector2(0.5f, 0f);
        handle.rectTransform.anchoredPosition = new Vector2(0, -HudAutoPilotArt.DialHeight / 2f);
        fill.gameObject.SetActive(false);

        var dial = rt.gameObject.AddComponent<HUDAutoPilotButtom>();
        dial.normal = normal; dial.clicked = clicked; dial.valueText = value;
        dial.unit = unit;
        dial.wheelStep = step;
        dial.slider = fill;
        dial.handle = handle;
        dial.toRotate = needle;
        dial.toRotateHandleValue = textRt;
        dial.valueHandleText = handleText;
        dial.canvasScaler = p.scaler;
        var b = rt.gameObject.AddComponent<Button>();
        b.transition = Selectable.Transition.None;
        b.onClick.AddListener(dial.onClick);
        return dial;
    }
}

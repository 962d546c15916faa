/*
 * Builds the engine starter: a toggle button in the top row and the panel it opens, with a gauge,
 * RPM number, switch and start button for each engine. The parts of each column go into four
 * arrays that share one index, the engine's, counted from 0, and the arrays are handed to
 * VexEngineStarter once the loop is done. The starter and the key handler live on a holder that
 * stays active, while the toggle shows and hides only the background inside it.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// The engine starter: its button left of the autopilot's, and the panel it opens with one column per
// engine (up to four): the RPM gauge and number, the on/off switch and the start button to hold.
public static partial class HudProContent
{
    /// <summary>
    /// Sets the length of all four arrays and the number of columns. The column spacing and the
    /// panel width are fixed numbers chosen for four, so a change here needs those changed too.
    /// </summary>
    const int StarterColumns = 4;

    static void BuildEngineStarter(Parts p)
    {
        var button = HudBuild.Toggle<HUDEngineStarterButton>(p.root, "EngineStarter", "settings", "ENGINES", TopRight, new Vector2(-680, -95), new Vector2(140, 110));
        p.up.Add((RectTransform)button.transform);

        // The starter works from the holder, awake while the panel itself is hidden.
        var holder = HudBuild.Rect(p.root, "EngineStarterPanel", TopRight, new Vector2(-440, -200), new Vector2(600, 380), new Vector2(1f, 1f));
        p.up.Add(holder);
        var starter = holder.gameObject.AddComponent<VexEngineStarter>();
        var panel = HudBuild.Panel(holder, "Background", Centre, Vector2.Zero, new Vector2(600, 380));
        // Give the toggle the background, never the holder: an inactive holder would put the
        // starter and the key handler to sleep with it.
        button.background = panel.gameObject;
        var pr = panel.rectTransform;
        HudBuild.Label(pr, "Title", "ENGINES", TopLeft, new Vector2(100, -40), BitmapFontLibrary.Small, HudColors.Dim);
        HudBuild.Label(pr, "Keys", "F4 panel   1-4 start / stop", TopLeft, new Vector2(190, -72), BitmapFontLibrary.Small, HudColors.Dim);
        p.starterClose = HudBuild.Button(pr, "Close", "X", TopRight, new Vector2(-38, -38), new Vector2(52, 52), () =>
        {
            // The check makes closing a one-way action: with the toggle already off, the click
            // does nothing instead of opening the panel again.
            if (button.isEnable) button.onClick();
        });

        var gauges = new Image[StarterColumns];
        var numbers = new UIBitmapFont[StarterColumns];
        var switches = new VexButtonSwitch[StarterColumns];
        var starts = new RectTransform[StarterColumns];
        for (int i = 0; i < StarterColumns; i++)
        {
            // Columns stand 140 apart around the panel's middle: -210, -70, 70 and 210. The widest
            // parts are 110, so the outer ones reach 265, inside the panel's half width of 300.
            float x = -210 + 140 * i;
            // The gauge: a bar filling upwards, on its own holder (hidden with it on fewer engines).
            var g = HudBuild.Rect(pr, "Gauge" + (i + 1), Centre, new Vector2(x, 15), new Vector2(60, 110));
            HudBuild.Image(g, "Back", HudArt.White, Centre, Vector2.Zero, g.sizeDelta, new Color(0f, 0f, 0f, 0.45f));
            var fill = HudBuild.Image(g, "Fill", HudArt.White, Centre, Vector2.Zero, g.sizeDelta, new Color(1f, 0.64f, 0f));
            // fillAmount has an effect only on a Filled image. Origin 0 is the bottom for a
            // vertical fill, so 0.5 would show the lower 55 of the 110 units.
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Vertical;
            fill.fillOrigin = 0;
            fill.fillAmount = 0f;
            gauges[i] = fill;
            HudBuild.Label(g, "Engine", "ENG " + (i + 1), Centre, new Vector2(0, 72), BitmapFontLibrary.Small, HudColors.Dim);
            // The number is a child of the panel, not of the gauge holder, so hiding the gauge
            // leaves it showing; it has to be hidden by itself.
            numbers[i] = HudBuild.Label(pr, "Rpm" + (i + 1), "0", Centre, new Vector2(x, -60), BitmapFontLibrary.Small);

            var swRt = HudBuild.Rect(pr, "Switch" + (i + 1), Centre, new Vector2(x, -105), new Vector2(110, 48));
            var sw = swRt.gameObject.AddComponent<VexButtonSwitch>();
            sw.on = HudBuild.Image(swRt, "On", HudArt.ButtonOn, Centre, Vector2.Zero, swRt.sizeDelta, null, true).gameObject;
            HudBuild.Label(sw.on.transform, "Text", "ON", Centre, Vector2.Zero, BitmapFontLibrary.Small);
            sw.off = HudBuild.Image(swRt, "Off", HudArt.ButtonOff, Centre, Vector2.Zero, swRt.sizeDelta, null, true).gameObject;
            HudBuild.Label(sw.off.transform, "Text", "OFF", Centre, Vector2.Zero, BitmapFontLibrary.Small);
            swRt.gameObject.AddComponent<Button>().onClick.AddListener(sw.onClick);
            switches[i] = sw;

            // Start: held down, it turns the starter; let go, it stops.
            var st = HudBuild.Image(pr, "Start" + (i + 1), HudArt.ButtonOff, Centre, new Vector2(x, -157), new Vector2(110, 48), null, true);
            HudBuild.Label(st.transform, "Text", "START", Centre, Vector2.Zero, BitmapFontLibrary.Small);
            // A copy for each pass. The lambda would otherwise capture the loop variable itself,
            // which is 4 once the loop ends, and every start button would ask for an engine past
            // the last index, 3.
            int engine = i;
            var trigger = st.gameObject.AddComponent<EventTrigger>();
            trigger.AddListener(EventTriggerType.PointerDown, _ => starter.onClickStarted(engine));
            trigger.AddListener(EventTriggerType.PointerUp, _ => starter.onClickEnded());
            starts[i] = st.rectTransform;
        }
        // Entry i must mean the same engine in all four arrays, so keep their order together.
        starter.imgRPM = gauges;
        starter.rpmValues = numbers;
        starter.manualStarter = switches;
        starter.buttonsStartEngine = starts;

        var keys = holder.gameObject.AddComponent<HUDEngineStarterKeys>();
        keys.panelButton = button;
        keys.starter = starter;
        panel.gameObject.SetActive(false);
    }
}

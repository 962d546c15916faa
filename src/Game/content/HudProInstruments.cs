/*
 * Builds the HUD's flight display, heading tape and information panel as plain UI objects, and
 * hands their moving parts to the indicator components that drive them. BuildInstruments runs
 * first among the template's builders and calls the small helpers for repeated pieces: tapes,
 * heading slots, half ticks, trend fills and rows. One BOEINGAltSpeed on the flight display
 * collects the attitude ball, both tapes and the heading trends. Object names matter, because Wire
 * and the panel tables later find several of these objects by path. Siblings made later draw over
 * earlier ones, so the order of creation is also the order of layers.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class HudProContent
{
    /// <summary>
    /// Both tapes share this step, so one km/h takes 5.985 pixels and one metre 1.197.
    /// </summary>
    const float TapeStep = 119.7f;
    /// <summary>
    /// Goes with the (i - 2) in BuildTape, which puts the middle one of five ticks at the centre; a
    /// different count needs a different offset there.
    /// </summary>
    const int TapeTicks = 5;

    /// <summary>
    /// Needs p.root set, and fills p.up, p.down and p.right, which Wire passes to the panel hider,
    /// so it has to run before Wire.
    /// </summary>
    static void BuildInstruments(Parts p)
    {
        // ---- the flight display at the bottom centre ----
        var pfd = HudBuild.Panel(p.root, "FlightDisplay", Bottom, new Vector2(0, 20), new Vector2(1180, 470));
        // With the pivot on the bottom edge, the position set next puts the panel's foot, not its
        // middle, 20 above the canvas's lower edge.
        pfd.rectTransform.pivot = new Vector2(0.5f, 0f);
        pfd.rectTransform.anchoredPosition = new Vector2(0, 20);
        p.down.Add(pfd.rectTransform);
        var pr = pfd.rectTransform;
        var alt = pr.gameObject.AddComponent<BOEINGAltSpeed>();

        // Attitude: the ball moves and turns inside a square window; the wings and bank scale stay fixed.
        var window = HudBuild.Rect(pr, "AttitudeWindow", Centre, new Vector2(0, 10), new Vector2(340, 340));
        // Clips the 720 ball to the 340 window. The window's corners lie about 240 from its centre
        // and the ball's nearest edge 360, so the ball can shift some 120 at any bank before its
        // edge comes into view.
        window.gameObject.AddComponent<RectMask2D>();
        var ball = HudBuild.Image(window, "Inclinometer", HudArt.Horizon, Centre, Vector2.Zero, new Vector2(720, 720));
        alt.imageInclinometer = ball.rectTransform;
        HudBuild.Image(window, "Wings", HudArt.AircraftSymbol, Centre, new Vector2(0, -6), new Vector2(240, 30));
        var frame = HudBuild.Image(pr, "AttitudeFrame", HudArt.Panel, Centre, new Vector2(0, 10), new Vector2(352, 352), new Color(1, 1, 1, 0.5f));
        // Only the border is drawn, since the frame lies over the ball and a filled centre would
        // tint it.
        frame.fillCenter = false;
        var bank = pr.gameObject.AddComponent<HUDBankIndicator>();
        HudBuild.Image(pr, "BankScale", HudArt.BankScale, Centre, new Vector2(0, 10), new Vector2(330, 330));
        // Same centre and size as the scale, so turning this whole image about its middle carries
        // the pointer along the scale.
        bank.bankImage = HudBuild.Image(pr, "BankPointer", HudArt.BankPointer, Centre, new Vector2(0, 10), new Vector2(330, 330)).rectTransform;
        bank.bankSquare = HudBuild.Image(pr, "BankMarker", HudArt.White, Centre, new Vector2(0, -150), new Vector2(26, 10), HudColors.Active).rectTransform;

        // Speed (km/h) and altitude (m) tapes either side.
        BuildTape(pr, "Speed", -300, "KM/H", alt, speedTape: true);
        // The tapes stand 300 either side of the centre; BuildTape mirrors its contents by
        // speedTape so the ticks of both face the attitude window.
        BuildTape(pr, "Altitude", 300, "M", alt, speedTape: false);

        // Vertical speed and angle of attack on the right, the compass rose on the left.
        var vs = pr.gameObject.AddComponent<CSAVertical>();
        HudBuild.Label(pr, "VSCaption", "VERTICAL", Centre, new Vector2(487, 180), BitmapFontLibrary.Small, HudColors.Dim);
        vs.text = HudBuild.Label(pr, "VS", "0 VS", Centre, new Vector2(487, 145), BitmapFontLibrary.Medium);
        var aoa = pr.gameObject.AddComponent<INDICATOR_AngleAttack>();
        HudBuild.Image(pr, "AoaDial", HudArt.AoaDial, Centre, new Vector2(487, -40), new Vector2(170, 170));
        aoa.imgNeedle = HudBuild.Image(pr, "AoaNeedle", HudArt.Needle, Centre, new Vector2(487, -40), new Vector2(170, 170)).rectTransform;
        HudBuild.Label(pr, "AoaCaption", "AOA", Centre, new Vector2(487, 62), BitmapFontLibrary.Small, HudColors.Dim);
        aoa.txtVerticalSpeed = HudBuild.Label(pr, "AoaValue", "0.0", Centre, new Vector2(487, -155), BitmapFontLibrary.Medium);

        // Behind the compass where the compact layout stands it alone in the corner, so its letters and
        // heading read over runway stripes and sand; hidden inside the flight display.
        var plate = HudBuild.Image(pr, "CompassPlate", HudArt.Panel, Centre, new Vector2(-487, -20), new Vector2(240, 330));
        // Made before the rose, lubber line and heading so that it lies behind them. It reaches
        // from 145 down to -185, which takes in the lubber line at 110 and the heading at -140.
        plate.gameObject.SetActive(false);
        var compass = pr.gameObject.AddComponent<CSACompass>();
        // Wire looks up "Rose", "Lubber" and "Heading" by name under the flight display; after a
        // rename the lookup yields null and the layout gets no reference, with no error here.
        compass.rose = HudBuild.Image(pr, "Rose", HudArt.CompassRose, Centre, new Vector2(-487, 0), new Vector2(190, 190)).rectTransform;
        HudBuild.Image(pr, "Lubber", HudArt.LubberLine, Centre, new Vector2(-487, 110), new Vector2(28, 28));
        compass.text = HudBuild.Label(pr, "Heading", "H 0", Centre, new Vector2(-487, -140), BitmapFontLibrary.Medium);

        // ---- the heading tape on top, with its trend fills ----
        var tape = HudBuild.Panel(p.root, "HeadingTape", Top, new Vector2(0, -30), new Vector2(560, 100));
        tape.rectTransform.pivot = new Vector2(0.5f, 1f);
        tape.rectTransform.anchoredPosition = new Vector2(0, -30);
        p.up.Add(tape.rectTransform);
        var window2 = HudBuild.Rect(tape.rectTransform, "Window", Centre, new Vector2(0, 4), new Vector2(520, 80));
        window2.gameObject.AddComponent<RectMask2D>();
        var sc = tape.gameObject.AddComponent<INDICATOR_SimpleCompass>();
        (sc.simpleCompass0, sc.simpleCompass0Text) = HeadingSlot(window2, "Slot0", -200);
        (sc.simpleCompass1, sc.simpleCompass1Text) = HeadingSlot(window2, "Slot1", 0);
        (sc.simpleCompass2, sc.simpleCompass2Text) = HeadingSlot(window2, "Slot2", 200);
        // Half ticks get no x of their own: all three are built at the window's centre and their
        // rects go to the compass component.
        sc.simpleCompass0_middle = HalfTick(window2, "Half0");
        sc.simpleCompass1_middle = HalfTick(window2, "Half1");
        sc.simpleCompass2_middle = HalfTick(window2, "Half2");
        HudBuild.Image(tape.rectTransform, "Pointer", HudArt.LubberLine, Top, new Vector2(0, -2), new Vector2(26, 20));
        // The left strip spans -250 to -10 and fills from its right end, the right one spans 10 to
        // 250 and fills from its left, so both grow outwards from the pointer.
        alt.tendencyCompassLeft = TrendFill(tape.rectTransform, "TrendLeft", -130, Engine.Image.OriginHorizontal.Right);
        alt.tendencyCompassRight = TrendFill(tape.rectTransform, "TrendRight", 130, Engine.Image.OriginHorizontal.Left);

        // ---- the information panel, top right ----
        var info = HudBuild.Panel(p.root, "Infos", TopRight, new Vector2(-30, -30), new Vector2(400, 420));
        info.rectTransform.pivot = new Vector2(1f, 1f);
        info.rectTransform.anchoredPosition = new Vector2(-30, -30);
        p.right.Add(info.rectTransform);
        var infos = info.gameObject.AddComponent<HUDInfos>();
        var ir = info.rectTransform;
        infos.airspeed = InfoRow(ir, 0, "SPEED");
        infos.altitudeAGL = InfoRow(ir, 1, "ALTITUDE");
        infos.heading = InfoRow(ir, 2, "HEADING");
        infos.bearingToNe = InfoRow(ir, 3, "BEARING");
        infos.distToDest = InfoRow(ir, 4, "DISTANCE");
        infos.eteToDest = InfoRow(ir, 5, "TIME LEFT");
        // Sits 42 below the last row, whose y is -270, and is empty until a text is set.
        infos.simulationRateInfo = HudBuild.Label(ir, "Rate", "", Top, new Vector2(0, -312), BitmapFontLibrary.Small, HudColors.Active);
        infos.yoke = HudBuild.Image(ir, "Yoke", HudArt.Yoke, Bottom, new Vector2(0, 50), new Vector2(110, 66), new Color(1, 1, 1, 0.85f)).rectTransform;
    }

    static UIBitmapFont InfoRow(RectTransform panel, int row, string caption)
    {
        // Rows count from 0 at the top: row 0 lies at -40, row 5 at -40 - 5 * 46 = -270.
        float y = -40 - row * 46;
        HudBuild.Label(panel, caption, caption, TopLeft, new Vector2(105, y), BitmapFontLibrary.Small, HudColors.Dim);
        return HudBuild.Label(panel, caption + "Value", "", TopLeft, new Vector2(290, y), BitmapFontLibrary.Medium);
    }

    /// <summary>
    /// The label is a child of the slot, so moving the returned rect carries tick and text
    /// together; the text is returned apart so that it can be rewritten.
    /// </summary>
    static (RectTransform, UIBitmapFont) HeadingSlot(RectTransform parent, string name, float x)
    {
        var slot = HudBuild.Rect(parent, name, Centre, new Vector2(x, 0), new Vector2(60, 80));
        HudBuild.Image(slot, "Tick", HudArt.White, Top, new Vector2(0, -8), new Vector2(4, 18), Color.white);
        var text = HudBuild.Label(slot, "Text", "", Centre, new Vector2(0, -10), BitmapFontLibrary.Medium);
        return (slot, text);
    }

    static RectTransform HalfTick(RectTransform parent, string name)
    {
        var r = HudBuild.Rect(parent, name, Centre, Vector2.Zero, new Vector2(4, 80));
        HudBuild.Image(r, "Tick", HudArt.White, Top, new Vector2(0, -8), new Vector2(3, 10), HudColors.Dim);
        return r;
    }

    static Image TrendFill(RectTransform parent, string name, float x, Engine.Image.OriginHorizontal origin)
    {
        var img = HudBuild.Image(parent, name, HudArt.White, Bottom, new Vector2(x, 6), new Vector2(240, 6), HudColors.Active);
        img.type = Engine.Image.Type.Filled;
        img.fillMethod = Engine.Image.FillMethod.Horizontal;
        img.fillOrigin = (int)origin;
        // An empty fill draws nothing, so no trend shows until an amount is set.
        img.fillAmount = 0f;
        return img;
    }

    /// <summary>A tape: five ticks 119.7 pixels apart (20 km/h or 100 m each) behind a window, the reading in a box at the centre.</summary>
    static void BuildTape(RectTransform pfd, string name, float x, string unit, BOEINGAltSpeed alt, bool speedTape)
    {
        var box = HudBuild.Image(pfd, name + "Tape", HudArt.Panel, Centre, new Vector2(x, 10), new Vector2(170, 360));
        var window = HudBuild.Rect(box.rectTransform, "Window", Centre, Vector2.Zero, new Vector2(160, 350));
        window.gameObject.AddComponent<RectMask2D>();
        if (!speedTape)
        {
            // The ground below zero on the altitude tape, placed on the zero tick when it is in view.
            var below = HudBuild.Image(window, "BelowZero", HudArt.White, Centre, Vector2.Zero, new Vector2(150, 600), new Color(0.55f, 0.33f, 0.14f, 0.85f));
            // Hung by its top edge, so its position is that of the zero line and the brown runs
            // down from there. At 600 high it still reaches the foot of the 350 window when zero
            // is at the very top.
            below.rectTransform.pivot = new Vector2(0.5f, 1f);
            below.type = Engine.Image.Type.Filled;
            below.fillMethod = Engine.Image.FillMethod.Vertical;
            below.fillOrigin = (int)Engine.Image.OriginVertical.Top;
            below.fillAmount = 0f; // nothing below zero is in view until the zero tick is
            alt.altitudeLessZero = below;
        }
        // The component's own lists are filled here, ticks and labels in step, so index i means
        // the same mark in both, from the lowest to the highest.
        var ticks = speedTape ? alt.labelSpeedTraco : alt.labelAltitudeTraco;
        var labels = speedTape ? alt.labelSpeed : alt.labelAltitude;
        // The speed tape is left of the attitude window and has its ticks at its right edge; the
        // altitude tape is the mirror image.
        float tickX = speedTape ? 62 : -62;
        for (int i = 0; i < TapeTicks; i++)
        {
            // The ticks start at -239.4, -119.7, 0, 119.7 and 239.4; the window shows 175 either
            // way, so the outer two begin out of view.
            var tick = HudBuild.Image(window, "Tick" + i, HudArt.TapeTick, Centre, new Vector2(tickX, (i - 2) * TapeStep), new Vector2(30, 6));
            ticks.Add(tick.rectTransform);
            // Offset back across the tape: 62 - 70 = -8 for speed and -62 + 70 = 8 for altitude,
            // the same x as the readout box.
            labels.Add(HudBuild.Label(tick.rectTransform, "Value", "", Centre, new Vector2(speedTape ? -70 : 70, 0), BitmapFontLibrary.Medium));
            // Minor tick half-way, moving with the major one.
            HudBuild.Image(tick.rectTransform, "Minor", HudArt.TapeTick, Centre, new Vector2(speedTape ? 8 : -8, TapeStep / 2f), new Vector2(14, 4), HudColors.Dim);
        }
        var trend = HudBuild.Image(window, "Trend", HudArt.TrendArrow, Centre, new Vector2(speedTape ? 70 : -70, 0), new Vector2(12, 150), HudColors.Active);
        // The foot of the arrow is the pivot, so it stays on the centre line, level with the
        // reading, when the arrow is scaled or turned.
        trend.rectTransform.pivot = new Vector2(0.5f, 0f);
        if (speedTape) alt.tendencySpeedometer = trend.rectTransform; else alt.tendencyAltimeter = trend.rectTransform;
        // A child of the box and made after the window, so it covers the ticks passing behind it
        // and is not clipped by the mask.
        var readout = HudBuild.Image(box.rectTransform, "Readout", HudArt.ButtonOff, Centre, new Vector2(speedTape ? -8 : 8, 0), new Vector2(140, 64));
        var text = HudBuild.Label(readout.rectTransform, "Value", "0", Centre, Vector2.Zero, BitmapFontLibrary.Large);
        if (speedTape) alt.speed = text; else alt.altimeter = text;
        // Placed 22 above the box's top edge, which works because the box, unlike the window, has
        // no mask.
        HudBuild.Label(box.rectTransform, "Unit", unit, Top, new Vector2(0, 22), BitmapFontLibrary.Small, HudColors.Dim);
    }
}

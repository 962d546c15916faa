/*
 * Turns an icon name into a sprite. Draw paints the matching shapes on a new HudPainter, with Sun
 * and Cloud shared by the weather pictures, then finishes the texture and hands it to
 * HudAtlas.Pack. Nothing is cached here: a second call with the same name paints again and takes
 * another place in the atlas, so a caller should keep its sprite. Y grows upwards, and a later
 * shape covers an earlier one.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The toggle and panel icons, drawn as simple white pictograms on a 96-pixel square.</summary>
static class HudIcons
{
    const int S = 96;
    static readonly Color W = Color.white;

    public static Sprite Draw(string name)
    {
        var p = new HudPainter(S, S, name);
        switch (name)
        {
            // The wheel is at the bottom because y grows upwards. The ring covers radii 14 to 22,
            // which leaves a clear band around the hub of radius 5.
            case "gear":
                p.Line(48, 84, 48, 42, 8, W);
                p.Line(48, 60, 70, 80, 6, W);
                p.Ring(48, 28, 18, 8, W);
                p.Disc(48, 28, 5, W);
                break;
            case "flaps":
                // The wing ends at x 64 and the flap starts at 68, and that gap keeps them apart
                // as two parts.
                p.Polygon(W, new Vector2(8, 56), new Vector2(20, 66), new Vector2(64, 64), new Vector2(64, 50), new Vector2(16, 50));
                p.Polygon(W, new Vector2(68, 60), new Vector2(74, 64), new Vector2(90, 36), new Vector2(84, 32));
                break;
            case "spoiler":
                p.Polygon(W, new Vector2(8, 40), new Vector2(20, 50), new Vector2(88, 46), new Vector2(88, 36), new Vector2(16, 34));
                p.Line(52, 48, 72, 76, 7, W);
                break;
            case "brakes":
                p.Ring(48, 48, 22, 8, W);
                // Angles run clockwise from up, so this arc is the left shoe and the next the
                // right, with 60 degrees open at top and bottom.
                p.Arc(48, 48, 38, 6, -150, -30, W);
                p.Arc(48, 48, 38, 6, 30, 150, W);
                p.Text(BitmapFontLibrary.Fonts[BitmapFontLibrary.Small], "!", 48, 48, W);
                break;
            case "lights":
                p.Disc(48, 56, 20, W);
                p.FillRect(38, 24, 20, 14, W);
                // The rays fan over the upper half only, as the lamp's base is below. Their round
                // ends start at radius 25.5, clear of the disc's 20.
                foreach (int a in new[] { -90, -45, 0, 45, 90 }) p.Tick(48, 56, a, 28, 40, 5, W);
                break;
            case "trim":
                p.Polygon(W, new Vector2(48, 88), new Vector2(66, 66), new Vector2(30, 66));
                p.Polygon(W, new Vector2(48, 8), new Vector2(30, 30), new Vector2(66, 30));
                p.FillRect(20, 44, 56, 8, W);
                break;
            case "camera":
                p.RoundRect(10, 24, 62, 46, 8, W);
                p.Polygon(W, new Vector2(72, 47), new Vector2(90, 30), new Vector2(90, 64));
                break;
            case "extra":
                // A wing folding up at its hinge.
                p.Line(10, 30, 54, 30, 8, W);
                p.Line(54, 30, 78, 74, 8, W);
                p.Arc(54, 30, 30, 5, 20, 60, W);
                break;
            case "cockpit":
                p.Arc(48, 20, 60, 8, -60, 60, W);
                p.Line(48, 20, 48, 62, 6, W);
                p.Line(14, 20, 82, 20, 6, W);
                break;
            case "pause":
                p.RoundRect(24, 18, 16, 60, 4, W);
                p.RoundRect(56, 18, 16, 60, 4, W);
                break;
            case "settings":
                p.Ring(48, 48, 22, 12, W);
                // Eight teeth start at radius 26, inside the ring's outer edge of 28, so they join
                // it without a seam.
                for (int a = 0; a < 360; a += 45) p.Tick(48, 48, a, 26, 38, 12, W);
                break;
            case "hide":
                // The low point at y 24 makes this arrow point down; "show" is its mirror image,
                // with the bar below.
                p.Polygon(W, new Vector2(48, 24), new Vector2(80, 58), new Vector2(16, 58));
                p.FillRect(16, 66, 64, 8, W);
                break;
            case "show":
                p.Polygon(W, new Vector2(48, 72), new Vector2(80, 38), new Vector2(16, 38));
                p.FillRect(16, 22, 64, 8, W);
                break;
            case "rate":
                p.Polygon(W, new Vector2(14, 22), new Vector2(14, 74), new Vector2(48, 48));
                p.Polygon(W, new Vector2(48, 22), new Vector2(48, 74), new Vector2(82, 48));
                break;
            case "help":
                p.Ring(48, 48, 38, 7, W);
                p.Text(BitmapFontLibrary.Fonts[BitmapFontLibrary.Large], "?", 48, 50, W);
                break;
            case "tilt":
                p.RoundRect(22, 14, 52, 68, 8, W);
                // Painting cannot clear pixels, so the screen is opaque black laid over the white
                // body. It leaves a frame 6 pixels wide at the sides and 8 at top and bottom.
                p.RoundRect(28, 22, 40, 52, 4, new Color(0, 0, 0, 1));
                p.Arc(48, 48, 44, 5, 60, 120, W);
                p.Arc(48, 48, 44, 5, -120, -60, W);
                break;
            case "map":
                // A folded chart with a pin over it.
                p.Line(14, 22, 36, 30, 6, W); p.Line(36, 30, 60, 20, 6, W); p.Line(60, 20, 82, 28, 6, W);
                p.Line(14, 22, 14, 62, 6, W); p.Line(36, 30, 36, 70, 6, W); p.Line(60, 20, 60, 60, 6, W); p.Line(82, 28, 82, 68, 6, W);
                p.Ring(48, 74, 12, 6, W);
                p.Line(48, 62, 48, 46, 6, W);
                break;
            case "stick":
                p.Disc(48, 70, 14, W);
                p.Line(48, 64, 48, 28, 8, W);
                p.RoundRect(20, 12, 56, 16, 6, W);
                break;
            case "clear":
                Sun(p, 48, 48, 1f);
                break;
            case "few":
                // Sun and cloud are both white, so where they overlap they merge into one outline.
                Sun(p, 36, 60, 0.7f);
                Cloud(p, 58, 32, 0.8f, W);
                break;
            case "scattered":
                Cloud(p, 36, 60, 0.7f, W);
                Cloud(p, 58, 30, 0.85f, W);
                break;
            case "storm":
                Cloud(p, 48, 58, 1f, W);
                // The bolt starts at y 44, the cloud's flat base, and its three strokes share end
                // points so that their round ends close the corners.
                p.Line(56, 44, 42, 26, 7, W);
                p.Line(42, 26, 58, 26, 7, W);
                p.Line(58, 26, 44, 6, 7, W);
                break;
            case "weather":
                Sun(p, 36, 60, 0.7f);
                Cloud(p, 56, 34, 0.9f, W);
                break;
            default:
                // An unknown name gives a plain disc instead of an exception; names must match
                // exactly, including case.
                p.Disc(48, 48, 20, W);
                break;
        }
        return HudAtlas.Pack(p.Finish());
    }

    /// <summary>
    /// Everything scales with k: the disc has radius 16k and the rays reach 37k with their round
    /// ends. At 0.7 that is 11.2 and 25.9 pixels.
    /// </summary>
    static void Sun(HudPainter p, float cx, float cy, float k)
    {
        p.Disc(cx, cy, 16 * k, W);
        for (int a = 0; a < 360; a += 45) p.Tick(cx, cy, a, 23 * k, 34 * k, 6 * k, W);
    }

    /// <summary>A cloud of three puffs on a flat base, centred on (cx, cy).</summary>
    static void Cloud(HudPainter p, float cx, float cy, float k, Color c)
    {
        // The outer puffs touch the base's ends at -28k and 30k and its bottom at -14k, so move
        // them together with the box. The parts overlap, so a translucent colour would show darker
        // seams.
        p.Disc(cx - 16 * k, cy - 2 * k, 12 * k, c);
        p.Disc(cx + 2 * k, cy + 6 * k, 17 * k, c);
        p.Disc(cx + 19 * k, cy - 3 * k, 11 * k, c);
        p.RoundRect(cx - 28 * k, cy - 14 * k, 58 * k, 14 * k, 6 * k, c);
    }
}

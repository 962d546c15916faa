/*
 * Paints a 256-pixel square atlas for a cockpit, either in plain colours or as a lit version in
 * which only screens and gauge faces are not black. Both versions run through one loop, which
 * sends pixels with v below 0.5 to the interior swatches and the rest to the panel face. The
 * swatch and panel lookups hand out atlas points for that same layout, so a change to the grid or
 * the split has to be made on both sides. The panel style travels as a plain string, chosen from
 * the airframe kind and compared literally while painting.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit textures: an instrument panel in the upper half (screens or round gauges by the
/// cockpit's kind) and flat interior swatches in the lower half; the set texture lights the screens.</summary>
internal static class CockpitPainter
{
    /// <summary>
    /// These strings are repeated in For and PanelFace, so rename them together; a name PanelFace
    /// does not recognise is painted like "steamgauge".
    /// </summary>
    [ProcessWide("a constant table")]
    public static readonly string[] Names = ["glassdeck", "steamgauge", "warbirdpanel", "fighterpanel", "helipanel"];
    const int Size = 256;

    public static bool IsCockpit(string name) => Array.IndexOf(Names, name) >= 0;

    public static string For(AircraftModel m) => m.kind switch
    {
        AirframeKind.Airliner or AirframeKind.AirlinerDoubleDeck or AirframeKind.AirlinerHump or AirframeKind.Bizjet or AirframeKind.Shuttle => "glassdeck",
        AirframeKind.Warbird or AirframeKind.Biplane or AirframeKind.Triplane => "warbirdpanel",
        AirframeKind.Fighter or AirframeKind.Stealth => "fighterpanel",
        AirframeKind.Heli or AirframeKind.Tandem or AirframeKind.Blimp or AirframeKind.Ufo => "helipanel",
        _ => "steamgauge",
    };

    /// <summary>Atlas point of an interior swatch (lower half, 4 x 4 grid).</summary>
    public static Vector2 Swatch(CockpitSwatch s)
    {
        // The enum value counts cells along a row, then up. Stick is 4, so column 0 and row 1 give
        // (0.125, 0.1875), the middle of its cell, well away from the neighbouring colours.
        int i = (int)s;
        return new((i % 4 + 0.5f) / 4f, (i / 4 + 0.5f) / 8f);
    }

    /// <summary>Atlas point of the panel face at (x, y) in 0..1.</summary>
    public static Vector2 Panel(float x, float y) => new(0.01f + x * 0.98f, 0.51f + y * 0.48f);

    public static Texture2D Paint(string cockpit, string name) => Draw(cockpit, name, lit: false);

    public static Texture2D PaintSet(string cockpit, string name) => Draw(cockpit, name, lit: true);

    static Texture2D Draw(string cockpit, string name, bool lit)
    {
        var tex = new Texture2D(Size, Size, mipmaps: true) { name = name };
        var px = tex.GetPixels32();
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1: the last pixel
                // gives 255.5 / 256, so no column index below can run past its end.
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                px[y * Size + x] = v < 0.5f ? Interior(u, v, lit) : PanelFace(cockpit, u, (v - 0.5f) * 2f, lit);
            }
        tex.Apply();
        return tex;
    }

    static Color32 Interior(float u, float v, bool lit)
    {
        // Black here keeps the seats, walls and other swatches from glowing in the lit texture.
        if (lit) return new Color32(0, 0, 0, 255);
        // The inverse of Swatch: (0.125, 0.1875) becomes 0 + 1 * 4 = 4, Stick again. Cells 12 to
        // 15 have no enum member and take the default colour, as Trim does.
        int i = Math.Clamp((int)(u * 4), 0, 3) + Math.Clamp((int)(v * 8), 0, 3) * 4;
        return (CockpitSwatch)i switch
        {
            CockpitSwatch.Seat => new Color32(52, 60, 84, 255),
            CockpitSwatch.Floor => new Color32(48, 48, 50, 255),
            CockpitSwatch.Wall => new Color32(150, 150, 146, 255),
            CockpitSwatch.Glareshield => new Color32(30, 30, 32, 255),
            CockpitSwatch.Stick => new Color32(24, 24, 24, 255),
            CockpitSwatch.KnobWhite => new Color32(235, 235, 230, 255),
            CockpitSwatch.KnobRed => new Color32(200, 30, 30, 255),
            CockpitSwatch.Metal => new Color32(150, 155, 160, 255),
            CockpitSwatch.Pilot => new Color32(70, 80, 60, 255),
            CockpitSwatch.Helmet => new Color32(225, 225, 220, 255),
            CockpitSwatch.Glass => new Color32(90, 120, 140, 90),
            _ => new Color32(90, 90, 94, 255),
        };
    }

    static Color32 PanelFace(string cockpit, float x, float y, bool lit)
    {
        var panel = lit ? new Color32(0, 0, 0, 255) : cockpit == "warbirdpanel" ? new Color32(40, 38, 34, 255) : new Color32(58, 60, 64, 255);
        if (cockpit is "glassdeck" or "fighterpanel")
        {
            int screens = cockpit == "glassdeck" ? 5 : 3;
            float w = 1f / screens;
            int i = (int)(x / w);
            // sx and sy run 0 to 1 inside one screen. The screens fill y from 0.3 to 0.8, and the
            // 8% margin on each side leaves a strip of panel between them.
            float sx = (x - i * w) / w, sy = (y - 0.3f) / 0.5f;
            if (sx > 0.08f && sx < 0.92f && sy > 0 && sy < 1)
            {
                // An artificial horizon, blue above brown, whose dividing line climbs from about
                // 0.42 to 0.58 across the screen so that it looks banked.
                if (i == 0 || (cockpit == "glassdeck" && i == screens - 1))
                    return Dim(sy > 0.5f + (sx - 0.5f) * 0.2f ? new Color32(60, 120, 220, 255) : new Color32(150, 95, 40, 255), lit);
                if (i == screens / 2) return Dim(((int)(sx * 10) + (int)(sy * 8)) % 3 == 0 ? new Color32(80, 220, 120, 255) : new Color32(10, 24, 40, 255), lit);
                return Dim(MathF.Abs(sy - 0.5f - 0.25f * MathF.Sin(sx * 8f)) < 0.05f ? new Color32(240, 220, 80, 255) : new Color32(8, 18, 34, 255), lit);
            }
            return panel;
        }
        // Round gauges: two rows of three, or two rows of four on the helicopter panel.
        int cols = cockpit == "helipanel" ? 4 : 3;
        // Snaps to the centre of the gauge this pixel belongs to. With three columns, x = 0.4
        // falls in column 1 and cx is 0.5.
        float cx = (MathF.Floor(x * cols) + 0.5f) / cols, cy = y > 0.5f ? 0.72f : 0.3f;
        // dx is measured in column widths, so a radius of 0.38 stays inside the column's half
        // width of 0.5. Scaling dy by 2.2 makes the dial reach 0.17 up and down, which keeps both
        // rows clear of the y = 0.5 switch.
        float dx = (x - cx) * cols, dy = (y - cy) * 2.2f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r < 0.38f)
        {
            if (lit) return r < 0.36f ? new Color32(200, 120, 40, 255) : panel;
            float ang = MathF.Atan2(dy, dx);
            // sin(6 * ang) crosses zero twelve times in a turn, giving a tick every 30 degrees
            // near the rim.
            if (r > 0.3f && MathF.Abs(MathF.Sin(ang * 6f)) < 0.2f) return new Color32(240, 240, 240, 255);
            // The distance from a line through the dial's centre, at an angle of cx * 9 radians.
            // The needle therefore differs between columns but matches between the two rows.
            if (MathF.Abs(dx * MathF.Sin(cx * 9f) - dy * MathF.Cos(cx * 9f)) < 0.02f && r < 0.28f) return new Color32(250, 250, 250, 255);
            return r > 0.35f ? new Color32(120, 120, 120, 255) : new Color32(12, 12, 12, 255);
        }
        return panel;
    }

    static Color32 Dim(Color32 c, bool lit) => lit ? new Color32((byte)(c.r / 2), (byte)(c.g / 2), (byte)(c.b / 2), 255) : c;
}

/// <summary>
/// The order is the atlas layout: Swatch and Interior both turn the numeric value into a grid cell,
/// four to a row. The lower half holds 16 cells, so values must stay below 16.
/// </summary>
internal enum CockpitSwatch { Seat, Floor, Wall, Glareshield, Stick, KnobWhite, KnobRed, Metal, Pilot, Helmet, Glass, Trim }

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Every picture of the HUD, drawn once per run by our own code and cached: panels, buttons,
/// icons, the compass rose, the bank scale, the attitude ball, the dials and the stick.</summary>
public static class HudArt
{
    [ProcessWide("drawn HUD art, cached for the process")]
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out var s)) { s = make(); s.name = key; cache[key] = s; }
        return s;
    }

    static Sprite Whole(HudPainter p, Vector4 border = default) => HudAtlas.Pack(p.Finish(), border);

    public static Sprite White => Cached("white", () =>
    {
        var p = new HudPainter(8, 8, "white");
        p.FillRect(0, 0, 8, 8, Color.white);
        return Whole(p, new Vector4(2, 2, 2, 2));
    });

    /// <summary>The glass panel behind every group (nine-sliced).</summary>
    public static Sprite Panel => Cached("panel", () =>
    {
        var p = new HudPainter(64, 64, "panel");
        p.RoundRect(1, 1, 62, 62, 14, HudColors.Panel);
        p.RoundRectOutline(1, 1, 62, 62, 14, 2, HudColors.PanelEdge);
        return Whole(p, new Vector4(20, 20, 20, 20));
    });

    /// <summary>The panel of a dialog (pause, settings, help): the same glass, nearly opaque.</summary>
    public static Sprite DialogPanel => Cached("dialog", () =>
    {
        var p = new HudPainter(64, 64, "dialog");
        p.RoundRect(1, 1, 62, 62, 14, new Color(0.05f, 0.08f, 0.12f, 0.96f));
        p.RoundRectOutline(1, 1, 62, 62, 14, 2, HudColors.PanelEdge);
        return Whole(p, new Vector4(20, 20, 20, 20));
    });

    public static Sprite ButtonOff => Cached("buttonOff", () => ButtonSprite(HudColors.Button, HudColors.ButtonEdge));
    public static Sprite ButtonOn => Cached("buttonOn", () => ButtonSprite(new Color(0.32f, 0.22f, 0.06f, 0.95f), HudColors.Active));

    static Sprite ButtonSprite(Color fill, Color edge)
    {
        var p = new HudPainter(64, 64, "button");
        p.RoundRect(1, 1, 62, 62, 12, fill);
        p.RoundRectOutline(1, 1, 62, 62, 12, 3, edge);
        return Whole(p, new Vector4(18, 18, 18, 18));
    }

    public static Sprite Circle => Cached("circle", () =>
    {
        var p = new HudPainter(64, 64, "circle");
        p.Disc(32, 32, 30, Color.white);
        return Whole(p);
    });

    public static Sprite Knob => Cached("knob", () =>
    {
        var p = new HudPainter(96, 96, "knob");
        p.Disc(48, 48, 44, new Color(0.85f, 0.9f, 0.95f, 0.95f));
        p.Ring(48, 48, 42, 4, HudColors.Scale);
        p.Disc(48, 48, 14, new Color(0.3f, 0.4f, 0.5f, 1f));
        return Whole(p);
    });

    public static Sprite StickBase => Cached("stickBase", () =>
    {
        var p = new HudPainter(256, 256, "stickBase");
        p.RoundRect(4, 4, 248, 248, 40, HudColors.Panel);
        p.RoundRectOutline(4, 4, 248, 248, 40, 3, HudColors.PanelEdge);
        p.Line(128, 40, 128, 216, 2, HudColors.PanelEdge);
        p.Line(40, 128, 216, 128, 2, HudColors.PanelEdge);
        return Whole(p);
    });

    /// <summary>A tick for the tapes: a short white bar.</summary>
    public static Sprite TapeTick => Cached("tapeTick", () =>
    {
        var p = new HudPainter(32, 6, "tapeTick");
        p.FillRect(0, 1, 32, 4, Color.white);
        return Whole(p);
    });

    /// <summary>The trend arrow on a tape: a bar ending in a point, drawn pointing up.</summary>
    public static Sprite TrendArrow => Cached("trend", () =>
    {
        var p = new HudPainter(24, 128, "trend");
        p.FillRect(8, 0, 8, 112, Color.white);
        p.Polygon(Color.white, new Vector2(0, 108), new Vector2(24, 108), new Vector2(12, 128));
        return Whole(p, new Vector4(0, 4, 0, 24));
    });

    /// <summary>The compass rose: ticks every 5 degrees, numbers every 30, N E S W.</summary>
    public static Sprite CompassRose => Cached("rose", () =>
    {
        const int S = 512; const float C = S / 2f;
        var p = new HudPainter(S, S, "rose");
        p.Disc(C, C, 250, new Color(0.03f, 0.06f, 0.1f, 0.8f));
        p.Ring(C, C, 248, 3, HudColors.PanelEdge);
        // The large face: the rose is drawn at under half its size, and its letters must stay readable
        // (10 pixels or more) on the smallest window.
        var font = BitmapFontLibrary.Fonts[BitmapFontLibrary.Large];
        for (int a = 0; a < 360; a += 5)
        {
            bool ten = a % 10 == 0;
            p.Tick(C, C, a, ten ? 212 : 226, 244, ten ? 4 : 2.5f, Color.white);
        }
        for (int a = 0; a < 360; a += 30)
        {
            string label = a switch { 0 => "N", 90 => "E", 180 => "S", 270 => "W", _ => (a / 10).ToString() };
            float r = 168, rad = a * MathF.PI / 180f;
            p.Text(font, label, C + MathF.Sin(rad) * r, C + MathF.Cos(rad) * r, a % 90 == 0 ? HudColors.Active : Color.white, a % 90 == 0 ? 1.3f : 1.15f);
        }
        return Whole(p);
    });

    /// <summary>The fixed aircraft symbol over the rose and the attitude ball.</summary>
    public static Sprite LubberLine => Cached("lubber", () =>
    {
        var p = new HudPainter(64, 64, "lubber");
        p.Polygon(HudColors.Active, new Vector2(32, 4), new Vector2(52, 60), new Vector2(12, 60));
        return Whole(p);
    });

    /// <summary>The bank scale: an arc from -60 to 60 degrees with ticks at 10, 20, 30, 45 and 60.</summary>
    public static Sprite BankScale => Cached("bank", () =>
    {
        var p = new HudPainter(512, 512, "bank");
        const float C = 256, R = 200;
        p.Arc(C, C, R, 3, -60, 60, Color.white);
        foreach (int a in new[] { -60, -45, -30, -20, -10, 0, 10, 20, 30, 45, 60 })
        {
            float len = a % 30 == 0 ? 26 : 16;
            p.Tick(C, C, a, R, R + len, a == 0 ? 5 : 3, Color.white);
        }
        p.Polygon(Color.white, new Vector2(C - 12, C + R + 30), new Vector2(C + 12, C + R + 30), new Vector2(C, C + R + 8));
        return Whole(p);
    });

    /// <summary>The bank pointer that turns with the aircraft's roll.</summary>
    public static Sprite BankPointer => Cached("bankPointer", () =>
    {
        var p = new HudPainter(512, 512, "bankPointer");
        const float C = 256, R = 200;
        p.Polygon(HudColors.Active, new Vector2(C - 14, C + R - 26), new Vector2(C + 14, C + R - 26), new Vector2(C, C + R - 4));
        return Whole(p);
    });

    /// <summary>The attitude ball: sky above, ground below, a pitch ladder every 5 degrees. 1024 pixels
    /// span 180 degrees of pitch at the scale the inclinometer moves it.</summary>
    public static Sprite Horizon => Cached("horizon", () =>
    {
        const int S = 1024;
        var p = new HudPainter(S, S, "horizon");
        p.FillRect(0, S / 2, S, S / 2, HudColors.Sky);
        p.FillRect(0, 0, S, S / 2, HudColors.Ground);
        p.FillRect(0, S / 2 - 2, S, 4, Color.white);
        var font = BitmapFontLibrary.Fonts[BitmapFontLibrary.Small];
        // The ball moves by half its width times pitch/180*5: 512 px per 36 degrees, 14.2 px a degree.
        const float perDeg = 512f / 36f;
        for (int d = -30; d <= 30; d += 5)
        {
            if (d == 0) continue;
            float y = S / 2f + d * perDeg;
            float half = d % 10 == 0 ? 90 : 45;
            p.Line(S / 2f - half, y, S / 2f + half, y, 3, Color.white);
            if (d % 10 == 0)
            {
                string t = Math.Abs(d).ToString();
                p.Text(font, t, S / 2f - half - 24, y, Color.white);
                p.Text(font, t, S / 2f + half + 24, y, Color.white);
            }
        }
        return Whole(p);
    });

    /// <summary>The fixed aircraft wings over the attitude ball.</summary>
    public static Sprite AircraftSymbol => Cached("wings", () =>
    {
        var p = new HudPainter(320, 40, "wings");
        p.Line(6, 20, 110, 20, 8, HudColors.Active);
        p.Line(110, 20, 126, 6, 8, HudColors.Active);
        p.Line(210, 20, 314, 20, 8, HudColors.Active);
        p.Line(210, 20, 194, 6, 8, HudColors.Active);
        p.Disc(160, 20, 8, HudColors.Active);
        return Whole(p);
    });

    /// <summary>The angle-of-attack dial: a 225-degree scale, green, amber and red bands.</summary>
    public static Sprite AoaDial => Cached("aoa", () =>
    {
        var p = new HudPainter(256, 256, "aoa");
        const float C = 128;
        p.Disc(C, C, 124, new Color(0.03f, 0.06f, 0.1f, 0.8f));
        p.Ring(C, C, 122, 3, HudColors.PanelEdge);
        // The needle's zero points left (-90 on the compass), turning clockwise.
        p.Arc(C, C, 104, 10, -90, 0, new Color(0.3f, 0.9f, 0.4f, 1f));
        p.Arc(C, C, 104, 10, 22.5f, 90, HudColors.Active);
        p.Arc(C, C, 104, 10, 112.5f, 135, HudColors.Warning);
        for (int a = -90; a <= 135; a += 22) p.Tick(C, C, a, 84, 96, 3, Color.white);
        return Whole(p);
    });

    public static Sprite Needle => Cached("needle", () =>
    {
        var p = new HudPainter(256, 256, "needle");
        // Drawn pointing left from the centre: the dial's zero.
        p.Polygon(Color.white, new Vector2(128, 122), new Vector2(128, 134), new Vector2(28, 128));
        p.Disc(128, 128, 12, Color.white);
        return Whole(p);
    });

    public static Sprite Yoke => Cached("yoke", () =>
    {
        var p = new HudPainter(160, 96, "yoke");
        p.Line(20, 70, 20, 30, 12, Color.white);
        p.Line(140, 70, 140, 30, 12, Color.white);
        p.Line(20, 30, 140, 30, 12, Color.white);
        p.Disc(80, 30, 14, Color.white);
        return Whole(p);
    });

    /// <summary>The icon of a toggle or panel button, white on clear, 96 pixels.</summary>
    public static Sprite Icon(string name) => Cached("icon:" + name, () => HudIcons.Draw(name));
}

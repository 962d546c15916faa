using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The autopilot panel's pictures, drawn once per run: the dial's half-disc fill and its face with
/// ticks, and the panel button's icon.</summary>
[ProcessWide("the autopilot panel's drawn art, cached for the process")]
public static class HudAutoPilotArt
{
    public const int DialWidth = 360, DialHeight = 180;
    static Sprite? fill, face, icon;

    /// <summary>A solid half disc standing on its flat edge, tinted and filled by the dial's value.</summary>
    public static Sprite DialFill => fill ??= Name(HudAtlas.Pack(Half(new HudPainter(DialWidth, DialHeight, "apFill"), 0).Finish()), "apFill");

    /// <summary>The dial's outline and ticks over the fill, clear inside.</summary>
    public static Sprite DialFace => face ??= Name(HudAtlas.Pack(Face().Finish()), "apFace");

    public static Sprite Icon => icon ??= Name(HudAtlas.Pack(DrawIcon().Finish()), "apIcon");

    static Sprite Name(Sprite s, string n) { s.name = n; return s; }

    static HudPainter Half(HudPainter p, int inset)
    {
        // A band between the face's two arcs, like the arc of a gauge.
        float r = DialHeight - 6 - inset;
        p.Arc(DialWidth / 2f, 0f, r * 0.775f, r * 0.45f, -90, 90, Color.white);
        return p;
    }

    static HudPainter Face()
    {
        var p = new HudPainter(DialWidth, DialHeight, "apFace");
        float cx = DialWidth / 2f, r = DialHeight - 6;
        p.Arc(cx, 0f, r, 4, -90, 90, HudColors.PanelEdge);
        p.Arc(cx, 0f, r * 0.55f, 3, -90, 90, HudColors.PanelEdge);
        for (int a = -90; a <= 90; a += 18) p.Tick(cx, 0f, a, r * 0.78f, r, a % 90 == 0 ? 5 : 3, Color.white);
        return p;
    }

    static HudPainter DrawIcon()
    {
        var p = new HudPainter(96, 96, "apIcon");
        var w = Color.white;
        p.Ring(48, 48, 38, 6, w);
        p.Line(20, 48, 76, 48, 6, w);
        p.Line(48, 48, 48, 22, 6, w);
        p.Text(BitmapFontLibrary.Fonts[BitmapFontLibrary.Medium], "AP", 48, 66, w);
        return p;
    }
}

/*
 * Decides which points of the fuselage wrap are cabin window or windscreen glass. For turns an
 * aircraft's kind, type and cargo flag into row heights, length ranges and spacings, and IsWindow
 * and IsWindscreen test single points against them. Here a is a turn around the body: 0 is the
 * belly, 0.25 a side and 0.5 the top. Start from For, because it alone sets the private length
 * that window spacing depends on.
 */
namespace GulfFlight.Game;

/// <summary>Where a family's paint lines and windows sit on the fuselage wrap, in body heights
/// z = -cos(2 pi a) (belly -1, top +1) and fractions t of the length from the nose.</summary>
internal sealed class WindowLayout
{
    public float bellyLine = -0.35f, cheatLine = 0.05f;
    /// <summary>Window rows as body heights; none for aircraft without a cabin.</summary>
    public float[] rows = [];
    public float rowHalfHeight = 0.06f;
    public float windowStart = 0.14f, windowEnd = 0.78f, upperDeckEnd = 0.78f;
    public float pitchMetres = 0.53f, widthMetres = 0.28f;
    public float screenStart, screenEnd, screenLow = 0.3f, screenHigh = 0.62f;
    float length = 1f;

    public static WindowLayout For(AircraftModel m)
    {
        var w = new WindowLayout { length = m.length };
        switch (m.kind)
        {
            case AirframeKind.Airliner:
                w.rows = [0.28f];
                break;
            case AirframeKind.AirlinerDoubleDeck:
                w.rows = [-0.02f, 0.5f];
                w.cheatLine = 0.15f;
                w.rowHalfHeight = 0.045f;
                break;
            case AirframeKind.AirlinerHump:
                w.rows = [0.22f, 0.78f];
                w.upperDeckEnd = m.family == "b747sp" ? 0.45f : 0.33f;
                w.rowHalfHeight = 0.05f;
                break;
            case AirframeKind.Bizjet:
                w.rows = [0.2f];
                w.windowStart = 0.22f; w.windowEnd = 0.55f;
                w.pitchMetres = 0.9f; w.widthMetres = 0.45f; w.rowHalfHeight = 0.1f;
                break;
            case AirframeKind.Shuttle:
                w.rows = [];
                break;
        }
        if (m.type == AircraftPadrao.Jato && m.kind != AirframeKind.Shuttle)
        {
            // Metres from the nose become fractions of the length: on a 40 m airliner 1.6 to 3.2 m
            // gives 0.04 to 0.08. Types that reach neither branch keep 0 for both ends, which
            // IsWindscreen reads as no windscreen.
            w.screenStart = 1.6f / m.length; w.screenEnd = 3.2f / m.length;
            if (m.kind == AirframeKind.Bizjet) { w.screenStart = 2.4f / m.length; w.screenEnd = 3.8f / m.length; }
        }
        else if (m.kind == AirframeKind.Shuttle)
        {
            w.screenStart = 2.2f / m.length; w.screenEnd = 4.2f / m.length; w.screenLow = 0.45f; w.screenHigh = 0.85f;
        }
        // Must follow the switch, as it picks from the rows set there: a hump freighter goes from
        // [0.22, 0.78] to [0.78], a single-row one to none.
        if (m.isCargo) w.rows = w.rows.Length > 1 ? [w.rows[1]] : []; // freighters keep only the upper-deck crew windows
        if (m.isCargo) w.upperDeckEnd = MathF.Min(w.upperDeckEnd, 0.2f);
        return w;
    }

    public bool IsWindow(float t, float a, AircraftModel m)
    {
        if (rows.Length == 0) return false;
        float z = -MathF.Cos(a * MathF.Tau);
        for (int i = 0; i < rows.Length; i++)
        {
            if (MathF.Abs(z - rows[i]) > rowHalfHeight) continue;
            float end = i > 0 && m.kind == AirframeKind.AirlinerHump ? upperDeckEnd : windowEnd;
            // A freighter's remaining row has index 0, so the i > 0 test above cannot pick the
            // upper-deck end for it.
            if (m.isCargo) end = upperDeckEnd;
            if (t < windowStart || t > end) continue;
            float metres = t * length;
            // Position within one window pitch, from 0 up to 1. With pitch 0.53 and width 0.28,
            // glass fills the first 0.53 of it: 10.2 m gives 0.25, a window; 10 m gives 0.87, the
            // wall between.
            float phase = metres / pitchMetres - MathF.Floor(metres / pitchMetres);
            if (phase < widthMetres / pitchMetres) return true;
        }
        return false;
    }

    public bool IsWindscreen(float t, float a)
    {
        // The first test also keeps the division below from having a zero divisor.
        if (screenEnd <= screenStart || t < screenStart || t > screenEnd) return false;
        float z = -MathF.Cos(a * MathF.Tau);
        float k = (t - screenStart) / (screenEnd - screenStart);
        // Sloping lower edge, and a frame post between panes.
        if (z < screenLow + 0.08f * k || z > screenHigh) return false;
        return MathF.Abs(a - 0.5f) > 0.015f && MathF.Abs(MathF.Abs(a - 0.5f) - 0.09f) > 0.012f;
    }
}

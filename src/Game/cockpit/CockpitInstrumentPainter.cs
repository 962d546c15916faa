using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What the panel's gauges show: airspeed (knots), altitude (feet), pitch and roll (degrees, nose
/// up and right wing down positive), heading (degrees), vertical speed (feet a minute), engine (0..1).</summary>
public struct GaugeReadings
{
    public float knots, feet, pitch, roll, heading, feetPerMinute, engine;
}

/// <summary>Paints the six main gauges into a panel picture: airspeed, attitude and altitude on the top row,
/// engine, heading and vertical speed below. Round dials for steam-gauge panels; square screens for glass
/// cockpits. Every pixel is painted each call (no allocation), so it can run a few times a second.</summary>
public static class CockpitInstrumentPainter
{
    public const int Columns = 3, Rows = 2, Cell = 80;
    public const int Width = Columns * Cell, Height = Rows * Cell;

    /// <summary>The full-scale value of each dial (one needle turn for the altimeter's hundreds).</summary>
    public const float MaxKnots = 400f, FeetPerTurn = 1000f, MaxFeetPerMinute = 2000f;

    // Colours.
    static readonly Color32 Face = new(14, 14, 16, 255), Bezel = new(70, 72, 76, 255), Tick = new(235, 235, 235, 255),
        Needle = new(250, 250, 250, 255), Sky = new(52, 120, 210, 255), Ground = new(140, 90, 40, 255),
        Symbol = new(250, 200, 40, 255), North = new(230, 50, 40, 255), GlassFace = new(6, 14, 30, 255),
        GlassNeedle = new(90, 240, 130, 255), GlassFrame = new(30, 30, 34, 255), Short = new(44, 46, 50, 255);

    /// <summary>Which gauge a cell holds (row 0 is the top row of the picture).</summary>
    public enum Gauge { Airspeed, Attitude, Altitude, Engine, Heading, VerticalSpeed }

    public static Gauge GaugeAt(int column, int row) => (Gauge)(row * Columns + column);

    /// <summary>Needle angle in radians clockwise from straight up for a dial reading.</summary>
    public static float NeedleAngle(Gauge g, in GaugeReadings r) => g switch
    {
        // Airspeed: 0 at the bottom-left, full scale after 320 degrees.
        Gauge.Airspeed => Rad(20f + Math.Clamp(r.knots, 0f, MaxKnots) / MaxKnots * 320f),
        Gauge.Altitude => Rad(Repeat(r.feet, FeetPerTurn) / FeetPerTurn * 360f),
        // Vertical speed: level at 9 o'clock, climbs up, descents down, 170 degrees each way at full scale.
        Gauge.VerticalSpeed => Rad(-90f + Math.Clamp(r.feetPerMinute, -MaxFeetPerMinute, MaxFeetPerMinute) / MaxFeetPerMinute * 170f),
        Gauge.Engine => Rad(-120f + Math.Clamp(r.engine, 0f, 1f) * 240f),
        _ => 0f,
    };

    /// <summary>Paints the whole picture into <paramref name="px"/> (Width x Height, rows bottom to top).</summary>
    public static void Paint(Color32[] px, in GaugeReadings r, bool glass)
    {
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
                PaintCell(px, col, row, GaugeAt(col, row), r, glass);
    }

    static void PaintCell(Color32[] px, int col, int row, Gauge g, in GaugeReadings r, bool glass)
    {
        float needle = NeedleAngle(g, r);
        float ns = MathF.Sin(needle), nc = MathF.Cos(needle);
        // The altimeter's second, short hand counts the thousands.
        float thousands = Rad(Repeat(r.feet, FeetPerTurn * 10f) / (FeetPerTurn * 10f) * 360f);
        float ts = MathF.Sin(thousands), tc = MathF.Cos(thousands);
        float roll = Rad(r.roll), rs = MathF.Sin(roll), rc = MathF.Cos(roll);
        float horizon = Math.Clamp(r.pitch, -40f, 40f) / 40f * 0.7f;
        float hdg = Rad(-r.heading);
        float half = Cell * 0.5f;
        int yTop = Height - row * Cell; // row 0 at the top; pixel rows run bottom to top
        for (int y = 0; y < Cell; y++)
        {
            int py = yTop - Cell + y;
            float v = (y + 0.5f - half) / (half * 0.9f);
            for (int x = 0; x < Cell; x++)
            {
                float u = (x + 0.5f - half) / (half * 0.9f);
                px[py * Width + col * Cell + x] = glass ? GlassPixel(g, u, v, ns, nc, rs, rc, horizon, hdg) : DialPixel(g, u, v, ns, nc, ts, tc, rs, rc, horizon, hdg);
            }
        }
    }

    static Color32 DialPixel(Gauge g, float u, float v, float ns, float nc, float ts, float tc, float rs, float rc, float horizon, float hdg)
    {
        float rr = MathF.Sqrt(u * u + v * v);
        if (rr > 1.08f) return Short;
        if (rr > 0.97f) return Bezel;
        return Inner(g, u, v, rr, ns, nc, ts, tc, rs, rc, horizon, hdg, Face, Needle);
    }

    static Color32 GlassPixel(Gauge g, float u, float v, float ns, float nc, float rs, float rc, float horizon, float hdg)
    {
        float m = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        if (m > 1.08f) return Short;
        if (m > 1.0f) return GlassFrame;
        float rr = MathF.Sqrt(u * u + v * v);
        if (g != Gauge.Attitude && rr > 0.97f) return GlassFace;
        return Inner(g, u, v, rr, ns, nc, 0f, 1f, rs, rc, horizon, hdg, GlassFace, GlassNeedle);
    }

    static Color32 Inner(Gauge g, float u, float v, float rr, float ns, float nc, float ts, float tc, float rs, float rc, float horizon, float hdg, Color32 face, Color32 needle)
    {
        if (g == Gauge.Attitude) return Attitude(u, v, rs, rc, horizon);
        float ang = MathF.Atan2(u, v); // clockwise from up
        if (g == Gauge.Heading)
        {
            // The card turns under a fixed lubber mark.
            if (v > 0.8f && MathF.Abs(u) < (v - 0.8f) * 0.6f + 0.02f && rr < 0.97f) return Symbol;
            float card = ang - hdg;
            if (rr > 0.72f && rr < 0.92f)
            {
                float k = Repeat(card / MathF.Tau * 36f + 0.5f, 1f) - 0.5f;
                bool major = MathF.Abs(Repeat(card / MathF.Tau * 4f + 0.5f, 1f) - 0.5f) < 0.02f;
                if (major && MathF.Abs(Repeat(card / MathF.Tau + 0.5f, 1f) - 0.5f) < 0.006f) return North;
                if (major || (MathF.Abs(k) < 0.12f && rr > 0.8f)) return Tick;
            }
            // A small aircraft in the middle.
            if ((MathF.Abs(u) < 0.05f && MathF.Abs(v) < 0.35f) || (MathF.Abs(v - 0.08f) < 0.05f && MathF.Abs(u) < 0.3f)) return needle;
            return face;
        }
        // Scale ticks round the rim.
        int ticks = g switch { Gauge.Altitude => 10, Gauge.Airspeed => 16, Gauge.VerticalSpeed => 8, _ => 12 };
        if (rr > 0.78f && rr < 0.92f && MathF.Abs(Repeat(ang / MathF.Tau * ticks + 0.5f, 1f) - 0.5f) < 0.08f) return Tick;
        // Needle: a thin bar from the hub along its angle.
        float along = u * ns + v * nc, across = MathF.Abs(u * nc - v * ns);
        if (along > -0.12f && along < 0.8f && across < 0.045f) return needle;
        if (g == Gauge.Altitude)
        {
            float a2 = u * ts + v * tc, c2 = MathF.Abs(u * tc - v * ts);
            if (a2 > -0.05f && a2 < 0.5f && c2 < 0.07f) return needle;
        }
        if (rr < 0.08f) return Bezel;
        return face;
    }

    static Color32 Attitude(float u, float v, float rs, float rc, float horizon)
    {
        // Aircraft symbol, fixed to the case.
        if (MathF.Abs(v) < 0.04f && MathF.Abs(u) > 0.22f && MathF.Abs(u) < 0.6f) return Symbol;
        if (u * u + v * v < 0.004f) return Symbol;
        // The horizon turns opposite to the roll and sinks as the nose rises.
        float hv = -u * rs + v * rc + horizon;
        float hu = u * rc + v * rs;
        if (MathF.Abs(hv) < 0.025f) return Tick;
        // Pitch marks every 10 degrees (0.175 of the radius).
        float step = 0.7f / 4f;
        float k = hv / step;
        if (MathF.Abs(k - MathF.Round(k)) < 0.1f && MathF.Round(k) != 0 && MathF.Abs(hu) < 0.18f && MathF.Abs(k) < 3.5f) return Tick;
        return hv > 0 ? Sky : Ground;
    }

    static float Rad(float deg) => deg * MathF.PI / 180f;

    static float Repeat(float t, float length) => t - MathF.Floor(t / length) * length;
}

/*
 * Holds the small value types for colours and rectangles. Color does its arithmetic on float
 * channels without limiting them, and only ToColor32 brings them into byte range; FromBytes and
 * Color32.ToColor lead back by dividing by 255. Rect stores a corner and a size and derives its
 * other edges on each call. All three compare field by field and exactly, with no tolerance.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A colour with float channels 0..1 (HDR values above 1 are allowed for lights).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    /// <summary>
    /// Transparent black, so a Lerp from here to white passes through half-transparent grey (0.5 in
    /// all four channels) at t = 0.5.
    /// </summary>
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>
    /// Not the pure mix of red and green: it differs from FromBytes(255, 255, 0) in green and blue.
    /// </summary>
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color grey => gray;

    public static Color Lerp(Color x, Color y, float t)
    {
        // Only t is limited, so the result stays between the two colours while channels above 1
        // survive. From 0.2 to 0.6 at t = 0.25 a channel becomes 0.3.
        t = Mathx.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string hex, out Color c)
    {
        // On failure the caller is left with white, not with a zeroed colour.
        c = white;
        // Strips any number of leading # signs, so the prefix is optional.
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits lack alpha, so they move up one byte and opaque FF fills the gap: 336699
        // becomes 336699FF. Both lengths then share the unpacking below, with red in the top byte.
        if (h.Length == 6) v = (v << 8) | 0xFF;
        c = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public readonly Vector4 ToVector4() => new(r, g, b, a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled along with the colour; follow with WithAlpha to keep the opacity when only
    /// brightness should change.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";

    /// <summary>Channels as bytes, clamped.</summary>
    public readonly Color32 ToColor32() => new((byte)(Mathx.Clamp01(r) * 255f + 0.5f), (byte)(Mathx.Clamp01(g) * 255f + 0.5f),
        (byte)(Mathx.Clamp01(b) * 255f + 0.5f), (byte)(Mathx.Clamp01(a) * 255f + 0.5f));
}

/// <summary>A colour with byte channels, the pixel format of textures.</summary>
public struct Color32(byte r, byte g, byte b, byte a) : IEquatable<Color32>
{
    public byte r = r, g = g, b = b, a = a;
    /// <summary>
    /// Color32 survives the trip to Color and back unchanged, since ToColor32 multiplies by 255 and
    /// adds 0.5 before cutting off the fraction.
    /// </summary>
    public readonly Color ToColor() => Color.FromBytes(r, g, b, a);
    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
}

/// <summary>An axis-aligned rectangle: position of its minimum corner and size.</summary>
public struct Rect(float x, float y, float width, float height) : IEquatable<Rect>
{
    public float x = x, y = y, width = width, height = height;
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    /// <summary>
    /// The minimum edges belong to the rectangle and the maximum edges do not, so a point on the
    /// border between two adjoining rectangles falls in just one. With x 0 and width 10, 0 is
    /// inside and 10 is outside; a zero or negative size contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    /// <summary>
    /// Strict comparisons mean that rectangles which only touch along an edge do not overlap: 0..10
    /// and 10..20 give false.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
    /// <summary>
    /// The corners are not sorted. If a maximum is below its minimum the size is negative, and
    /// Contains is then false for every point.
    /// </summary>
    public static Rect MinMax(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})";
}

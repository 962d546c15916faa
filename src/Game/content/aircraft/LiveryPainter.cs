/*
 * Paints two textures per aircraft on one shared atlas layout, working texel by texel from
 * normalised coordinates. PaintLivery asks Sample for a colour at each texel; Sample picks the
 * atlas region and passes region-local coordinates to the fuselage, wing, fin, nacelle or swatch
 * painter. Lettering goes on afterwards, because it overwrites finished paint, and Apply comes
 * last. PaintSet walks the same grid with the same WindowLayout, so its lit windows fall on the
 * windows in the livery. Region bounds in Sample have to agree with the mesh uvs and with Atlas.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Paints the livery textures of a model family: the colours of a livery laid out on the
/// atlas the meshes use, with cheat line, windows, names, registration and tail art; and the "set"
/// texture, whose windows and lamps glow at night and mark the glass for reflections.</summary>
internal static class LiveryPainter
{
    /// <summary>
    /// Both painters take their size here, so a window covers the same texels in the livery and in
    /// the set texture.
    /// </summary>
    public static int SizeFor(AircraftModel m) => m.type == AircraftPadrao.Jato ? 512 : 256;

    public static Texture2D PaintLivery(AircraftModel m, LiveryColors c, string name)
    {
        int n = SizeFor(m);
        var tex = new Texture2D(n, n, mipmaps: true) { name = name };
        var px = tex.GetPixels32();
        var layout = WindowLayout.For(m);
        string registration = Registration(m.family, c.name);
        for (int y = 0; y < n; y++)
        {
            // Half a texel is added to sample at texel centres: with n = 256 the first row is at v
            // = 0.00195, not on the atlas edge.
            float v = (y + 0.5f) / n;
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n;
                px[y * n + x] = Sample(m, c, layout, u, v, n);
            }
        }
        PaintTexts(m, c, layout, tex, registration);
        tex.Apply();
        return tex;
    }

    /// <summary>The window mask and lights texture: black, with warm windows and coloured lamp swatches.</summary>
    public static Texture2D PaintSet(AircraftModel m, string name)
    {
        int n = SizeFor(m);
        var tex = new Texture2D(n, n, mipmaps: true) { name = name };
        var px = tex.GetPixels32();
        var layout = WindowLayout.For(m);
        var warm = new Color32(255, 214, 140, 255);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n, v = (y + 0.5f) / n;
                // Opaque black is the default. SwatchAt is also asked about texels outside the
                // swatch area, and a result with no case below leaves them black.
                var p = new Color32(0, 0, 0, 255);
                if (v < 0.5f && layout.IsWindow(u, v / 0.5f, m)) p = warm;
                else if (v < 0.5f && layout.IsWindscreen(u, v / 0.5f)) p = new Color32(40, 90, 60, 255);
                else switch (Atlas.SwatchAt(u, v))
                {
                    case (int)Swatch.LightRed: p = new Color32(255, 40, 30, 255); break;
                    case (int)Swatch.LightGreen: p = new Color32(40, 255, 60, 255); break;
                    case (int)Swatch.LightWhite: p = new Color32(255, 255, 240, 255); break;
                    case (int)Swatch.Glass: p = new Color32(30, 200, 90, 255); break;
                    case (int)Swatch.Chrome: p = new Color32(0, 160, 0, 255); break;
                }
                px[y * n + x] = p;
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The tests run in order and each relies on the ones before it. The lower half is fuselage;
    /// above it come the wing at the left up to v = 0.75, the fin across the whole right half, then
    /// the nacelle left of u = 0.25, and swatches in what remains. The small offsets leave a margin
    /// round a region, so local coordinates can fall slightly outside 0 to 1: u = 0 gives a wing
    /// chord of about -0.01.
    /// </summary>
    static Color32 Sample(AircraftModel m, LiveryColors c, WindowLayout w, float u, float v, int n)
    {
        if (v < 0.5f) return Fuselage(m, c, w, u, v / 0.5f, n);
        if (u < 0.5f && v < 0.75f) return WingPaint(m, c, (u - 0.005f) / 0.49f, (v - 0.505f) / 0.24f);
        if (u >= 0.5f) return FinPaint(m, c, (u - 0.505f) / 0.49f, (v - 0.505f) / 0.49f);
        if (u < 0.25f) return NacellePaint(c, (u - 0.005f) / 0.24f, (v - 0.755f) / 0.24f);
        return SwatchPaint(c, (Swatch)Atlas.SwatchAt(u, v));
    }

    static bool Military(AircraftModel m) => m.type is AircraftPadrao.Fighter or AircraftPadrao.WW2 || m.kind == AirframeKind.Drone;

    /// <summary>
    /// Here t runs from nose to tail and a runs once round the body from the belly: a = 0.25 and
    /// 0.75 are the two sides (z = 0) and 0.5 is the top. Since z is equal on both sides, markings
    /// placed by z appear on both. Later assignments cover earlier ones, so the order of the steps
    /// is the order of the paint layers.
    /// </summary>
    static Color32 Fuselage(AircraftModel m, LiveryColors c, WindowLayout w, float t, float a, int n)
    {
        float z = -MathF.Cos(a * MathF.Tau); // -1 belly, +1 top
        Color32 p;
        if (m.kind == AirframeKind.Shuttle) p = z < -0.15f ? c.belly : c.basePaint;
        else if (c.art == "camo") p = Camo(c, t * 6f, a * 3f, z < -0.3f);
        else p = z < w.bellyLine ? c.belly : c.basePaint;
        if (!Military(m) && m.kind != AirframeKind.Shuttle)
        {
            // With cheatLine at 0 the cheat colour fills z from 0 to 0.09 and the thin stripe from
            // -0.07 to -0.03, leaving a gap between them.
            if (z > w.cheatLine && z < w.cheatLine + 0.09f && t > 0.05f) p = c.cheat;
            else if (z > w.cheatLine - 0.07f && z < w.cheatLine - 0.03f && t > 0.08f) p = c.stripe;
            // The band slants: its centre is at t = 0.70 on the belly and moves forward to 0.40 on
            // the top.
            if (c.art == "band" && MathF.Abs(t - 0.55f + z * 0.15f) < 0.05f) p = c.stripe;
        }
        if (m.kind == AirframeKind.Shuttle && t > 0.9f) p = c.belly;
        // Glass is painted after the lines and bands so that they do not cross it.
        if (w.IsWindow(t, a, m)) p = new Color32(28, 34, 44, 255);
        if (w.IsWindscreen(t, a)) p = new Color32(20, 26, 36, 255);
        if (m.kind is AirframeKind.Warbird && t < 0.12f && z > -0.2f) p = c.stripe; // painted cowling
        // Scaling z by 0.12 brings it near the units of t: a radius of 0.035 then spans about 0.29
        // in z either side of 0.1.
        if (Military(m) && c.art != "plain" && Roundel(t - 0.62f, (z - 0.1f) * 0.12f, 0.035f, c, out var r)) p = r;
        // Panel lines every couple of metres give the skin some scale.
        float metres = t * m.length;
        // Measures the distance to the nearest multiple of 2.5 metres: 7.6 m is 0.1 m from the
        // line at 7.5. The half-width of 0.03 m grows once the length exceeds n / 8, which is 64 m
        // on a 512 texture.
        if (MathF.Abs(metres - MathF.Round(metres / 2.5f) * 2.5f) < 0.03f * MathF.Max(1f, m.length / n * 8f)) p = Shade(p, 0.9f);
        return p;
    }

    static Color32 WingPaint(AircraftModel m, LiveryColors c, float chord, float span)
    {
        Color32 p = c.art == "camo" ? Camo(c, chord * 4f, span * 5f, false) : m.type == AircraftPadrao.Jato ? c.belly : c.basePaint;
        if (span > 0.93f && m.type == AircraftPadrao.Jato) p = c.tail;
        // WW2 types carry wing roundels whatever their art; other military aircraft need the star
        // or roundel art. Halving the offsets makes the 0.08 radius reach 0.16 in chord and span.
        if (m.type == AircraftPadrao.WW2 || (Military(m) && c.art is "star" or "roundel"))
            if (Roundel((chord - 0.45f) * 0.5f, (span - 0.72f) * 0.5f, 0.08f, c, out var r)) p = r;
        if (chord > 0.97f || chord < 0.02f) p = Shade(p, 0.85f);
        return p;
    }

    static Color32 FinPaint(AircraftModel m, LiveryColors c, float chord, float h)
    {
        var p = c.tail;
        float x = chord - 0.5f, y = h - 0.55f;
        // Patterns are drawn over the tail colour around x = y = 0, slightly above mid-height. An
        // art name with no case, such as "plain", leaves the fin in the tail colour.
        switch (c.art)
        {
            case "sun":
                float r = MathF.Sqrt(x * x + y * y);
                // A disc with twelve rays in the ring out to 0.3. If the cheat colour equals the
                // tail colour the rays would vanish, so the base paint replaces it.
                if (r < 0.16f) p = c.stripe;
                else if (r < 0.3f && MathF.Sin(MathF.Atan2(y, x) * 12f) > 0.3f) p = c.cheat == c.tail ? c.basePaint : c.cheat;
                break;
            case "wave":
                if (MathF.Abs(y - 0.12f * MathF.Sin(chord * 9f)) < 0.07f) p = c.basePaint;
                else if (MathF.Abs(y + 0.18f - 0.1f * MathF.Sin(chord * 9f + 1f)) < 0.05f) p = c.stripe;
                break;
            case "palm":
                if (MathF.Abs(x + y * 0.15f) < 0.025f && y < 0.05f && y > -0.4f) p = c.stripe;
                // Five fronds fan out from the crown at y = 0.05, at angles from 0.4 to 2.6
                // radians. Each narrows from a half-width of 0.048 at the crown to 0.008 at its
                // tip, and along > 0 stops it continuing through the crown.
                for (int i = 0; i < 5; i++)
                {
                    float ang = 0.4f + i * 0.55f, fx = MathF.Cos(ang), fy = MathF.Sin(ang);
                    float along = x * fx + (y - 0.05f) * fy, across = MathF.Abs(-x * fy + (y - 0.05f) * fx);
                    if (along > 0 && along < 0.3f && across < 0.04f * (1f - along / 0.3f) + 0.008f) p = c.stripe;
                }
                break;
            case "chevron":
                if (MathF.Abs(MathF.Abs(x) * 0.8f - y * 0.6f - 0.1f) < 0.06f) p = c.basePaint;
                else if (MathF.Abs(MathF.Abs(x) * 0.8f - y * 0.6f + 0.1f) < 0.04f) p = c.stripe;
                break;
            case "disc":
                float d = MathF.Sqrt(x * x + y * y);
                if (d < 0.2f) p = c.stripe;
                else if (d < 0.24f) p = c.basePaint;
                break;
            case "stripes":
                // Stripes repeat every pi / 18, about 0.17 of the fin height, and slant because
                // chord is added to h.
                if (MathF.Abs(MathF.Sin((h + chord * 0.4f) * 18f)) < 0.25f) p = c.stripe;
                break;
            case "star":
                if (Star(x, y, 0.22f)) p = c.stripe == c.tail ? c.basePaint : c.stripe;
                break;
            case "roundel":
                if (Roundel(x * 0.5f, y * 0.5f, 0.09f, c, out var rr)) p = rr;
                break;
            case "camo":
                p = Camo(c, chord * 4f, h * 4f, false);
                break;
            case "band":
                if (MathF.Abs(y + x * 0.6f) < 0.08f) p = c.cheat;
                break;
        }
        if (chord > 0.7f && chord < 0.705f) p = Shade(p, 0.8f); // rudder hinge line
        return p;
    }

    /// <summary>
    /// The colour depends on t alone, so the nacelle shows plain rings: a light front lip, a dark
    /// rear end and a cheat band around the middle.
    /// </summary>
    static Color32 NacellePaint(LiveryColors c, float t, float a)
    {
        if (t < 0.08f) return new Color32(205, 208, 214, 255);
        if (t > 0.9f) return new Color32(70, 70, 74, 255);
        return t > 0.45f && t < 0.55f ? c.cheat : c.engine;
    }

    /// <summary>
    /// The last arm serves LightWhite and any value not named here. Glass has an alpha of 150, so
    /// it needs a material that uses alpha to look translucent.
    /// </summary>
    static Color32 SwatchPaint(LiveryColors c, Swatch s) => s switch
    {
        Swatch.Base => c.basePaint,
        Swatch.Belly => c.belly,
        Swatch.Cheat => c.cheat,
        Swatch.Stripe => c.stripe,
        Swatch.TailPaint => c.tail,
        Swatch.EnginePaint => c.engine,
        Swatch.Metal => new Color32(160, 164, 170, 255),
        Swatch.DarkMetal => new Color32(60, 62, 66, 255),
        Swatch.Tyre => new Color32(24, 24, 26, 255),
        Swatch.Chrome => new Color32(215, 220, 228, 255),
        Swatch.Glass => new Color32(40, 60, 80, 150),
        Swatch.Blade => new Color32(40, 40, 44, 255),
        Swatch.Interior => new Color32(70, 72, 78, 255),
        Swatch.LightRed => new Color32(230, 30, 30, 255),
        Swatch.LightGreen => new Color32(30, 220, 60, 255),
        _ => new Color32(250, 250, 240, 255),
    };

    /// <summary>
    /// Sets p even when the point is outside, so callers must use it only when the result is true.
    /// A radius of 0.08 gives the cheat colour to 0.028, white to 0.056 and the stripe colour to
    /// the rim.
    /// </summary>
    static bool Roundel(float x, float y, float radius, LiveryColors c, out Color32 p)
    {
        float d = MathF.Sqrt(x * x + y * y);
        p = d < radius * 0.35f ? c.cheat : d < radius * 0.7f ? new Color32(245, 245, 245, 255) : c.stripe;
        return d < radius;
    }

    static bool Star(float x, float y, float r)
    {
        float ang = MathF.Atan2(y, x) + MathF.PI / 2f, d = MathF.Sqrt(x * x + y * y);
        // Folds the angle into one of five 72-degree sectors; the second modulo is needed because
        // % keeps the sign of a negative angle. k is 1 at a sector's edges, giving a point at full
        // r, and 0.81 in its middle, where the sixth power pulls the outline in to about 0.6 r.
        float k = MathF.Cos(MathF.PI / 5f) / MathF.Cos((ang % (2f * MathF.PI / 5f) + 2f * MathF.PI / 5f) % (2f * MathF.PI / 5f) - MathF.PI / 5f);
        return d < r * (0.45f + 0.55f * MathF.Pow(k, 6f));
    }

    static Color32 Camo(LiveryColors c, float x, float y, bool under)
    {
        if (under) return c.belly;
        // Two layers of noise, the second finer and half as strong, add up to between 0 and 1.5.
        // The offsets keep the layers from lining up, and the thresholds below split the sum into
        // three paints.
        float nse = Noise(x, y) + 0.5f * Noise(x * 2.1f + 7f, y * 2.1f + 3f);
        return nse > 0.85f ? c.cheat : nse > 0.55f ? c.basePaint : c.tail;
    }

    static float Noise(float x, float y)
    {
        // Floor rather than a plain cast keeps cells even below zero, which region margins can
        // reach: -0.3 gives cell -1 and fraction 0.7. The fractions are then smoothed so that cell
        // borders do not show as creases.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), cc = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return a + (b - a) * fx + (cc - a) * fy + (a - b - cc + d) * fx * fy;
    }

    static float Hash(int x, int y)
    {
        // Relies on integer overflow wrapping, so it must stay in an unchecked context. The same
        // cell gives the same value from 0 to 1 on each run, which keeps the camouflage stable.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    static Color32 Shade(Color32 p, float k) => new((byte)(p.r * k), (byte)(p.g * k), (byte)(p.b * k), p.a);

    /// <summary>A registration in the country's prefix, fixed by family and livery so it never changes.</summary>
    public static string Registration(string family, string livery)
    {
        // An FNV-1a hash is used because string.GetHashCode can differ between runs of .NET.
        // Changing the constants, the separator or the order of the names would change the
        // registrations.
        uint h = 2166136261;
        foreach (char ch in family + "/" + livery) h = (h ^ ch) * 16777619;
        var s = new char[3];
        // Takes three base-26 digits, lowest first: 27 gives "BBA". There are 17,576 combinations,
        // so two liveries can share one.
        for (int i = 0; i < 3; i++) { s[i] = (char)('A' + h % 26); h /= 26; }
        return "A6-" + new string(s);
    }

    static void PaintTexts(AircraftModel m, LiveryColors c, WindowLayout w, Texture2D tex, string registration)
    {
        int n = tex.width;
        float h = n * 0.5f; // fuselage rows
        bool bigTitle = c.title.Length > 0 && !Military(m);
        // Around the body one text row covers this many atlas rows; letters get square-ish pixels on the skin.
        float circumference = MathF.PI * MathF.Max(1f, m.fuselageDiameter > 0 ? m.fuselageDiameter : m.height * 0.4f);
        // Texels per font cell, about 0.35 m of fuselage. At n = 512 a 40 m aircraft gets 4.48,
        // rounded to 4; beyond 40 m the last factor cancels the length, so the lettering keeps its
        // share of the texture.
        float cell = MathF.Max(1f, MathF.Round(n / m.length * 0.35f * MathF.Max(1f, m.length / 40f)));
        // Corrects for rows and columns covering different distances on the skin: at 40 m long and
        // 4 m across, a cell of 4 columns needs about 6.4 rows.
        float rowsPerCell = MathF.Max(1f, cell * (h / circumference) / (n / m.length));
        if (bigTitle)
        {
            float zTitle = w.cheatLine + 0.32f;
            PaintOnSides(tex, c.title, c.cheat, 0.22f, zTitle, cell, rowsPerCell, h);
        }
        // Only a fighter with plain art goes without a registration, which is drawn at half the
        // title's cell size.
        if (m.type != AircraftPadrao.Fighter || c.art != "plain")
            PaintOnSides(tex, registration, Dark(c), 0.80f, w.cheatLine - 0.2f, MathF.Max(1f, cell * 0.5f), MathF.Max(1f, rowsPerCell * 0.5f), h);
    }

    /// <summary>
    /// Picks an ink that contrasts with the base paint: dark when its channels sum to more than 380
    /// of 765, otherwise near white.
    /// </summary>
    static Color32 Dark(LiveryColors c) => (c.basePaint.r + c.basePaint.g + c.basePaint.b) > 380 ? new Color32(30, 30, 34, 255) : new Color32(240, 240, 240, 255);

    /// <summary>Writes a text on both sides of the fuselage wrap so it reads upright from outside.</summary>
    static void PaintOnSides(Texture2D tex, string text, Color32 colour, float t0, float z, float cellU, float cellV, float rows)
    {
        int n = tex.width;
        int w = PixelFont.Measure(text);
        // Heights on the body: the right side at a = acos(-z) / tau, the left side mirrored.
        float aRight = MathF.Acos(Math.Clamp(-z, -1f, 1f)) / MathF.Tau;
        foreach (bool right in new[] { true, false })
        {
            float a = right ? aRight : 1f - aRight;
            int cy = (int)(a * rows);
            int startX = (int)(t0 * n);
            for (int gx = 0; gx < w; gx++)
            {
                // Splits the text column into a character and a column within it; the extra column
                // per character is the gap between letters.
                int ch = gx / (PixelFont.Width + 1), col = gx % (PixelFont.Width + 1);
                if (ch >= text.Length || col >= PixelFont.Width) continue;
                for (int gy = 0; gy < PixelFont.Height; gy++)
                {
                    if (!PixelFont.Lit(text[ch], col, gy)) continue;
                    // Seen from the right the nose is on the viewer's right: the text runs towards the tail.
                    int px0 = right ? startX + (int)((w - 1 - gx) * cellU) : startX + (int)(gx * cellU);
                    // Rising a climbs the body on the right side but descends on the left, so the
                    // row offset changes sign to keep letters upright. The 3 shifts the glyph so
                    // that it straddles cy.
                    int py0 = right ? cy + (int)((PixelFont.Height - 1 - gy - 3) * cellV) : cy - (int)((PixelFont.Height - 1 - gy - 3) * cellV);
                    // Fills one font cell as a block. Rows are clamped to the fuselage half, so
                    // lettering cannot spill into the wing and fin areas.
                    for (int dx = 0; dx < (int)cellU; dx++)
                        for (int dy = 0; dy < (int)cellV; dy++)
                            tex.SetPixel32(px0 + dx, Math.Clamp(py0 + dy, 0, (int)rows - 1), colour);
                }
            }
        }
    }
}

using System.Globalization;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Draws a bitmap font from the TTF in Assets: every character in its own cell of one sheet,
/// white with the coverage in alpha, all cells of a font the same height with the baseline at the same row,
/// so rows of glyphs line up on their baseline when laid side by side.</summary>
public static class BitmapFontBuilder
{
    /// <summary>The characters every HUD font carries: printable ASCII and the degree sign.</summary>
    public static readonly string Characters = BuildCharacters();

    static string BuildCharacters()
    {
        var chars = new char[96];
        for (int i = 0; i < 95; i++) chars[i] = (char)(32 + i);
        chars[95] = '\u00B0';
        return new string(chars);
    }

    /// <summary>The cell layout of one font; exposed so layout can be checked headless.</summary>
    public readonly record struct Metrics(int cellHeight, int baseline);

    public static FontType Build(Font font, string fontName, int pixelSize, int bold = 0, bool useAtlas = true)
    {
        float ascent = font.AscentAt(pixelSize), descent = font.DescentAt(pixelSize);
        int baseline = (int)MathF.Ceiling(descent) + 1;
        int cellH = baseline + (int)MathF.Ceiling(ascent) + 1;

        // Cell widths from the advances, plus room for the bold spread.
        var widths = new int[Characters.Length];
        int total = 0;
        for (int i = 0; i < Characters.Length; i++)
        {
            widths[i] = Math.Max(1, (int)MathF.Ceiling(font.AdvanceAt(Characters[i], pixelSize)) + bold);
            total += widths[i] + 2;
        }
        int sheetW = 1024;
        int rows = 1, x = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            if (x + widths[i] + 2 > sheetW) { rows++; x = 0; }
            x += widths[i] + 2;
        }
        int sheetH = rows * (cellH + 2);
        var sheet = new Texture2D(sheetW, sheetH) { name = fontName, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var px = sheet.GetPixels32();
        Array.Fill(px, new Color32(255, 255, 255, 0));

        var result = new FontType { fontName = fontName };
        var cells = new List<(Sprite sprite, char c)>();
        int cx = 0, cy = 0;
        for (int i = 0; i < Characters.Length; i++)
        {
            char c = Characters[i];
            int w = widths[i];
            if (cx + w + 2 > sheetW) { cx = 0; cy += cellH + 2; }
            int ox = cx + 1, oy = cy + 1;
            int glyph = font.GlyphIndex(c);
            if (glyph == 0 && c != ' ') { cx += w + 2; continue; } // the font lacks it: no sprite, the text skips it
            if (font.TryGetAtlasGlyph(glyph, pixelSize, out var g)) CopyGlyph(font.atlas, g, px, sheetW, ox, oy, w, cellH, baseline, bold);
            var sprite = Sprite.Create(sheet, new Rect(ox, oy, w, cellH), new Vector2(0f, baseline / (float)cellH));
            cells.Add((sprite, c));
            cx += w + 2;
        }
        sheet.Apply();
        // The glyphs move into the HUD's shared texture when it has room, so texts batch with the art.
        Vector2 origin = default;
        bool packed = useAtlas && HudAtlas.TryPlace(sheet, new Rect(0, 0, sheetW, sheetH), out origin);
        foreach (var (sprite, c) in cells)
        {
            var s = sprite;
            if (packed)
            {
                var r = sprite.rect;
                s = Sprite.Create(HudAtlas.Texture, new Rect(origin.X + r.x, origin.Y + r.y, r.width, r.height), new Vector2(0f, sprite.pivot.Y / r.height));
            }
            s.name = ((int)c).ToString(CultureInfo.InvariantCulture);
            result.fontCharacters.Add(s);
        }
        return result;
    }

    static void CopyGlyph(Texture2D atlas, Font.AtlasGlyph g, Color32[] dst, int dstW, int ox, int oy, int w, int h, int baseline, int bold)
    {
        var src = atlas.GetPixels32();
        int ax = (int)MathF.Round(g.uv.x * atlas.width), ay = (int)MathF.Round(g.uv.y * atlas.height);
        for (int y = 0; y < g.height; y++)
            for (int x = 0; x < g.width; x++)
            {
                byte a = src[(ay + y) * atlas.width + ax + x].a;
                if (a == 0) continue;
                for (int b = 0; b <= bold; b++)
                {
                    int tx = g.x0 + x + b, ty = baseline + g.y0 + y;
                    if (tx < 0 || tx >= w || ty < 0 || ty >= h) continue;
                    ref var p = ref dst[(oy + ty) * dstW + ox + tx];
                    if (a > p.a) p = new Color32(255, 255, 255, a);
                }
            }
    }

    /// <summary>Checks a font as the HUD needs it: every character there, one cell height, white glyphs.
    /// A failure names the font and the fault.</summary>
    public static void Validate(FontType font)
    {
        font.CreateDictionary();
        int height = -1;
        foreach (char c in Characters)
        {
            var s = font.Get(c) ?? throw new GameDataException(font.fontName, $"no glyph for the character code {(int)c}");
            int h = (int)s.rect.height;
            if (height < 0) height = h;
            else if (h != height) throw new GameDataException(font.fontName, $"the glyph {(int)c} is {h} pixels high, the others {height}");
        }
        var sample = font.Get('H')!;
        var px = sample.texture.GetPixels32();
        bool any = false;
        for (int y = (int)sample.rect.y; y < (int)sample.rect.yMax; y++)
            for (int x = (int)sample.rect.x; x < (int)sample.rect.xMax; x++)
            {
                var p = px[y * sample.texture.width + x];
                if (p.a == 0) continue;
                any = true;
                if (p.r != 255 || p.g != 255 || p.b != 255) throw new GameDataException(font.fontName, "glyphs must be white (the text colour tints them)");
            }
        if (!any) throw new GameDataException(font.fontName, "the glyph for H is empty: the font file drew nothing");
    }
}

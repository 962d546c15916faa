using System.Buffers.Binary;
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A TrueType font read in managed code: metrics for laying text out headless, and glyphs
/// rasterised on demand into one atlas texture (white, coverage in alpha) that texts draw from.</summary>
public sealed class Font
{
    [ProcessWide("the font file the game hands over at start-up")]
    static string? defaultPath;
    [ProcessWide("the loaded fonts, cached for the process")]
    static Font? defaultFont;
    [ProcessWide("the loaded fonts, cached for the process")]
    static readonly List<Font> loaded = new();

    public readonly string name;
    readonly byte[] data;
    readonly int glyf, loca, hmtx, numHMetrics, numGlyphs;
    readonly bool longLoca;
    readonly int cmapTable, cmapFormat;
    public readonly int unitsPerEm;
    /// <summary>Ascender, descender (negative) and line gap in font units.</summary>
    public readonly int ascender, descender, lineGap;

    readonly int[] asciiGlyphs = new int[128];
    readonly Dictionary<int, int> otherGlyphs = new();

    // ---- atlas ----
    public Texture2D atlas { get; private set; }
    readonly Dictionary<long, AtlasGlyph> atlasGlyphs = new();
    int shelfX, shelfY, shelfH;
    bool atlasDirty;
    /// <summary>Bumped when the atlas was cleared to make room, so cached text meshes are rebuilt.</summary>
    public int atlasGeneration { get; private set; }

    /// <summary>A rasterised glyph: its pixel box relative to the pen on the baseline, and its atlas texture coordinates.</summary>
    const int MaxAtlasSize = 2048;

    public readonly record struct AtlasGlyph(int x0, int y0, int width, int height, Rect uv);

    Font(string name, byte[] data)
    {
        this.name = name;
        this.data = data;
        int numTables = U16(4);
        int head = 0, hhea = 0, maxp = 0, cmap = 0;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            switch (tag)
            {
                case 0x68656164: head = off; break; // head
                case 0x68686561: hhea = off; break; // hhea
                case 0x6D617870: maxp = off; break; // maxp
                case 0x636D6170: cmap = off; break; // cmap
                case 0x676C7966: glyf = off; break; // glyf
                case 0x6C6F6361: loca = off; break; // loca
                case 0x686D7478: hmtx = off; break; // hmtx
            }
        }
        if (head == 0 || hhea == 0 || maxp == 0 || cmap == 0 || glyf == 0 || loca == 0 || hmtx == 0)
            throw new FormatException("not a TrueType font with outlines (a table is missing)");
        unitsPerEm = U16(head + 18);
        longLoca = S16(head + 50) != 0;
        ascender = S16(hhea + 4);
        descender = S16(hhea + 6);
        lineGap = S16(hhea + 8);
        numHMetrics = U16(hhea + 34);
        numGlyphs = U16(maxp + 4);
        (cmapTable, cmapFormat) = FindCmap(cmap);
        if (unitsPerEm <= 0 || cmapTable == 0) throw new FormatException("the font has no usable character map");
        for (int c = 0; c < 128; c++) asciiGlyphs[c] = LookupGlyph(c);
        atlas = new Texture2D(512, 512) { name = name + " atlas", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        ClearAtlas();
        lock (loaded) loaded.Add(this);
    }

    /// <summary>Reads a font file's bytes; a malformed file is a <see cref="FormatException"/>.</summary>
    public static Font FromBytes(string name, byte[] bytes)
    {
        try { return new Font(name, bytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FormatException($"the font {name} is truncated or malformed");
        }
    }

    /// <summary>Loads a font from the Assets folder; a missing or malformed file stops the game with its path.</summary>
    public static Font Load(string path)
    {
        var bytes = Resources.LoadBytes(path) ?? throw new GameDataException(path, "the font file is missing");
        try { return FromBytes(Path.GetFileNameWithoutExtension(path), bytes); }
        catch (FormatException e) { throw new GameDataException(path, e.Message); }
    }

    /// <summary>The font texts use when they name none: the Assets file the game handed over with
    /// <see cref="SetDefaultPath"/>, loaded on first use. With none handed over it is bad data.</summary>
    public static Font Default => defaultFont ??= Load(defaultPath
        ?? throw new GameDataException("fonts", "no default font was handed to the engine"));

    /// <summary>Names the Assets font file texts use when they name none (null: none).</summary>
    public static void SetDefaultPath(string? path)
    {
        if (path == defaultPath) return;
        defaultPath = path;
        defaultFont = null;
    }

    // ---- metrics ----

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 128) return asciiGlyphs[codepoint];
        if (otherGlyphs.TryGetValue(codepoint, out int g)) return g;
        g = LookupGlyph(codepoint);
        otherGlyphs[codepoint] = g;
        return g;
    }

    public bool HasCharacter(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int Advance(int glyph)
    {
        if (numHMetrics == 0) return 0;
        int i = glyph < numHMetrics ? glyph : numHMetrics - 1;
        return U16(hmtx + 4 * i);
    }

    /// <summary>Advance of a character at a font size (in the same units as the size). A character the
    /// font lacks (and a control character such as a carriage return) takes no room and draws nothing.</summary>
    public float AdvanceAt(int codepoint, float size)
    {
        int g = GlyphIndex(codepoint);
        return g == 0 ? 0f : Advance(g) * size / unitsPerEm;
    }

    public float LineHeightAt(float size) => (ascender - descender + lineGap) * size / unitsPerEm;
    public float AscentAt(float size) => ascender * size / unitsPerEm;
    public float DescentAt(float size) => -descender * size / unitsPerEm;

    /// <summary>Width of one line of text at a size.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += AdvanceAt(text[i], size);
        return w;
    }

    // ---- glyphs in the atlas ----

    /// <summary>A glyph rasterised at a pixel size (em height in pixels), added to the atlas on first use.
    /// Returns false for a glyph with no outline (a space).</summary>
    public bool TryGetAtlasGlyph(int glyph, int pixelSize, out AtlasGlyph g)
    {
        long key = ((long)pixelSize << 32) | (uint)glyph;
        if (atlasGlyphs.TryGetValue(key, out g)) return g.width > 0;
        g = Rasterise(glyph, pixelSize);
        atlasGlyphs[key] = g;
        return g.width > 0;
    }

    /// <summary>Marks the atlas for upload once a frame when glyphs were added.</summary>
    public void ApplyAtlas()
    {
        if (!atlasDirty) return;
        atlas.Apply();
        atlasDirty = false;
    }

    /// <summary>Marks every font's atlas that gained glyphs for upload (once a frame, before drawing).</summary>
    public static void ApplyAllAtlases()
    {
        lock (loaded) for (int i = 0; i < loaded.Count; i++) loaded[i].ApplyAtlas();
    }

    void ClearAtlas()
    {
        var px = atlas.GetPixels32();
        Array.Fill(px, new Color32(255, 255, 255, 0));
        atlasGlyphs.Clear();
        shelfX = shelfY = 1;
        shelfH = 0;
        atlasDirty = true;
        atlasGeneration++;
    }

    AtlasGlyph Rasterise(int glyph, int px)
    {
        var contours = new List<List<(Vector2 p, bool on)>>();
        ReadOutline(glyph, Matrix3x2.Identity, contours, 0);
        if (contours.Count == 0) return default;
        float scale = (float)px / unitsPerEm;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var (p, _) in c)
            {
                minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
            }
        int x0 = (int)MathF.Floor(minX * scale), y0 = (int)MathF.Floor(minY * scale);
        int w = (int)MathF.Ceiling(maxX * scale) - x0, h = (int)MathF.Ceiling(maxY * scale) - y0;
        if (w <= 0 || h <= 0) return default;
        if (w + 2 > atlas.width || h + 2 > atlas.height) return default;

        var raster = new CoverageRaster(w, h);
        var offset = new Vector2(-x0, -y0);
        foreach (var c in contours) raster.AddContour(c, scale, offset);
        var cov = raster.Accumulate();

        if (shelfX + w + 1 > atlas.width) { shelfX = 1; shelfY += shelfH + 1; shelfH = 0; }
        if (shelfY + h + 1 > atlas.height)
        {
            // Full: grow (up to 2048 square) or start afresh; either way texts rebuild their meshes
            // from the new generation and rasterise what they need again.
            if (atlas.width < MaxAtlasSize) atlas.Resize(atlas.width * 2, atlas.height * 2);
            ClearAtlas();
            shelfX = 1; shelfY = 1;
        }
        var pixels = atlas.GetPixels32();
        int aw = atlas.width;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a = (byte)(Mathx.Clamp01(cov[y * w + x]) * 255f + 0.5f);
                pixels[(shelfY + y) * aw + shelfX + x] = new Color32(255, 255, 255, a);
            }
        var uv = new Rect((float)shelfX / aw, (float)shelfY / atlas.height, (float)w / aw, (float)h / atlas.height);
        shelfX += w + 1;
        shelfH = Math.Max(shelfH, h);
        atlasDirty = true;
        return new AtlasGlyph(x0, y0, w, h, uv);
    }

    // ---- font file reading ----

    int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(o));
    int S16(int o) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(o));
    int U32(int o) => (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(o));

    (int, int) FindCmap(int cmap)
    {
        int n = U16(cmap + 2);
        int best = 0, bestFormat = 0, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + U32(rec + 4);
            int format = U16(sub);
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : -1;
            if (rank > bestRank) { bestRank = rank; best = sub; bestFormat = format; }
        }
        return bestRank < 0 ? (0, 0) : (best, bestFormat);
    }

    int LookupGlyph(int cp)
    {
        if (cmapFormat == 12)
        {
            int groups = U32(cmapTable + 12);
            for (int i = 0; i < groups; i++)
            {
                int g = cmapTable + 16 + 12 * i;
                int start = U32(g), end = U32(g + 4);
                if (cp < start) break;
                if (cp <= end) return U32(g + 8) + cp - start;
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(cmapTable + 6);
        int ends = cmapTable + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(ends + s);
            if (cp > end) continue;
            int start = U16(starts + s);
            if (cp < start) return 0;
            int delta = S16(deltas + s);
            int ro = U16(ranges + s);
            if (ro == 0) return (cp + delta) & 0xFFFF;
            int gi = U16(ranges + s + ro + 2 * (cp - start));
            return gi == 0 ? 0 : (gi + delta) & 0xFFFF;
        }
        return 0;
    }

    int GlyphOffset(int glyph, out int length)
    {
        length = 0;
        if (glyph < 0 || glyph >= numGlyphs) return -1;
        int a = longLoca ? U32(loca + 4 * glyph) : U16(loca + 2 * glyph) * 2;
        int b = longLoca ? U32(loca + 4 * glyph + 4) : U16(loca + 2 * glyph + 2) * 2;
        length = b - a;
        return glyf + a;
    }

    void ReadOutline(int glyph, Matrix3x2 m, List<List<(Vector2, bool)>> into, int depth)
    {
        if (depth > 8) return;
        int o = GlyphOffset(glyph, out int len);
        if (o < 0 || len <= 0) return;
        int nContours = S16(o);
        if (nContours >= 0) { ReadSimple(o, nContours, m, into); return; }
        // A composite: parts placed by offsets and an optional scale.
        int p = o + 10;
        while (true)
        {
            int flags = U16(p), part = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)data[p]; dy = (sbyte)data[p + 1]; p += 2; }
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & 8) != 0) { a = d = S16(p) / 16384f; p += 2; }
            else if ((flags & 0x40) != 0) { a = S16(p) / 16384f; d = S16(p + 2) / 16384f; p += 4; }
            else if ((flags & 0x80) != 0) { a = S16(p) / 16384f; b = S16(p + 2) / 16384f; c = S16(p + 4) / 16384f; d = S16(p + 6) / 16384f; p += 8; }
            if ((flags & 2) == 0) { dx = 0; dy = 0; } // point matching is not used by the shipped font
            var local = new Matrix3x2(a, b, c, d, dx, dy);
            ReadOutline(part, local * m, into, depth + 1);
            if ((flags & 0x20) == 0) break;
        }
    }

    void ReadSimple(int o, int nContours, Matrix3x2 m, List<List<(Vector2, bool)>> into)
    {
        int endsAt = o + 10;
        int nPoints = nContours == 0 ? 0 : U16(endsAt + 2 * (nContours - 1)) + 1;
        int ins = U16(endsAt + 2 * nContours);
        int p = endsAt + 2 * nContours + 2 + ins;
        var flags = new byte[nPoints];
        for (int i = 0; i < nPoints;)
        {
            byte f = data[p++];
            flags[i++] = f;
            if ((f & 8) != 0)
            {
                int rep = data[p++];
                while (rep-- > 0 && i < nPoints) flags[i++] = f;
            }
        }
        var xs = new int[nPoints];
        int v = 0;
        for (int i = 0; i < nPoints; i++)
        {
            byte f = flags[i];
            if ((f & 2) != 0) { int dx = data[p++]; v += (f & 16) != 0 ? dx : -dx; }
            else if ((f & 16) == 0) { v += S16(p); p += 2; }
            xs[i] = v;
        }
        v = 0;
        var ys = new int[nPoints];
        for (int i = 0; i < nPoints; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0) { int dy = data[p++]; v += (f & 32) != 0 ? dy : -dy; }
            else if ((f & 32) == 0) { v += S16(p); p += 2; }
            ys[i] = v;
        }
        int first = 0;
        for (int c = 0; c < nContours; c++)
        {
            int last = U16(endsAt + 2 * c);
            var contour = new List<(Vector2, bool)>(last - first + 1);
            for (int i = first; i <= last; i++)
                contour.Add((Vector2.Transform(new Vector2(xs[i], ys[i]), m), (flags[i] & 1) != 0));
            if (contour.Count > 1) into.Add(contour);
            first = last + 1;
        }
    }

    public override string ToString() => name;
}

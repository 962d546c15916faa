/*
 * Turns a string into textured glyph quads in two cached stages. Layout splits the text into index
 * ranges, and Build turns those ranges into quads positioned inside the rectangle. OnPopulateMesh
 * runs both when the UI draw list asks for a mesh, and each stage redoes its work only when an
 * input it recorded has changed. The measuring properties preferredHeight and lineCount share
 * Layout and its line list, so asking for a size can also invalidate the cached mesh.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>
/// Build reads the numeric value as row times 3 plus column, so the order of the names matters:
/// MiddleRight is 5, giving row 1 and column 2.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text in a TrueType font, laid out in its rectangle: line breaks, word wrap, alignment and
/// line spacing. Sizes are in canvas units; glyphs are rasterised at the canvas's pixel scale so they
/// stay sharp. The layout is measurable headless (<see cref="preferredWidth"/>, <see cref="lineCount"/>).</summary>
public class Text : Graphic, ILayoutElement
{
    string textV = "";
    public Font? font;
    int sizeV = 14;
    /// <summary>Em size in canvas units; negative sizes read as 0 (nothing drawn).</summary>
    public int fontSize { get => sizeV; set => sizeV = Math.Max(0, value); }
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    public string text
    {
        get => textV;
        // Nothing is invalidated here; Layout notices the new string reference the next time it
        // runs.
        set => textV = value ?? "";
    }

    /// <summary>
    /// Indices into textV with end exclusive, so they hold only for the string Layout last wrapped.
    /// </summary>
    struct Line { public int start, end; public float width; }
    readonly List<Line> lines = new();
    readonly UIMesh cached = new();
    // What the cached lines were wrapped for, and what the cached mesh was built from.
    string? wrappedText; Font? wrappedFont; int wrappedSize = -1; float wrappedWidth = float.NaN; HorizontalWrapMode wrappedMode;
    int builtPixels, builtGeneration; float builtWidth = float.NaN, builtHeight, builtSpacing;
    TextAnchor builtAlign; VerticalWrapMode builtV; bool meshBuilt;

    public override Texture2D? mainTexture => ResolveFont()?.atlas;

    /// <summary>
    /// Stores the default font in the field, so later calls return at once. If loading fails, the
    /// component is disabled and callers treat null as nothing to measure or draw.
    /// </summary>
    Font? ResolveFont()
    {
        if (font is not null) return font;
        try { return font = Font.Default; }
        catch (GameDataException e)
        {
            Log.Error("UI", $"{name}: no font to draw with ({e.path}: {e.Message})");
            enabled = false;
            return null;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        // Sums advances straight from the text and leaves the wrapped lines alone; the final Max
        // counts the last line, which no newline closes.
        get
        {
            var f = ResolveFont();
            if (f is null) return 0f;
            float best = 0f, w = 0f;
            foreach (char c in textV)
            {
                if (c == '\n') { best = MathF.Max(best, w); w = 0f; continue; }
                w += f.AdvanceAt(c, fontSize);
            }
            return MathF.Max(best, w);
        }
    }

    /// <summary>Height of all lines, wrapped to the rectangle's width when wrapping.</summary>
    public float preferredHeight
    {
        // Depends on the rectangle's current width, so the width must be settled before this is
        // read.
        get
        {
            var f = ResolveFont();
            if (f is null) return 0f;
            Layout(f, rectTransform.rect.width);
            return TextHeight(f, lines.Count);
        }
    }

    /// <summary>Lines after wrapping to the rectangle (for tests and layout).</summary>
    public int lineCount
    {
        get
        {
            var f = ResolveFont();
            if (f is null) return 0;
            Layout(f, rectTransform.rect.width);
            return lines.Count;
        }
    }

    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
    /// <summary>
    /// Empty because the preferred sizes are computed when read.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    float LineStep(Font f) => f.LineHeightAt(fontSize) * lineSpacing;
    /// <summary>
    /// Spacing applies only between lines: with a line height of 16 and spacing 1.5, three lines
    /// take 2 * 24 + 16 = 64.
    /// </summary>
    float TextHeight(Font f, int n) => n == 0 ? 0f : (n - 1) * LineStep(f) + f.LineHeightAt(fontSize);

    void Layout(Font f, float width)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap && width > 0f;
        float maxW = wrap ? width : float.MaxValue;
        // Without wrapping maxW is float.MaxValue, so resizing the rectangle does not cause a new
        // layout. The initial NaN width equals nothing, which forces the first one.
        if (ReferenceEquals(wrappedText, textV) && wrappedFont == f && wrappedSize == fontSize && wrappedWidth == maxW && wrappedMode == horizontalOverflow)
            return;
        lines.Clear();
        wrappedText = textV; wrappedFont = f; wrappedSize = fontSize; wrappedWidth = maxW; wrappedMode = horizontalOverflow;
        // Build's own checks do not cover text, font or size, so a new layout has to discard the
        // mesh here.
        meshBuilt = false;
        var s = textV;
        int lineStart = 0;
        float w = 0f;
        int lastSpace = -1; float widthAtSpace = 0f;
        // Runs one step past the end to close the last line, so empty text still yields one line
        // of zero width.
        for (int i = 0; i <= s.Length; i++)
        {
            if (i == s.Length || s[i] == '\n')
            {
                lines.Add(new Line { start = lineStart, end = i, width = w });
                lineStart = i + 1; w = 0f; lastSpace = -1;
                continue;
            }
            char c = s[i];
            float adv = f.AdvanceAt(c, fontSize);
            // The width is taken before the space is added, so alignment ignores the space at a
            // break.
            if (c == ' ') { lastSpace = i; widthAtSpace = w; }
            // Spaces may hang past the edge, and i > lineStart keeps at least one character per
            // line however narrow the rectangle is. With 10-unit characters and width 50, "aaa
            // bbbb" breaks at the second b, giving "aaa" and "bbbb".
            if (wrap && w + adv > maxW + 1e-3f && i > lineStart && c != ' ')
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new Line { start = lineStart, end = lastSpace, width = widthAtSpace });
                    lineStart = lastSpace + 1;
                    // Characters after the space were already passed, so their width is measured
                    // again for the new line.
                    w = f.MeasureLine(s.AsSpan(lineStart, i - lineStart), fontSize);
                }
                else
                {
                    lines.Add(new Line { start = lineStart, end = i, width = w });
                    lineStart = i; w = 0f;
                }
                lastSpace = -1;
            }
            w += adv;
        }
    }

    protected internal override void OnPopulateMesh(UIMesh mesh)
    {
        var f = ResolveFont();
        if (f is null) return;
        var r = rectTransform.rect;
        float scale = canvas?.rootCanvas.scaleFactor ?? 1f;
        // Beyond 256 pixels the glyphs are rasterised at 256 and Build's division by k enlarges
        // the quads.
        int pixels = Math.Clamp((int)MathF.Round(fontSize * scale), 1, 256);
        Layout(f, r.width);
        if (!meshBuilt || builtPixels != pixels || builtGeneration != f.atlasGeneration || builtHeight != r.height || builtWidth != r.width ||
            builtAlign != alignment || builtV != verticalOverflow || builtSpacing != lineSpacing)
        {
            Build(f, r, pixels);
            // Adding glyphs may have cleared a full atlas mid-build: build once more from the new one.
            if (builtGeneration != f.atlasGeneration) Build(f, r, pixels);
        }
        mesh.CopyFrom(cached);
    }

    void Build(Font f, Rect r, int pixels)
    {
        cached.Clear();
        // The generation is recorded before any glyph is requested, so a change during the loop
        // shows up as a mismatch afterwards.
        builtPixels = pixels; builtGeneration = f.atlasGeneration; builtHeight = r.height; builtWidth = r.width;
        builtAlign = alignment; builtV = verticalOverflow; builtSpacing = lineSpacing; meshBuilt = true;
        if (lines.Count == 0 || fontSize <= 0) return;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float step = LineStep(f);
        float total = TextHeight(f, lines.Count);
        // The y of the text block's top edge: when centred, height 100 and total 40 from y 0 give
        // 70, so the text spans 30 to 70.
        float top = row switch
        {
            0 => r.yMax,
            1 => r.y + (r.height + total) * 0.5f,
            _ => r.yMin + total,
        };
        float ascent = f.AscentAt(fontSize), descent = f.DescentAt(fontSize);
        float k = pixels / (float)fontSize; // pixels per canvas unit
        // The draw list multiplies in the graphic's colour later, so colour changes need no
        // rebuild.
        var white = new Color32(255, 255, 255, 255);
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float baseline = top - ascent - li * step;
            // The first line is drawn even when it does not fit.
            if (verticalOverflow == VerticalWrapMode.Truncate && li > 0 && baseline - descent < r.yMin - 1e-3f) break;
            float x = col switch
            {
                0 => r.xMin,
                1 => r.x + (r.width - line.width) * 0.5f,
                _ => r.xMax - line.width,
            };
            for (int i = line.start; i < line.end; i++)
            {
                int g = f.GlyphIndex(textV[i]);
                if (g == 0) continue; // missing from the font: nothing drawn, no room taken
                if (f.TryGetAtlasGlyph(g, pixels, out var ag))
                {
                    // Snap the pen to whole pixels so glyphs sample their texels exactly.
                    float px = MathF.Round(x * k) / k, py = MathF.Round(baseline * k) / k;
                    float x0 = px + ag.x0 / k, y0 = py + ag.y0 / k;
                    cached.AddQuad(x0, y0, x0 + ag.width / k, y0 + ag.height / k, ag.uv.xMin, ag.uv.yMin, ag.uv.xMax, ag.uv.yMax, white);
                }
                // The unrounded pen advances, so pixel snapping does not accumulate along the
                // line.
                x += f.Advance(g) * fontSize / (float)f.unitsPerEm;
            }
        }
    }
}

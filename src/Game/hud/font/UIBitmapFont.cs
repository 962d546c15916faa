using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A text drawn with a bitmap font: one row object per line, one glyph image per character at its
/// native size, rows centred under each other and the rectangle sized to the text. Glyphs come from the
/// controller's pool and go back to it, so a HUD value that changes ten times a second allocates nothing.</summary>
public class UIBitmapFont : Behaviour
{
    // The shown text: a string when one was given, else the characters of the last SetText, made into a
    // string only when someone reads it.
    string? textV = "";
    char[] chars = new char[32];
    int charCount;
    Color colorV = Color.white;
    Vector2 spacingV;

    public UIBitmapFontController? fontController;
    public int fontIndex = BitmapFontLibrary.Medium;
    public CanvasGroup? canvasGroup;
    public UIBitmapFontCrossFade? crossFade;

    /// <summary>Trimmed from both ends of the text and of each line; the space is kept.</summary>
    [ProcessWide("a constant table")]
    public static readonly char[] charsToTrim = { '\t', '\r', '\a', '\b', '\f', '\v', '\f', '\n' };

    // Row objects are kept (inactive) when a shorter text needs fewer, instead of being destroyed and rebuilt.
    readonly List<RectTransform> rows = new();
    int rowsUsed;

    public string? text
    {
        get => textV ??= new string(chars, 0, charCount);
        set => UpdateText(value, false);
    }

    public Color color
    {
        get => colorV;
        set => UpdateColor(value);
    }

    public Vector2 spacing
    {
        get => spacingV;
        set => UpdateSpacing(value);
    }

    public RectTransform rectTransform => (RectTransform)transform;
    public int lineCount => rowsUsed;
    public RectTransform GetLine(int i) => rows[i];

    public override void Awake() => SetUp();

    void SetUp()
    {
        if (fontController == null) fontController = UIBitmapFontController.FindOrCreate();
        if (canvasGroup == null)
        {
            canvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            canvasGroup.interactable = false;
            canvasGroup.blocksRaycasts = false;
            canvasGroup.ignoreParentGroups = true;
            canvasGroup.alpha = colorV.a;
        }
        if (crossFade == null) crossFade = gameObject.GetComponent<UIBitmapFontCrossFade>() ?? gameObject.AddComponent<UIBitmapFontCrossFade>();
    }

    /// <summary>Rebuilds the glyphs for a new text; an equal text is skipped unless forced. A null text
    /// clears the display (and reads back as empty), so the next text is always shown.</summary>
    public void UpdateText(string? newText, bool forceUpdate)
    {
        newText ??= "";
        if (!forceUpdate && Shown.SequenceEqual(newText)) return;
        if (fontController == null) fontController = UIBitmapFontController.FindOrCreate();
        textV = newText;
        Clear();
        Build(newText.AsSpan().Trim(charsToTrim));
    }

    /// <summary>Shows these characters (skipped when they are what is shown), without making a string:
    /// for values formatted into a buffer (<see cref="SpanText"/>).</summary>
    public void SetText(ReadOnlySpan<char> newText)
    {
        if (Shown.SequenceEqual(newText)) return;
        if (fontController == null) fontController = UIBitmapFontController.FindOrCreate();
        if (chars.Length < newText.Length) chars = new char[Math.Max(newText.Length, chars.Length * 2)];
        newText.CopyTo(chars);
        charCount = newText.Length;
        textV = null;
        Clear();
        Build(chars.AsSpan(0, charCount).Trim(charsToTrim));
    }

    ReadOnlySpan<char> Shown => textV is not null ? textV.AsSpan() : chars.AsSpan(0, charCount);

    void Clear()
    {
        for (int r = rowsUsed - 1; r >= 0; r--)
        {
            var row = rows[r];
            for (int g = row.childCount - 1; g >= 0; g--)
            {
                var glyph = (RectTransform)row.GetChild(g);
                if (fontController != null) fontController.Release(glyph);
                else glyph.gameObject.SetActive(false);
            }
            row.gameObject.SetActive(false);
        }
        rowsUsed = 0;
        rectTransform.sizeDelta = Vector2.Zero;
    }

    void Build(ReadOnlySpan<char> all)
    {
        var font = fontController != null ? fontController.GetFont(fontIndex) : null;
        if (font is null) return;
        float emptyHeight = font.Get('H')?.rect.height ?? 0f;
        float y = 0f, width = 0f;
        while (true)
        {
            int nl = all.IndexOf('\n');
            var line = (nl < 0 ? all : all[..nl]).Trim(charsToTrim);
            var row = TakeRow();
            float x = 0f, h = 0f;
            bool first = true;
            for (int i = 0; i < line.Length; i++)
            {
                var glyph = fontController!.GetSprite(line[i], fontIndex, colorV);
                if (glyph is null) continue; // the font lacks it: it takes no room
                glyph.SetParent(row, false);
                var size = glyph.sizeDelta;
                if (!first) x += spacingV.X;
                first = false;
                var pv = glyph.pivot;
                glyph.anchoredPosition = new Vector2(x + pv.X * size.X, -size.Y + pv.Y * size.Y);
                x += size.X;
                if (size.Y > h) h = size.Y;
            }
            if (h == 0f) h = emptyHeight;
            if (rowsUsed > 1) y += spacingV.Y;
            row.anchoredPosition = new Vector2(0f, -y);
            row.sizeDelta = new Vector2(x, h);
            y += h;
            if (x > width) width = x;
            if (nl < 0) break;
            all = all[(nl + 1)..];
        }
        rectTransform.sizeDelta = new Vector2(width, y);
    }

    RectTransform TakeRow()
    {
        RectTransform row;
        if (rowsUsed < rows.Count) row = rows[rowsUsed];
        else
        {
            row = (RectTransform)new GameObject("line", typeof(RectTransform)).transform;
            row.SetParent(transform, false);
            rows.Add(row);
        }
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.gameObject.SetActive(true);
        rowsUsed++;
        return row;
    }

    public void UpdateColor(Color newColor)
    {
        if (newColor == colorV) return;
        if (canvasGroup == null) SetUp();
        colorV = newColor;
        canvasGroup!.alpha = newColor.a;
        for (int r = 0; r < rowsUsed; r++)
        {
            var row = rows[r];
            for (int g = 0; g < row.childCount; g++)
            {
                var img = row.GetChild(g).gameObject.GetComponent<Image>();
                if (img != null) img.color = newColor;
            }
        }
    }

    public void UpdateSpacing(Vector2 newSpacing)
    {
        spacingV = newSpacing;
        if (rowsUsed == 0) return;
        Clear();
        Build(Shown.Trim(charsToTrim));
    }

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (useAlpha) CrossFadeAlpha(targetColor.a, duration, ignoreTimeScale);
        for (int r = 0; r < rowsUsed; r++)
        {
            var row = rows[r];
            for (int g = 0; g < row.childCount; g++)
                row.GetChild(g).gameObject.GetComponent<Image>()?.CrossFadeColor(targetColor, duration, ignoreTimeScale, false);
        }
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (canvasGroup == null || crossFade == null) SetUp();
        crossFade!.CrossFadeAlpha(canvasGroup!, alpha, duration, ignoreTimeScale);
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The scene's font library and the pool of idle glyph images (its object's children), so text
/// changes reuse glyphs instead of creating and destroying images.</summary>
public class UIBitmapFontController : Behaviour
{
    public const string ObjectName = "UIBitmapFontController";
    public List<FontType>? fonts = new();

    [ProcessWide("a scratch list, emptied on every use")]
    static readonly List<string> namesScratch = new();

    // The one last found or made: a HUD's build asks for it once a label, hundreds of times, and each
    // search walks every object of the loaded scenes (a quarter of the flight's first Start calls).
    // Used again only while a search would still find it: alive, active, in a loaded scene.
    [ProcessWide("a lookup cache, checked on every use")]
    static UIBitmapFontController? last;

    static UIBitmapFontController() => EngineLoop.OnReset(() => last = null);

    /// <summary>The scene's controller, created with the game's fonts when none exists.</summary>
    public static UIBitmapFontController FindOrCreate(bool withFonts = true)
    {
        if (last != null && last.gameObject.activeInHierarchy && last.gameObject.scene is { isLoaded: true }) return last;
        var c = FindObjectOfType<UIBitmapFontController>();
        if (c == null)
        {
            var go = new GameObject(ObjectName, typeof(RectTransform));
            c = go.AddComponent<UIBitmapFontController>();
            if (withFonts) c.fonts = BitmapFontLibrary.Fonts;
        }
        last = c;
        return c;
    }

    public List<string> GetFontNames()
    {
        namesScratch.Clear();
        if (fonts != null) foreach (var f in fonts) namesScratch.Add(f.fontName);
        return namesScratch;
    }

    public FontType? GetFont(int fontIndex) =>
        fonts is null || fontIndex < 0 || fontIndex >= fonts.Count ? null : fonts[fontIndex];

    /// <summary>A glyph object showing the character, taken from the pool or made; null when the font lacks it.</summary>
    public RectTransform? GetSprite(char character, int fontIndex, Color color)
    {
        var font = GetFont(fontIndex);
        if (font is null) return null;
        if (font.dict is null) font.CreateDictionary();
        var sprite = font.Get(character);
        if (sprite is null) return null;

        RectTransform rt;
        var pool = transform;
        if (pool.childCount > 0) rt = (RectTransform)pool.GetChild(0);
        else rt = (RectTransform)new GameObject("glyph", typeof(RectTransform)).transform;
        var img = rt.gameObject.GetComponent<Image>() ?? rt.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        img.preserveAspect = true;
        img.sprite = sprite;
        img.color = color;
        rt.pivot = new Vector2(sprite.pivot.X / sprite.rect.width, sprite.pivot.Y / sprite.rect.height);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
        rt.gameObject.SetActive(true);
        return rt;
    }

    /// <summary>Puts a glyph back in the pool.</summary>
    public void Release(RectTransform glyph)
    {
        glyph.gameObject.SetActive(false);
        glyph.SetParent(transform, false);
    }
}

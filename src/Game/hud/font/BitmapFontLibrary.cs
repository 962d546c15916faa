using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's bitmap fonts, drawn once per run from the font file and checked before the first scene.
/// Index 0 small labels, 1 the normal HUD text, 2 large read-outs.</summary>
public static class BitmapFontLibrary
{
    public const string FontPath = "fonts/DejaVuSans.ttf";
    public const int Small = 0, Medium = 1, Large = 2;
    [ProcessWide("a constant table")]
    static readonly (string name, int px, int bold)[] specs = { ("HudSmall", 20, 0), ("HudMedium", 28, 1), ("HudLarge", 44, 1) };
    [ProcessWide("the loaded bitmap fonts, cached for the process")]
    static List<FontType>? fonts;
    [ProcessWide("the loaded font file, cached for the process")]
    static Font? face;

    /// <summary>The game's font file, read once: the bitmap fonts are drawn from it, and the engine's
    /// texts use it (handed over at start-up; the game's own texts name it).</summary>
    public static Font Face => face ??= Font.Load(FontPath);

    /// <summary>The fonts (drawn on first use). A missing or broken font file stops the game with its path.</summary>
    public static List<FontType> Fonts => fonts ??= Load();

    static List<FontType> Load()
    {
        var ttf = Face;
        var list = new List<FontType>(specs.Length);
        foreach (var (name, px, bold) in specs)
        {
            var f = BitmapFontBuilder.Build(ttf, name, px, bold);
            BitmapFontBuilder.Validate(f);
            list.Add(f);
        }
        Log.Info("Fonts", $"bitmap fonts ready: {list.Count} sizes of {BitmapFontBuilder.Characters.Length} glyphs");
        return list;
    }
}

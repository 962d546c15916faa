using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One bitmap font: a named list of glyph sprites, each named after its character's decimal code,
/// with a lookup by character built on first use.</summary>
public sealed class FontType
{
    public string fontName = "";
    public List<Sprite?> fontCharacters = new();
    public Dictionary<char, Sprite>? dict;

    /// <summary>Builds the lookup. A sprite name that is not a decimal code, or a code given twice, is a data error.</summary>
    public void CreateDictionary()
    {
        var d = new Dictionary<char, Sprite>();
        foreach (var s in fontCharacters)
        {
            if (s is null) continue;
            if (!int.TryParse(s.name, NumberStyles.None, CultureInfo.InvariantCulture, out int code) || code > char.MaxValue)
                throw new GameDataException(fontName, $"the glyph sprite \"{s.name}\" is not named by a character code");
            if (!d.TryAdd((char)code, s))
                throw new GameDataException(fontName, $"the character code {code} has two glyph sprites");
        }
        dict = d;
    }

    public Sprite? Get(char c)
    {
        if (dict is null) CreateDictionary();
        return dict!.TryGetValue(c, out var s) ? s : null;
    }
}

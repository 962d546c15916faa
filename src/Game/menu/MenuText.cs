using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Writes the text of a menu label, whichever text widget it carries (plain or bitmap-font).</summary>
public static class MenuText
{
    public static void Set(GameObject? obj, string text)
    {
        if (obj == null) return;
        var plain = obj.GetComponent<Text>();
        if (plain is not null) { plain.text = text; return; }
        var bitmap = obj.GetComponent<UIBitmapFont>();
        if (bitmap is not null) bitmap.text = text;
    }

    public static string Get(GameObject? obj)
    {
        if (obj == null) return "";
        if (obj.GetComponent<Text>() is { } plain) return plain.text;
        return obj.GetComponent<UIBitmapFont>()?.text ?? "";
    }
}

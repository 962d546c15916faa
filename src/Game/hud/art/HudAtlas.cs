using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One texture for all the HUD's art and glyphs, so the canvas draws in a few batches instead of
/// switching texture for every panel, icon and letter. Pictures are packed on shelves with a clear gutter;
/// one that does not fit keeps its own texture.</summary>
[ProcessWide("the HUD art atlas, cached for the process")]
public static class HudAtlas
{
    public const int Size = 2048;
    const int Gutter = 2;
    static Texture2D? atlas;
    static int shelfX = Gutter, shelfY = Gutter, shelfH;

    public static Texture2D Texture => atlas ??= Make();

    static Texture2D Make()
    {
        var t = new Texture2D(Size, Size) { name = "hudAtlas", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        Array.Fill(t.GetPixels32(), new Color32(255, 255, 255, 0));
        return t;
    }

    /// <summary>Copies a region of a texture into the atlas; false (and the origin untouched) when it is full.</summary>
    public static bool TryPlace(Texture2D src, Rect region, out Vector2 origin)
    {
        int w = (int)region.width, h = (int)region.height;
        origin = default;
        if (w + 2 * Gutter > Size || h + 2 * Gutter > Size) return false;
        if (shelfX + w + Gutter > Size) { shelfX = Gutter; shelfY += shelfH + Gutter; shelfH = 0; }
        if (shelfY + h + Gutter > Size) return false;
        var dst = Texture.GetPixels32();
        var from = src.GetPixels32();
        int sx = (int)region.x, sy = (int)region.y;
        for (int y = 0; y < h; y++)
            Array.Copy(from, (sy + y) * src.width + sx, dst, (shelfY + y) * Size + shelfX, w);
        origin = new Vector2(shelfX, shelfY);
        shelfX += w + Gutter;
        shelfH = Math.Max(shelfH, h);
        Texture.Apply();
        return true;
    }

    /// <summary>A sprite of the whole painted texture, moved into the atlas when there is room.</summary>
    public static Sprite Pack(Texture2D src, Vector4 border = default)
    {
        var whole = new Rect(0, 0, src.width, src.height);
        if (!TryPlace(src, whole, out var o)) return Sprite.Create(src, whole, new Vector2(0.5f, 0.5f), 100f, border);
        return Sprite.Create(Texture, new Rect(o.X, o.Y, src.width, src.height), new Vector2(0.5f, 0.5f), 100f, border);
    }
}

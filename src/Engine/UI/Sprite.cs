using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A region of a texture drawn by images: its rectangle in texture pixels (bottom-left origin),
/// its pivot in pixels from the region's corner, and borders for nine-slice drawing.</summary>
public sealed class Sprite
{
    public string name = "";
    public readonly Texture2D texture;
    public readonly Rect rect;
    /// <summary>Pivot in pixels from the region's bottom-left corner.</summary>
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;
    /// <summary>Left, bottom, right, top borders in pixels.</summary>
    public readonly Vector4 border;

    Sprite(Texture2D texture, Rect rect, Vector2 pivot, float ppu, Vector4 border)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; pixelsPerUnit = ppu; this.border = border;
    }

    /// <summary>A sprite over <paramref name="rect"/> of the texture with a pivot given as a fraction of the region.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"the region {rect} is not inside the {texture.width}x{texture.height} texture");
        if (!(pixelsPerUnit > 0f)) pixelsPerUnit = 100f;
        return new Sprite(texture, rect, new Vector2(pivot.X * rect.width, pivot.Y * rect.height), pixelsPerUnit, border) { name = texture.name };
    }

    /// <summary>A sprite over the whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    /// <summary>Texture coordinates of the region (0..1; v counts rows from the bottom).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    public Rect textureRect => rect;
    public Vector2 bounds => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    public override string ToString() => name;
}

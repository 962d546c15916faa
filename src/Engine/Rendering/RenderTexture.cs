namespace GulfFlight.Engine;

/// <summary>A texture a camera draws into (the aircraft's shadow picture, mirrors). Its size is known
/// headless; the GPU copy is made by the backend on first use and kept until released or resized.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Bits of the depth buffer (0 for none).</summary>
    public int depth;

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
        this.depth = depth;
        wrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>The backend's way to read a picture back: each texel's alpha, bottom row first, or null
    /// when there is no GPU copy (headless).</summary>
    [ProcessWide("the one GPU context of the process, set by its window")]
    public static Func<RenderTexture, byte[]?>? alphaReader;

    /// <summary>Each texel's alpha as drawn so far (<see cref="width"/> a row, bottom row first), or null
    /// without a GPU copy. Waits for the drawing to finish: for a picture taken once, not every frame.</summary>
    public byte[]? ReadAlpha() => alphaReader?.Invoke(this);

    /// <summary>Asks the backend to free the GPU copy; it is made again when drawn into.</summary>
    public void Release() => version++;

    public void Resize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "a render texture needs a positive size");
        width = w; height = h;
        version++;
    }
}

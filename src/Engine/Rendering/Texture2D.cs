namespace GulfFlight.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Base of every texture: a size known headless, and a version the backend watches to
/// upload it again after a change.</summary>
public abstract class Texture
{
    public string name = "";
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    /// <summary>Bumped by Apply; the GPU copy is refreshed when it differs.</summary>
    public int version { get; protected set; }
}

/// <summary>An RGBA image in memory (rows bottom to top, as texture coordinates run), uploaded lazily.</summary>
public class Texture2D : Texture
{
    Color32[] pixels;
    public bool mipmaps;

    public Texture2D(int width, int height, bool mipmaps = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.mipmaps = mipmaps;
        pixels = new Color32[width * height];
    }

    public Color32[] GetPixels32() => pixels;
    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)].ToColor();
    public void SetPixel(int x, int y, Color c) { if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c.ToColor32(); }
    public void SetPixel32(int x, int y, Color32 c) { if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c; }

    public void SetPixels32(Color32[] data)
    {
        if (data.Length != pixels.Length) throw new ArgumentException($"expected {pixels.Length} pixels, got {data.Length}");
        pixels = data;
    }

    public void Fill(Color c) => Array.Fill(pixels, c.ToColor32());

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;

    public void Resize(int w, int h)
    {
        width = w; height = h;
        pixels = new Color32[w * h];
        version++;
    }
}

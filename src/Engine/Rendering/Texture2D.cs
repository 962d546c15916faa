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

    /// <summary>Replaces the pixels with a decoded PNG, JPEG, BMP or TGA image and takes its size.
    /// False (and the texture unchanged) when the bytes are not an image.</summary>
    public bool LoadImage(byte[] data)
    {
        var img = Decode(data);
        if (img is null) return false;
        width = img.Value.w;
        height = img.Value.h;
        pixels = img.Value.px;
        version++;
        return true;
    }

    /// <summary>A texture from image bytes, or null when they are not an image.</summary>
    public static Texture2D? FromBytes(byte[] data, string name = "", bool mipmaps = false)
    {
        var img = Decode(data);
        if (img is null) return null;
        var t = new Texture2D(img.Value.w, img.Value.h, mipmaps) { name = name };
        t.pixels = img.Value.px;
        return t;
    }

    static (int w, int h, Color32[] px)? Decode(byte[] data)
    {
        if (data is null || data.Length == 0) return null;
        StbImageSharp.ImageResult r;
        try
        {
            r = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return null;
        }
        if (r is null || r.Width <= 0 || r.Height <= 0) return null;
        // Decoders give rows top to bottom; texture rows run bottom to top.
        var px = new Color32[r.Width * r.Height];
        var d = r.Data;
        for (int y = 0; y < r.Height; y++)
        {
            int src = (r.Height - 1 - y) * r.Width * 4, dst = y * r.Width;
            for (int x = 0; x < r.Width; x++, src += 4)
                px[dst + x] = new Color32(d[src], d[src + 1], d[src + 2], d[src + 3]);
        }
        return (r.Width, r.Height, px);
    }
}

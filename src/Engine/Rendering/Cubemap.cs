namespace GulfFlight.Engine;

public enum CubemapFace { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }

/// <summary>Six square faces for reflections (the aircraft body's day and night environment). Faces
/// are in the world's axes; rows run bottom to top like other textures.</summary>
public sealed class Cubemap : Texture
{
    readonly Color32[][] faces = new Color32[6][];

    public Cubemap(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "a cube map needs a positive size");
        width = height = size;
        for (int i = 0; i < 6; i++) faces[i] = new Color32[size * size];
        wrapMode = TextureWrapMode.Clamp;
    }

    public Color32[] GetPixels32(CubemapFace face) => faces[(int)face];

    public void SetPixels32(Color32[] data, CubemapFace face)
    {
        if (data.Length != width * height) throw new ArgumentException($"expected {width * height} pixels, got {data.Length}");
        faces[(int)face] = data;
    }

    public void SetPixel(CubemapFace face, int x, int y, Color c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) faces[(int)face][y * width + x] = c.ToColor32();
    }

    public void Fill(Color c)
    {
        var p = c.ToColor32();
        for (int i = 0; i < 6; i++) Array.Fill(faces[i], p);
    }

    /// <summary>Fills every face with a vertical gradient: the ground colour below the horizon, the sky
    /// above it (a cheap environment for reflections).</summary>
    public void FillGradient(Color ground, Color horizon, Color zenith)
    {
        int n = width;
        for (int f = 0; f < 6; f++)
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // The up component of the direction through this texel.
                    float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                    float up = (CubemapFace)f switch
                    {
                        CubemapFace.PositiveY => 1f,
                        CubemapFace.NegativeY => -1f,
                        _ => v,
                    };
                    float len = MathF.Sqrt(1f + u * u + v * v);
                    float e = up / len;
                    Color c = e >= 0 ? Color.Lerp(horizon, zenith, MathF.Sqrt(e)) : Color.Lerp(horizon, ground, MathF.Sqrt(-e) * 2f);
                    faces[f][y * n + x] = c.ToColor32();
                }
    }

    public void Apply() => version++;
}

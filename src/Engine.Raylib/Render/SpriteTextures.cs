namespace GulfFlight.Engine.Raylib;

/// <summary>Textures the renderer makes for itself: a soft glow for lights and a soft disc for particles.</summary>
internal static class SpriteTextures
{
    /// <summary>A round glow: a bright core falling off to nothing at the edge.</summary>
    public static GulfFlight.Engine.Texture2D Glow(int size)
    {
        var t = new GulfFlight.Engine.Texture2D(size, size) { name = "glow", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float core = MathF.Max(0f, 1f - r * 4f);
                float halo = MathF.Pow(MathF.Max(0f, 1f - r), 2.5f);
                float a = Mathx.Clamp01(core + halo * 0.8f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft disc for smoke and dust.</summary>
    public static GulfFlight.Engine.Texture2D Disc(int size)
    {
        var t = new GulfFlight.Engine.Texture2D(size, size) { name = "disc", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, new Color(1, 1, 1, Mathx.SmoothStep(1f, 0f, r)));
            }
        t.Apply();
        return t;
    }
}

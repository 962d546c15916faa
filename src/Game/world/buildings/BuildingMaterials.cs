using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The façade materials: a drawn texture each (left half a grid of windows, eight floors in 25 m;
/// right half the roof) and one surface program that lights a share of the windows after dusk. The
/// texture's alpha marks the window panes; a building's vertex colour carries its tint (rgb) and the seed
/// that picks its lit windows (alpha), so merged buildings keep their own looks.</summary>
[ProcessWide("the façade materials and their program, made once")]
public static class BuildingMaterials
{
    public const int Floors = 8, Columns = 6;

    static Material[]? all;
    static SurfaceShader? program;

    /// <summary>Beige stone, white render, blue glass, sand brick.</summary>
    public static Material[] All => all ??= new[]
    {
        Make("Facade Stone", new Color(0.80f, 0.74f, 0.64f), new Color(0.22f, 0.26f, 0.30f), 0.55f),
        Make("Facade White", new Color(0.90f, 0.89f, 0.86f), new Color(0.25f, 0.30f, 0.36f), 0.50f),
        Make("Facade Glass", new Color(0.42f, 0.55f, 0.66f), new Color(0.20f, 0.32f, 0.42f), 0.80f),
        Make("Facade Sand", new Color(0.76f, 0.64f, 0.48f), new Color(0.20f, 0.22f, 0.24f), 0.45f),
    };

    public static SurfaceShader Program => program ??= new SurfaceShader("building", """
        float windowHash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }
        void main()
        {
            vec4 t = texture(mainTex, fragUV);
            vec3 n = normalize(fragNormal);
            vec3 c = t.rgb * colDiffuse.rgb * fragColor.rgb * sunLight(n);
            // Walls only: the window a fragment is in, counted over the façade's repeats.
            float night = 1.0 - dayFactor;
            if (n.y < 0.5 && night > 0.0)
            {
                vec2 cell = floor(vec2(fragUV.x * 12.0, fragUV.y * 8.0));
                float lit = step(0.58, windowHash(cell + fragColor.a * 97.0 + n.xz * 13.0));
                vec3 warm = mix(vec3(1.0, 0.78, 0.45), vec3(0.85, 0.9, 1.0), windowHash(cell.yx + 3.1));
                c += warm * (t.a * lit * night * 0.9);
            }
            finalColor = vec4(mix(fogColor, c, fogKeep(fragPos)), 1.0);
        }
        """);

    static Material Make(string name, Color wall, Color glass, float glassShare)
    {
        var m = new Material(Program, name) { color = new Color(1, 1, 1) };
        m.mainTexture = Facade(name, wall, glass, glassShare);
        return m;
    }

    /// <summary>256 x 128: the façade in x 0..127 (a window grid), the roof in 128..255.</summary>
    static Texture2D Facade(string name, Color wall, Color glass, float glassShare)
    {
        const int W = 256, H = 128, Half = 128;
        var tex = new Texture2D(W, H, mipmaps: true) { name = name, filterMode = FilterMode.Trilinear };
        var px = new Color32[W * H];
        int cellW = Half / Columns, cellH = H / Floors;
        float paneW = cellW * (0.45f + 0.45f * glassShare), paneH = cellH * (0.45f + 0.35f * glassShare);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                Color c;
                byte a = 0;
                if (x < Half)
                {
                    float fx = x % cellW - (cellW - paneW) / 2, fy = y % cellH - (cellH - paneH) / 2;
                    bool pane = x / cellW < Columns && fx >= 0 && fx < paneW && fy >= 0 && fy < paneH;
                    float shade = 0.92f + 0.08f * ((x * 7 + y * 13) % 5) / 4f;
                    c = pane ? glass * (0.9f + 0.2f * (y % cellH) / cellH) : wall * shade;
                    if (pane) a = 255;
                }
                else
                {
                    // Roof: darker than the walls, with a plant room and a parapet.
                    int rx = x - Half;
                    bool parapet = rx < 6 || rx >= Half - 6 || y < 6 || y >= H - 6;
                    bool plant = rx > 44 && rx < 84 && y > 40 && y < 84;
                    float n = ((rx * 31 + y * 17) % 11) / 10f;
                    c = parapet ? wall * 0.85f : plant ? new Color(0.55f, 0.56f, 0.57f) : wall * (0.55f + 0.08f * n);
                }
                var c32 = c.ToColor32();
                px[y * W + x] = new Color32(c32.r, c32.g, c32.b, a);
            }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }
}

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
        Make("Facade Stone", new Color(0.86f, 0.80f, 0.70f), new Color(0.36f, 0.42f, 0.48f), 0.45f),
        Make("Facade White", new Color(0.94f, 0.93f, 0.90f), new Color(0.40f, 0.46f, 0.52f), 0.40f),
        Make("Facade Glass", new Color(0.55f, 0.66f, 0.74f), new Color(0.38f, 0.52f, 0.64f), 0.75f),
        Make("Facade Sand", new Color(0.82f, 0.70f, 0.54f), new Color(0.34f, 0.36f, 0.38f), 0.35f),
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
            // A fill light from the sky so walls turned from the sun stay readable, and the panes catch
            // the sky's colour by day.
            vec3 light = sunLight(n) + vec3(0.16, 0.18, 0.22) * dayFactor;
            vec3 c = t.rgb * colDiffuse.rgb * fragColor.rgb * light;
            c += t.a * vec3(0.10, 0.14, 0.20) * dayFactor * (1.0 - n.y);
            // Walls only: the window a fragment is in, counted over the façade's repeats. Where the
            // windows shrink below a pixel they blend into their average glow instead of sparkling.
            float night = 1.0 - dayFactor;
            if (n.y < 0.5 && night > 0.0)
            {
                vec2 w = fragUV * vec2(12.0, 8.0);
                vec2 cell = floor(w);
                float lit = step(0.68, windowHash(cell + fragColor.a * 97.0 + n.xz * 13.0));
                float small = smoothstep(0.6, 1.6, length(fwidth(w)));
                vec3 warm = mix(vec3(1.0, 0.76, 0.42), vec3(0.80, 0.88, 1.0), windowHash(cell.yx + 3.1));
                vec3 near = warm * (t.a * lit);
                vec3 far = vec3(1.0, 0.80, 0.52) * (0.05 + 0.10 * fragColor.a);
                c += mix(near, far, small) * (night * 0.85);
            }
            finalColor = vec4(mix(fogColor, c, fogKeep(fragPos)), 1.0);
        }
        """);

    /// <summary>A façade material of its own (the landmarks').</summary>
    public static Material Make(string name, Color wall, Color glass, float glassShare)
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

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The ground's program: sand, gravel and rock by height and slope as before, varied at three
/// scales (9 km, 1.7 km and the 60 m detail, the detail sampled twice at odd angles) so no repeat shows
/// from the air; towns greyer where the buildings stand; and the sea cut from the ground map per pixel,
/// lighter in the shallows, with a pale beach along the shore.</summary>
[ProcessWide("the ground's program, made once")]
public static class GroundShader
{
    static SurfaceShader? program;

    public static SurfaceShader Program => program ??= new SurfaceShader("ground", """
        uniform sampler2D _Detail;
        uniform sampler2D _Map;
        uniform float _MapWest;
        uniform float _MapSouth;
        uniform float _MapWidth;
        uniform float _MapLength;
        uniform float _HighHeight;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 p = fragPos.xz;
            vec2 muv = (p - vec2(_MapWest, _MapSouth)) / vec2(_MapWidth, _MapLength);
            bool inside = muv.x >= 0.0 && muv.y >= 0.0 && muv.x <= 1.0 && muv.y <= 1.0;
            vec4 map = texture(_Map, muv);
            float shore = inside ? (map.r - 0.5) * 2000.0 : (fragColor.b > fragColor.r ? -1000.0 : 1000.0);
            float urban = inside ? map.g : 0.0;

            float macro = texture(_Detail, p / 9100.0).r;
            float meso = texture(_Detail, p / 1730.0 + vec2(0.37, 0.71)).r;
            float d1 = texture(_Detail, p / 61.0).r;
            float d2 = texture(_Detail, mat2(0.8, 0.6, -0.6, 0.8) * p / 23.3).r;
            float detail = d1 * 0.6 + d2 * 0.4;

            // Ground: pale dune sand to darker gravel plains, redder inland, rock on the slopes and the heights.
            float h = clamp(fragPos.y / max(_HighHeight, 1.0), 0.0, 1.0);
            vec3 sand = mix(vec3(0.86, 0.75, 0.57), vec3(0.79, 0.64, 0.47), smoothstep(0.25, 0.75, macro));
            sand = mix(sand, vec3(0.72, 0.62, 0.50), smoothstep(0.55, 0.85, meso) * 0.35);
            vec3 c = mix(sand, vec3(0.50, 0.41, 0.33), h);
            c = mix(c, vec3(0.38, 0.32, 0.28), smoothstep(0.15, 0.45, 1.0 - n.y));
            c = mix(c, vec3(0.56, 0.55, 0.53) * (0.85 + 0.3 * meso), clamp(urban, 0.0, 1.0) * 0.75);
            c *= 0.80 + 0.4 * detail;
            c = mix(vec3(0.90, 0.84, 0.70), c, smoothstep(4.0, 45.0, shore));

            // Sea: turquoise over the shallows, deep blue beyond, a soft edge one pixel wide.
            float deep = smoothstep(0.0, 900.0, -shore);
            vec3 sea = mix(vec3(0.22, 0.60, 0.64), vec3(0.09, 0.32, 0.50), deep) * (0.95 + 0.1 * meso);
            float edge = max(fwidth(shore), 1.0);
            float wet = 1.0 - smoothstep(-edge, edge, shore);
            vec3 lit = mix(c * sunLight(n), sea * sunLight(vec3(0.0, 1.0, 0.0)), wet);
            finalColor = vec4(mix(fogColor, lit, fogKeep(fragPos)), 1.0);
        }
        """,
        SurfaceProperty.Texture("_Detail"), SurfaceProperty.Texture("_Map"),
        SurfaceProperty.Float("_MapWest"), SurfaceProperty.Float("_MapSouth"),
        SurfaceProperty.Float("_MapWidth", 1f), SurfaceProperty.Float("_MapLength", 1f), SurfaceProperty.Float("_HighHeight", 1400f));

    /// <summary>The ground's detail: smooth noise of four octaves, tiling seamlessly.</summary>
    public static Texture2D Detail(int size = 256)
    {
        var t = new Texture2D(size, size, mipmaps: true) { name = "Ground Detail", filterMode = FilterMode.Trilinear };
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0f, amp = 0.5f;
                for (int o = 0, period = 8; o < 4; o++, period *= 2, amp *= 0.5f)
                    v += Noise(x * period / (float)size, y * period / (float)size, period) * amp;
                byte b = (byte)(Math.Clamp(v * 1.07f, 0f, 1f) * 255f);
                px[y * size + x] = new Color32(b, b, b, 255);
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    static float Lattice(int x, int y, int period)
    {
        x = ((x % period) + period) % period; y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + period * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    static float Noise(float x, float y, int period)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Lattice(ix, iy, period), b = Lattice(ix + 1, iy, period), c = Lattice(ix, iy + 1, period), d = Lattice(ix + 1, iy + 1, period);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>Sets the map and detail textures and their placement on a ground material.</summary>
    public static void Dress(Material m)
    {
        m.SetTexture("_Detail", Detail());
        m.SetTexture("_Map", GroundMap.Texture);
        m.SetFloat("_MapWest", GroundMap.West);
        m.SetFloat("_MapSouth", GroundMap.South);
        m.SetFloat("_MapWidth", GroundMap.Width * GroundMap.Cell);
        m.SetFloat("_MapLength", GroundMap.Height * GroundMap.Cell);
        m.SetFloat("_HighHeight", 1400f);
    }
}

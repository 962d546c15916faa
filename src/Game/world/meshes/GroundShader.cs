using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The ground's program: sand, gravel and rock by height and slope, varied at four scales
/// (9 km, 1.8 km, and the 58 m and 23 m detail at odd angles) so no repeat shows from the air; towns
/// greyer where the buildings stand; and the sea cut from the ground map per pixel, lighter in the
/// shallows, with a pale beach along the shore. A software renderer pays for every pixel's work: the
/// light, the fog and the mix by height and slope vary slowly and are worked out per vertex, and a
/// pixel reads three textures (the map, the two broad scales in one, the two fine ones in another).</summary>
[ProcessWide("the ground's program, made once")]
public static class GroundShader
{
    static SurfaceShader? program;

    /// <summary>The ground's broad texture spans this many metres: red the 9 km scale, green the 1.8 km one.</summary>
    public const float BroadSpan = 9100f;
    /// <summary>The fine texture spans this many metres: the 58 m detail and, at an odd angle, the 23 m one.</summary>
    public const float FineSpan = 116.5f;

    public static SurfaceShader Program => program ??= new SurfaceShader("ground", """
        uniform float _HighHeight;
        out vec3 groundRest;   // the colour of what is not sand: the heights' gravel and the slopes' rock
        out float sandShare;   // how much of the ground is sand, by height and slope
        out vec3 groundLight;
        out vec3 seaLight;
        out float groundFog;
        void surfaceVertex()
        {
            float h = clamp(fragPos.y / max(_HighHeight, 1.0), 0.0, 1.0);
            float rock = smoothstep(0.15, 0.45, 1.0 - fragNormal.y);
            // Height and slope mix linearly, so the sand, which varies per pixel, comes in by its share.
            sandShare = (1.0 - h) * (1.0 - rock);
            groundRest = vec3(0.50, 0.41, 0.33) * h * (1.0 - rock) + vec3(0.38, 0.32, 0.28) * rock;
            groundLight = sunLight(fragNormal);
            seaLight = sunLight(vec3(0.0, 1.0, 0.0));
            groundFog = fogKeep(fragPos);
        }
        """, """
        uniform sampler2D _Broad;
        uniform sampler2D _Fine;
        uniform sampler2D _Map;
        uniform float _MapWest;
        uniform float _MapSouth;
        uniform float _MapWidth;
        uniform float _MapLength;
        in vec3 groundRest;
        in float sandShare;
        in vec3 groundLight;
        in vec3 seaLight;
        in float groundFog;
        void main()
        {
            vec2 p = fragPos.xz;
            vec2 muv = (p - vec2(_MapWest, _MapSouth)) / vec2(_MapWidth, _MapLength);
            bool inside = muv.x >= 0.0 && muv.y >= 0.0 && muv.x <= 1.0 && muv.y <= 1.0;
            vec4 map = texture(_Map, muv);
            float shore = inside ? (map.r - 0.5) * 2000.0 : (fragColor.b > fragColor.r ? -1000.0 : 1000.0);
            float urban = inside ? map.g : 0.0;

            vec2 broad = texture(_Broad, p / 9100.0).rg;
            float macro = broad.r, meso = broad.g;
            float detail = texture(_Fine, p / 116.5).r;

            // Ground: pale dune sand to darker gravel plains, redder inland, rock on the slopes and the heights.
            vec3 sand = mix(vec3(0.86, 0.75, 0.57), vec3(0.79, 0.64, 0.47), smoothstep(0.25, 0.75, macro));
            sand = mix(sand, vec3(0.72, 0.62, 0.50), smoothstep(0.55, 0.85, meso) * 0.35);
            vec3 c = sand * sandShare + groundRest;
            c = mix(c, vec3(0.56, 0.55, 0.53) * (0.85 + 0.3 * meso), clamp(urban, 0.0, 1.0) * 0.75);
            c *= 0.80 + 0.4 * detail;
            c = mix(vec3(0.90, 0.84, 0.70), c, smoothstep(4.0, 45.0, shore));

            // Sea: turquoise over the shallows, deep blue beyond, a soft edge one pixel wide.
            float deep = smoothstep(0.0, 900.0, -shore);
            vec3 sea = mix(vec3(0.22, 0.60, 0.64), vec3(0.09, 0.32, 0.50), deep) * (0.95 + 0.1 * meso);
            float edge = max(fwidth(shore), 1.0);
            float wet = 1.0 - smoothstep(-edge, edge, shore);
            vec3 lit = mix(c * groundLight, sea * seaLight, wet);
            finalColor = vec4(mix(fogColor, lit, groundFog), 1.0);
        }
        """,
        SurfaceProperty.Texture("_Broad"), SurfaceProperty.Texture("_Fine"), SurfaceProperty.Texture("_Map"),
        SurfaceProperty.Float("_MapWest"), SurfaceProperty.Float("_MapSouth"),
        SurfaceProperty.Float("_MapWidth", 1f), SurfaceProperty.Float("_MapLength", 1f), SurfaceProperty.Float("_HighHeight", 1400f));

    /// <summary>Smooth noise of up to four octaves over a texture's width (0 to 1), tiling seamlessly;
    /// fewer octaves where the texture holds the scale too small to keep the finest.</summary>
    public static float Octaves(float u, float v, int octaves = 4)
    {
        float sum = 0f, amp = 0.5f;
        for (int o = 0, period = 8; o < octaves; o++, period *= 2, amp *= 0.5f)
            sum += Noise(u * period, v * period, period) * amp;
        return Math.Clamp(sum * 1.07f, 0f, 1f);
    }

    /// <summary>The ground's two slow scales in one texture, so a pixel reads them in one fetch: red the
    /// 9.1 km scale once over the span, green the 1.8 km scale five times over it, offset. Both tile with
    /// the span.</summary>
    public static Texture2D Broad(int size = 512) => Bake("Ground Broad", size, (u, v) =>
        (Octaves(u, v), Octaves(u * 5f + 0.37f, v * 5f + 0.71f, octaves: 3)));

    /// <summary>The ground's detail in one texture: the 58 m detail twice over the span, and the 23 m one
    /// turned by 37 degrees (a turn whose 3-4-5 triangle fits five of its periods to the span, so the
    /// sum still tiles), mixed 6 to 4: two scales at odd angles that hide each other's repeat.</summary>
    public static Texture2D Fine(int size = 512) => Bake("Ground Fine", size, (u, v) =>
    {
        float d = Octaves(u * 2f, v * 2f) * 0.6f + Octaves((0.8f * u - 0.6f * v) * 5f, (0.6f * u + 0.8f * v) * 5f, octaves: 3) * 0.4f;
        return (d, d);
    });

    static Texture2D Bake(string name, int size, Func<float, float, (float r, float g)> at)
    {
        // Mipmapped, read from the nearest level: the noise is smooth, so the levels hardly differ and
        // blending two of them (half of a software renderer's texel reads here) shows nothing.
        var t = new Texture2D(size, size, mipmaps: true) { name = name, filterMode = FilterMode.Bilinear };
        var px = new Color32[size * size];
        // Rows are independent: baked in parallel, the same texels whatever the order.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                var (r, g) = at((x + 0.5f) / size, (y + 0.5f) / size);
                px[y * size + x] = new Color32((byte)(r * 255f), (byte)(g * 255f), (byte)(r * 255f), 255);
            }
        });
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

    [ProcessWide("the ground's baked textures, made once (on a worker while a flight loads)")]
    static Texture2D? broad, fine;
    [ProcessWide("a lock")]
    static readonly object bakeGate = new();

    /// <summary>Bakes the ground's two textures once; safe from any thread.</summary>
    public static void Prepare()
    {
        lock (bakeGate) { broad ??= Broad(); fine ??= Fine(); }
    }

    /// <summary>Sets the map and detail textures and their placement on a ground material.</summary>
    public static void Dress(Material m)
    {
        Prepare();
        m.SetTexture("_Broad", broad!);
        m.SetTexture("_Fine", fine!);
        m.SetTexture("_Map", GroundMap.Texture);
        m.SetFloat("_MapWest", GroundMap.West);
        m.SetFloat("_MapSouth", GroundMap.South);
        m.SetFloat("_MapWidth", GroundMap.Width * GroundMap.Cell);
        m.SetFloat("_MapLength", GroundMap.Height * GroundMap.Cell);
        m.SetFloat("_HighHeight", 1400f);
    }
}

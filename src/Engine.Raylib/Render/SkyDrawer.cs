using System.Numerics;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

/// <summary>The background of cameras that clear to the sky: the active <see cref="Sky"/>'s dome
/// (its gradient, and the cloud deck under a cover) around the camera, behind everything drawn so far,
/// the sun's and the moon's discs added over it, then its stars. A software renderer shades the sky's
/// every pixel, so the colours are worked out per vertex and a pixel of clear sky does nothing else.</summary>
internal sealed class SkyDrawer
{
    /// <summary>A program of the dome or of a disc, with and without the cloud deck.</summary>
    sealed class Program
    {
        public readonly GpuProgram p;
        public readonly int mvp, zenith, horizon, ground, cloudTex, cloudParams, cloudColor, centre, u, v, disc, discColor, glowColor;

        public Program(string name, string vs, string fs, bool clouds)
        {
            p = new GpuProgram(name, ShaderSources.Sky(vs, clouds), ShaderSources.Sky(fs, clouds),
                "mvp", "zenithColor", "horizonColor", "groundColor", "cloudTex", "cloudParams", "cloudColor",
                "capCentre", "capU", "capV", "capDisc", "discColor", "glowColor");
            mvp = p.Loc("mvp"); zenith = p.Loc("zenithColor"); horizon = p.Loc("horizonColor"); ground = p.Loc("groundColor");
            cloudTex = p.Loc("cloudTex"); cloudParams = p.Loc("cloudParams"); cloudColor = p.Loc("cloudColor");
            centre = p.Loc("capCentre"); u = p.Loc("capU"); v = p.Loc("capV"); disc = p.Loc("capDisc");
            discColor = p.Loc("discColor"); glowColor = p.Loc("glowColor");
        }
    }

    readonly Program clear, cloudy, capClear, capCloudy;
    GulfFlight.Engine.Texture2D? clouds;
    // The colours vary with elevation (the dome) and with the angle from the centre (a disc) only, so
    // few segments round them are enough.
    readonly Mesh dome = Dome(10f, 24);
    readonly Mesh sunCap = Cap(SunRings, 32), moonCap = Cap(MoonRings, 24);
    readonly Vector2[] stars; // right ascension, declination (radians)
    readonly byte[] starBright;

    /// <summary>Elevations of the dome's rings (degrees): close together at the horizon, where the
    /// gradient's square root is steep and the ground colour comes in over a few degrees below it.</summary>
    [ProcessWide("a constant table")]
    internal static readonly float[] DomeRings =
        { -90f, -50f, -25f, -15f, -9.6f, -7f, -5f, -3.5f, -2f, -1f, 0f, 0.04f, 0.15f, 0.5f, 1f, 1.7f, 2.7f, 4f, 5.7f, 8f, 11f, 15f, 20f, 27f, 36f, 48f, 62f, 76f, 90f };
    /// <summary>Angles from the sun of its cap's rings (degrees): the disc is 1.2 degrees across its
    /// radius with a soft edge, its glow falls off over 20 degrees and is nothing beyond 24.</summary>
    [ProcessWide("a constant table")]
    internal static readonly float[] SunRings =
        { 0f, 0.4f, 0.7f, 0.9f, 1.0f, 1.08f, 1.14f, 1.18f, 1.2f, 1.25f, 1.6f, 2.2f, 3f, 4f, 5f, 6.2f, 7.5f, 9f, 10.5f, 12f, 14f, 16.5f, 19.5f, 24f };
    [ProcessWide("a constant table")]
    internal static readonly float[] MoonRings = { 0f, 0.2f, 0.4f, 0.55f, 0.7f, 0.85f, 0.95f, 1.0f, 1.05f };

    public SkyDrawer()
    {
        clear = new Program("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment, clouds: false);
        cloudy = new Program("sky, cloud deck", ShaderSources.SkyVertex, ShaderSources.SkyFragment, clouds: true);
        capClear = new Program("sky disc", ShaderSources.SkyCapVertex, ShaderSources.SkyCapFragment, clouds: false);
        capCloudy = new Program("sky disc, cloud deck", ShaderSources.SkyCapVertex, ShaderSources.SkyCapFragment, clouds: true);
        // A fixed field of stars, evenly spread over the sphere, brighter ones rarer.
        const int n = 900;
        stars = new Vector2[n];
        starBright = new byte[n];
        uint h = 2166136261u;
        for (int i = 0; i < n; i++)
        {
            float u = Next(ref h), v = Next(ref h), b = Next(ref h);
            stars[i] = new Vector2(u * MathF.PI * 2f, MathF.Asin(v * 2f - 1f));
            starBright[i] = (byte)(110 + 145 * b * b * b);
        }
    }

    static float Next(ref uint h)
    {
        h ^= h << 13; h ^= h >> 17; h ^= h << 5;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A sphere of <paramref name="radius"/> with its rings at <see cref="DomeRings"/>.</summary>
    internal static Mesh Dome(float radius, int segments)
    {
        int rings = DomeRings.Length, cols = segments + 1;
        var v = new Vector3[rings * cols];
        for (int r = 0; r < rings; r++)
        {
            float e = DomeRings[r] * Mathx.Deg2Rad, y = MathF.Sin(e), ring = MathF.Cos(e);
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                v[r * cols + s] = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon)) * radius;
            }
        }
        return Grid("Sky Dome", v, rings, cols, new Vector2[v.Length]);
    }

    /// <summary>A cap of rings at these angles (degrees) round a centre the vertex program places: each
    /// vertex holds its angle from the centre and its bearing round it; its position is that cap round +y.</summary>
    internal static Mesh Cap(float[] ringsDeg, int segments)
    {
        int rings = ringsDeg.Length, cols = segments + 1;
        var v = new Vector3[rings * cols];
        var uv = new Vector2[v.Length];
        for (int r = 0; r < rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float a = ringsDeg[r] * Mathx.Deg2Rad, b = 2f * MathF.PI * s / segments;
                uv[r * cols + s] = new Vector2(a, b);
                v[r * cols + s] = new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(b)) * 10f;
            }
        return Grid("Sky Cap", v, rings, cols, uv);
    }

    static Mesh Grid(string name, Vector3[] v, int rings, int cols, Vector2[] uv)
    {
        var tris = new List<int>((rings - 1) * (cols - 1) * 6);
        for (int r = 0; r + 1 < rings; r++)
            for (int s = 0; s + 1 < cols; s++)
            {
                int a = r * cols + s, b = a + 1, c = a + cols, d = c + 1;
                tris.Add(a); tris.Add(c); tris.Add(b);
                tris.Add(b); tris.Add(c); tris.Add(d);
            }
        var normals = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) normals[i] = Vector3.Normalize(v[i]);
        var mesh = new Mesh(name) { vertices = v, normals = normals, uv = uv };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    public Color ClearColor(Camera cam) => Sky.active is Sky s ? s.horizonColor : RenderSettings.fog ? RenderSettings.fogColor : cam.backgroundColor;

    public void Draw(in CameraFrame f, SpriteDrawer sprites)
    {
        var sky = Sky.active;
        if (sky is null) return;
        var gpu = GpuMeshes.Get(dome);
        if (gpu is null) return;
        float cover = Mathx.Clamp01(sky.cloudCover), rain = Mathx.Clamp01(sky.rainLevel);
        bool deck = cover > 0.01f;
        var mvp = Matrix4x4.CreateTranslation(f.position) * f.viewProjection;
        float drift = Time.time * 0.0015f;
        var cloudParams = new Vector4(cover, drift, drift * 0.6f, 0f);
        var sc = sky.sunLight is Light l ? l.color : Color.white;
        var lit = Color.Lerp(new Color(0.05f, 0.055f, 0.07f), Color.Lerp(sc, Color.white, 0.6f) * 0.95f, sky.daylight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var p = deck ? cloudy : clear;
        Use(p, mvp, cloudParams, lit * (1f - 0.45f * rain), deck);
        GpuProgram.SetRgb(p.zenith, sky.zenithColor);
        GpuProgram.SetRgb(p.horizon, sky.horizonColor);
        GpuProgram.SetRgb(p.ground, RenderSettings.fog ? RenderSettings.fogColor : sky.horizonColor * 0.8f);
        GpuMeshes.Draw(gpu, 0);
        RenderStats.Add(1, gpu.indexCount / 3);

        // The discs add their light to the dome's.
        float sunVis = Mathx.InverseLerp(-1.5f, 0.5f, sky.sun.elevation) * (1f - 0.85f * cover);
        float moonVis = sky.moon.elevation > -1f ? (0.25f + 0.75f * sky.moonIllumination) * (1f - 0.75f * sky.daylight) * (1f - cover) : 0f;
        if (sunVis > 0f || moonVis > 0f)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Additive);
            var cp = deck ? capCloudy : capClear;
            var sun = sc * sunVis;
            if (sunVis > 0f)
                DrawCap(f, cp, sunCap, mvp, cloudParams, lit, deck, sky.sun.direction, 1.2f, 0.0004f, sun * 3f, sun * (0.35f * (1f - 0.8f * cover)));
            if (moonVis > 0f)
                DrawCap(f, cp, moonCap, mvp, cloudParams, lit, deck, sky.moon.direction, 1.0f, 0.0003f, new Color(0.85f, 0.87f, 0.9f) * moonVis, Color.black);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableColorBlend();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();

        if (sky.starVisibility > 0.01f) DrawStars(f, sprites, sky);
    }

    void Use(Program p, in Matrix4x4 mvp, Vector4 cloudParams, Color cloudColor, bool deck)
    {
        Rlgl.EnableShader(p.p.id);
        GpuProgram.SetMatrix(p.mvp, mvp);
        if (!deck) return;
        GpuProgram.Set(p.cloudParams, cloudParams);
        GpuProgram.SetRgb(p.cloudColor, cloudColor);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(GpuTextures.Get(clouds ??= CloudNoise()).Id);
        GpuProgram.Set(p.cloudTex, 0);
    }

    /// <summary>The cloud deck's noise, read from its nearest mipmap level: the noise is smooth, so the
    /// levels hardly differ, and blending two of them doubles a software renderer's texel reads.</summary>
    static GulfFlight.Engine.Texture2D CloudNoise()
    {
        var t = SpriteTextures.Detail(128);
        t.filterMode = FilterMode.Bilinear;
        return t;
    }

    /// <summary>A disc of <paramref name="radiusDeg"/> centred on <paramref name="towards"/>, with its glow,
    /// when its cap comes into view.</summary>
    void DrawCap(in CameraFrame f, Program p, Mesh cap, in Matrix4x4 mvp, Vector4 cloudParams, Color cloudColor, bool deck,
        Vector3 towards, float radiusDeg, float softness, Color disc, Color glow)
    {
        var c = Vector3.Normalize(towards);
        var gpu = GpuMeshes.Get(cap);
        if (gpu is null) return;
        // The cap's reach round its centre: the disc alone, or the glow's 24 degrees.
        float reach = glow.r + glow.g + glow.b > 0f ? 24f : radiusDeg + 0.1f;
        float half = 10f * MathF.Sin(reach * Mathx.Deg2Rad) + 0.1f;
        if (!f.Visible(new Bounds(f.position + c * 10f, new Vector3(2f * half)))) return;
        var u = Vector3.Normalize(Vector3.Cross(c, MathF.Abs(c.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(c, u);
        Rlgl.DrawRenderBatchActive();
        Use(p, mvp, cloudParams, cloudColor, deck);
        GpuProgram.Set(p.centre, c);
        GpuProgram.Set(p.u, u);
        GpuProgram.Set(p.v, v);
        GpuProgram.Set(p.disc, new Vector4(MathF.Cos(radiusDeg * Mathx.Deg2Rad), softness, 0f, 0f));
        GpuProgram.SetRgb(p.discColor, disc);
        GpuProgram.SetRgb(p.glowColor, glow);
        GpuMeshes.Draw(gpu, 0);
        RenderStats.Add(1, gpu.indexCount / 3);
    }

    void DrawStars(in CameraFrame f, SpriteDrawer sprites, Sky sky)
    {
        float dist = f.camera.farClipPlane * 0.9f, vis = sky.starVisibility;
        sprites.Begin(f, additive: true, SpriteDrawer.GlowTexture, fog: false);
        int count = stars.Length * (Math.Clamp(sky.detail, 0, 2) + 1) / 3;
        for (int i = 0; i < count; i++)
        {
            var dir = Astronomy.StarDirection(stars[i].X, stars[i].Y, sky.siderealTime, sky.latitude);
            if (dir.Y < -0.02f || Vector3.Dot(dir, f.forward) < 0.2f) continue;
            var p = f.position + dir * dist;
            byte b = (byte)(starBright[i] * vis);
            sprites.Quad(p, f.SpriteSize(p, 0f, 2.6f) * 0.5f, new Color32(b, b, (byte)Math.Min(255, b + 10), 255));
        }
        sprites.End();
    }
}

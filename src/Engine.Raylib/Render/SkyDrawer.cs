using System.Numerics;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

/// <summary>The background of cameras that clear to the sky: the active <see cref="Sky"/>'s dome
/// (gradient, sun and moon discs) around the camera, behind everything drawn so far, then its stars.</summary>
internal sealed class SkyDrawer
{
    readonly GpuProgram program;
    readonly int mvp, zenith, horizon, ground, sunDir, sunColor, moonDir, parms, cloudTex, cloudParams, cloudColor;
    GulfFlight.Engine.Texture2D? clouds;
    readonly Mesh dome = MeshBuilder.Sphere(10f, 32, 16);
    readonly Vector2[] stars; // right ascension, declination (radians)
    readonly byte[] starBright;

    public SkyDrawer()
    {
        program = new GpuProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment,
            "mvp", "zenithColor", "horizonColor", "groundColor", "sunDirection", "sunDiscColor", "moonDirection", "skyParams",
            "cloudTex", "cloudParams", "cloudColor");
        mvp = program.Loc("mvp"); zenith = program.Loc("zenithColor"); horizon = program.Loc("horizonColor");
        ground = program.Loc("groundColor"); sunDir = program.Loc("sunDirection"); sunColor = program.Loc("sunDiscColor");
        moonDir = program.Loc("moonDirection"); parms = program.Loc("skyParams");
        cloudTex = program.Loc("cloudTex"); cloudParams = program.Loc("cloudParams"); cloudColor = program.Loc("cloudColor");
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

    public Color ClearColor(Camera cam) => Sky.active is Sky s ? s.horizonColor : RenderSettings.fog ? RenderSettings.fogColor : cam.backgroundColor;

    public void Draw(in CameraFrame f, SpriteDrawer sprites)
    {
        var sky = Sky.active;
        if (sky is null) return;
        var gpu = GpuMeshes.Get(dome);
        if (gpu is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(program.id);
        GpuProgram.SetMatrix(mvp, Matrix4x4.CreateTranslation(f.position) * f.viewProjection);
        GpuProgram.SetRgb(zenith, sky.zenithColor);
        GpuProgram.SetRgb(horizon, sky.horizonColor);
        GpuProgram.SetRgb(ground, RenderSettings.fog ? RenderSettings.fogColor : sky.horizonColor * 0.8f);
        var sun = sky.sun.direction;
        GpuProgram.Set(sunDir, sun);
        float sunVis = Mathx.InverseLerp(-1.5f, 0.5f, sky.sun.elevation) * (1f - 0.85f * Mathx.Clamp01(sky.cloudCover));
        var sc = sky.sunLight is Light l ? l.color : Color.white;
        GpuProgram.SetRgb(sunColor, sc * sunVis);
        GpuProgram.Set(moonDir, sky.moon.direction);
        float moonVis = sky.moon.elevation > -1f ? (0.25f + 0.75f * sky.moonIllumination) * (1f - 0.75f * sky.daylight) * (1f - Mathx.Clamp01(sky.cloudCover)) : 0f;
        GpuProgram.Set(parms, new Vector4(MathF.Cos(1.2f * Mathx.Deg2Rad), MathF.Cos(1.0f * Mathx.Deg2Rad), moonVis, 1f - 0.8f * Mathx.Clamp01(sky.cloudCover)));
        float cover = Mathx.Clamp01(sky.cloudCover), rain = Mathx.Clamp01(sky.rainLevel);
        float drift = Time.time * 0.0015f;
        GpuProgram.Set(cloudParams, new Vector4(cover, drift, drift * 0.6f, 0f));
        var lit = Color.Lerp(new Color(0.05f, 0.055f, 0.07f), Color.Lerp(sc, Color.white, 0.6f) * 0.95f, sky.daylight);
        GpuProgram.SetRgb(cloudColor, lit * (1f - 0.45f * rain));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(GpuTextures.Get(clouds ??= SpriteTextures.Detail(128)).Id);
        GpuProgram.Set(cloudTex, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        GpuMeshes.Draw(gpu, 0);
        RenderStats.Add(1, gpu.indexCount / 3);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();

        if (sky.starVisibility > 0.01f) DrawStars(f, sprites, sky);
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

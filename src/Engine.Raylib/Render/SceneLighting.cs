using System.Numerics;

namespace GulfFlight.Engine.Raylib;

/// <summary>The scene's sun, ambient light and fog as shader uniforms.</summary>
internal static class SceneLighting
{
    public static void Apply(int sunDir, int sunColor, int ambient, int fog, int fogColor, bool additive, int fogMode = -1)
    {
        if (fogMode >= 0)
        {
            GpuProgram.Set(fogMode, new Vector2((int)RenderSettings.fogMode, RenderSettings.fogDensity));
        }
        var sun = RenderSettings.ActiveSun();
        if (sun is not null)
        {
            GpuProgram.Set(sunDir, sun.transform.forward);
            GpuProgram.SetRgb(sunColor, sun.color * sun.intensity);
        }
        else
        {
            GpuProgram.Set(sunDir, Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)));
            GpuProgram.SetRgb(sunColor, Color.black);
        }
        GpuProgram.SetRgb(ambient, RenderSettings.ambientLight * RenderSettings.ambientIntensity);
        bool on = RenderSettings.fog;
        GpuProgram.Set(fog, new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, on ? 1f : 0f, additive ? 1f : 0f));
        GpuProgram.SetRgb(fogColor, RenderSettings.fogColor);
    }

    /// <summary>The scene's fog as the programs are made for it (see ShaderSources.FogVariant): 0 none,
    /// else its mode (1 linear, 2 exponential, 3 exponential squared).</summary>
    public static int FogKind() => !RenderSettings.fog ? 0 : (int)RenderSettings.fogMode is >= 1 and <= 3 and var f ? f : 1;

    /// <summary>1 in full daylight, 0 at night, from the sun's height above the horizon.</summary>
    public static float DayFactor()
    {
        var sun = RenderSettings.ActiveSun();
        if (sun is null) return 1f;
        float elevation = -sun.transform.forward.Y;
        return Mathx.Clamp01((elevation + 0.05f) / 0.25f) * Mathx.Clamp01(sun.intensity * 2f);
    }
}

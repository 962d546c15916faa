namespace GulfFlight.Engine;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>Scene-wide lighting and fog. Fog is linear: none before <see cref="fogStartDistance"/>,
/// full at <see cref="fogEndDistance"/>.</summary>
[ProcessWide("the scene's fog, ambient light and sky, reset by EngineLoop.Create and set by each scene build")]
public static class RenderSettings
{
    public static bool fog;
    public static FogMode fogMode = FogMode.Linear;
    public static Color fogColor;
    public static float fogStartDistance;
    public static float fogEndDistance;
    public static float fogDensity;
    public static Color ambientLight;
    public static float ambientIntensity;
    /// <summary>The sun; when unset, the brightest enabled directional light.</summary>
    public static Light? sun;
    /// <summary>The sky the cameras that clear to the skybox draw (set by the sky dome).</summary>
    public static Material? skybox;

    static RenderSettings() => Reset();

    internal static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        ambientIntensity = 1f;
        sun = null;
        skybox = null;
    }

    /// <summary>The light that lights the scene: <see cref="sun"/> when set and enabled, else the
    /// brightest enabled directional light, else null.</summary>
    public static Light? ActiveSun()
    {
        if (sun is not null && sun.isActiveAndEnabled) return sun;
        Light? best = null;
        foreach (var l in RenderRegistry.AllLights)
            if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
        return best;
    }
}

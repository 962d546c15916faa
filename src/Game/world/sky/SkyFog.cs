using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The distance fog on the main camera: it ends at the stored visibility (so the panel's
/// value is how far the player sees) and starts at a third of it; the camera draws at least that far.
/// It also hands the camera to the rain and thunder.</summary>
public class SkyFog : Behaviour
{
    public float endDistance = 4500f;
    public SkyWeatherState? skyState;
    public Camera? ownCamera;
    int visibility = -1;

    /// <summary>The nearest the fog closes in, whatever is stored (0 would hide the aircraft's own nose).</summary>
    public const float MinVisibility = 200f;
    public const float CheckPeriod = 0.5f;

    public override void OnEnable() => UpdateComponents();

    public override void Start()
    {
        UpdateComponents();
        ApplyVisibility();
        InvokeRepeating(nameof(ApplyVisibility), CheckPeriod, CheckPeriod);
    }

    public override void OnDisable() => SwitchFogOn();

    /// <summary>The fog distances for a visibility in metres.</summary>
    public static (float start, float end) DistancesFor(int visibility)
    {
        float end = MathF.Max(MinVisibility, visibility);
        return (end / 3f, end);
    }

    /// <summary>Takes the stored visibility again (the panel may have changed it).</summary>
    public void ApplyVisibility()
    {
        int v = HUDWeatherChange.Read(StoredKeys.WEATHER_VISIBILITY);
        // The quality level draws a share of the visibility: the fog closes in where the world ends.
        float reach = QualityLevels.DrawDistance(QualityLevels.Current);
        if (v == visibility && reach == appliedReach) return;
        visibility = v;
        appliedReach = reach;
        endDistance = MathF.Max(MinVisibility, DistancesFor(v).end * reach);
        SwitchFogOn();
        ownCamera ??= GetComponent<Camera>();
        // What lies within the fog is drawn, and no further once the level draws less than the visibility.
        if (ownCamera != null && (ownCamera.farClipPlane < endDistance * 1.02f || reach < 1f)) ownCamera.farClipPlane = endDistance * 1.02f;
    }

    float appliedReach = -1f;

    void SwitchFogOn()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogEndDistance = endDistance;
        RenderSettings.fogStartDistance = endDistance / 3f;
    }

    public void UpdateComponents()
    {
        if (skyState == null)
        {
            skyState = FindObjectOfType<SkyWeatherState>();
            if (skyState != null && skyState.skyCamera == null) skyState.skyCamera = GetComponent<Camera>();
        }
        var rain = FindObjectOfType<SkyRainManager>();
        if (rain != null) rain.UpdateComponents(transform);
    }
}

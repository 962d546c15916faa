using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A lamp's beam: a cone of light that grows in at night (none by day), turning slowly about its
/// axis, and a glow at the lamp that swells when the camera comes close in front of it.</summary>
public class VexVolumeLight : Behaviour
{
    /// <summary>Sun intensity at or below which the beam shows.</summary>
    public const float NightIntensity = 0.3f;
    /// <summary>How far the cone's size moves towards its target a frame, and how close snaps to it.</summary>
    public const float GrowStep = 0.02f, GrowSnap = 0.04f;
    /// <summary>The glow's reach (metres from the camera, each way) and its step and snap.</summary>
    public const float GlowReach = 10f, GlowStep = 0.6f, GlowSnap = 1.2f;

    public Transform? glowTransform, pivotVolume, fix, cameraTransform;
    /// <summary>Degrees a frame the pivot turns about its axis.</summary>
    public float speed = 0.25f;
    /// <summary>The glow's largest growth from each of the two near axes.</summary>
    public float sMax = 0.5f;
    /// <summary>The cone's share of its full size (0 by day).</summary>
    public float scaleVolume;
    /// <summary>The glow's growth over its first size.</summary>
    public float scale;
    Vector3 firstScale, firstGlowScale;

    public override void Start()
    {
        firstScale = transform.localScale;
        if (glowTransform != null) firstGlowScale = glowTransform.localScale;
        // Each beam starts its slow turn somewhere else: drawn from the object's name, so the flight's
        // random sequence is left as it was.
        if (fix != null) fix.localRotation = Mathx.Euler(0f, VexLight.FirstBlink(gameObject.name) / VexLight.BlinkPeriod * 360f % 360f, 0f) * fix.localRotation;
        transform.localScale = Vector3.Zero;
    }

    public override void Update()
    {
        var aircraft = VexAircraft.aircraft;
        if (aircraft == null) return;
        float i = aircraft.directionalLight != null && aircraft.directionalLight.enabled ? aircraft.directionalLight.intensity : 1f;
        if (i <= NightIntensity)
        {
            scaleVolume = Approach(scaleVolume, 1f - i, GrowStep, GrowSnap);
            transform.localScale = firstScale * scaleVolume;
        }
        else transform.localScale = Vector3.Zero;
        if (pivotVolume != null)
        {
            pivotVolume.localRotation *= Mathx.Euler(0f, 0f, speed);
            if (fix != null) fix.rotation = pivotVolume.rotation;
        }
        if (glowTransform == null) return;
        // An aircraft's template cannot name the scene's camera: the flight's main camera stands in.
        if (cameraTransform == null && Camera.main is { } main) cameraTransform = main.transform;
        float h = cameraTransform != null ? GlowGrowth(cameraTransform.position - glowTransform.position, sMax) : 0f;
        scale = Approach(scale, h, GlowStep, GlowSnap);
        glowTransform.localScale = new Vector3(firstGlowScale.X * (1f + scale));
    }

    /// <summary>The glow's growth for the camera at <paramref name="d"/> from it: up to
    /// <paramref name="max"/> from the height and again from the side, when the camera is within
    /// 10 m both ways and not behind it along z; else none.</summary>
    public static float GlowGrowth(Vector3 d, float max)
    {
        float dy = MathF.Abs(d.Y), dx = MathF.Abs(d.X);
        if (dy >= GlowReach || dx >= GlowReach || d.Z < 0f) return 0f;
        return (GlowReach - dy) / GlowReach * max + (GlowReach - dx) / GlowReach * max;
    }

    /// <summary>A step towards the target, settling on it once within the snap distance.</summary>
    public static float Approach(float value, float target, float step, float snap)
    {
        value += target > value ? step : -step;
        return MathF.Abs(target - value) < snap ? target : value;
    }
}

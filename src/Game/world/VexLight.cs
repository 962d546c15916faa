using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One aircraft light: a glow that is lit steadily, flashes once or twice every 1.35 s, or is
/// switched off with its group; near the ground it lays a spot of light on the surface below.</summary>
public class VexLight : Behaviour
{
    public const int LIGHT_NORMAL = 0, LIGHT_BLINK = 1, LIGHT_TRANSPONDER = 2;
    /// <summary>Seconds between flashes, and the second flash's delay of a double flash.</summary>
    public const float BlinkPeriod = 1.35f, SecondFlash = 0.15f;
    /// <summary>Frames a flash stays lit.</summary>
    public const int FlashFrames = 3;

    /// <summary>Light group as the facade numbers them (landing 0, seat belt 1, navigation 2, transponder 3, strobe 4, no smoke 5).</summary>
    public int lightGroup;
    public int isBlink = LIGHT_NORMAL;
    /// <summary>The object's scale while lit, and the ground spot's at full size.</summary>
    public Vector3 scale = Vector3.One;
    public Transform? glowTransform, projectionTransform, pivotTransform, cameraTransform;
    public Vector3 ajust = new(180, 180, 0);
    public float maxAltitudeForProjections = 3f;
    /// <summary>How far ahead of the lamp (along the heading) the ground spot lies: a landing lamp's beam
    /// meets the runway in front of the nose, where the pool can be seen past the aircraft.</summary>
    public float spotAhead;
    /// <summary>The altimeter's reading with the aircraft standing on its wheels: the spot's heights count
    /// from the wheels, so a tall airliner lays its pool as a light aircraft does.</summary>
    public float groundClearance;
    /// <summary>Frames left in the current flash (−999: none running).</summary>
    public int ctdLightOff = -999;
    public bool lightOff;
    public Vector3 firstScale;
    Quaternion projectionRotation = Quaternion.Identity;
    bool started;

    public override void Start()
    {
        if (projectionTransform != null) projectionRotation = projectionTransform.localRotation;
        firstScale = transform.localScale;
        started = true;
        // The lights of an aircraft start as the flight's groups stand (the landing light off until asked).
        if (GetComponentInParent<VexAircraft>() != null)
            lightOff = !VexAircraftFacade.isLightOn((VexAircraftFacade.Lights)lightGroup);
        if (isBlink != LIGHT_NORMAL || lightOff) transform.localScale = Vector3.Zero;
        if (isBlink == LIGHT_NORMAL) return;
        float t = FirstBlink(gameObject.name);
        InvokeRepeating(nameof(blink), t, BlinkPeriod);
        if (isBlink == LIGHT_BLINK) InvokeRepeating(nameof(blink), t + SecondFlash, BlinkPeriod);
    }

    /// <summary>The first flash, in [0.01, 1.35] s: drawn from the light's name so an aircraft's strobes and
    /// beacons are staggered without taking numbers from the flight's random sequence (the same flight
    /// stays the same flight).</summary>
    public static float FirstBlink(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return 0.01f + (h % 1000u) / 999f * (BlinkPeriod - 0.01f);
    }

    /// <summary>A flash: lit for the next three frames.</summary>
    public void blink()
    {
        transform.localScale = scale;
        ctdLightOff = FlashFrames;
    }

    public override void LateUpdate()
    {
        if (pivotTransform != null && cameraTransform != null && pivotTransform != glowTransform)
        {
            pivotTransform.LookAt(cameraTransform.position);
            pivotTransform.rotation *= Mathx.Euler(ajust);
            if (glowTransform != null) glowTransform.rotation = pivotTransform.rotation;
            if (projectionTransform != null) projectionTransform.localRotation = projectionRotation;
        }
        if (ctdLightOff == 0) transform.localScale = Vector3.Zero;
        if (ctdLightOff > -999) ctdLightOff--;
        if (lightOff)
        {
            transform.localScale = Vector3.Zero;
            return;
        }
        if (projectionTransform == null) return;
        projectionTransform.localScale = scale * SpotFactor(VexAircraftFacade.altimeterAltitude - groundClearance, maxAltitudeForProjections);
        var at = glowTransform != null ? glowTransform.position : transform.position;
        var ahead = transform.forward;
        ahead.Y = 0f;
        if (spotAhead != 0f && ahead.LengthSquared() > 1e-6f) at += Vector3.Normalize(ahead) * spotAhead;
        projectionTransform.position = new Vector3(at.X, ShadowManager.altitudeShadow + ShadowManager.SurfaceLift + 0.02f, at.Z);
        projectionTransform.rotation = Quaternion.Identity;
    }

    /// <summary>The ground spot's share of its full size at this height above ground: 2/3 at 1 m and
    /// below, fading to nothing at 2.7 m, and nothing above the limit (no stale size left drawn up there).</summary>
    public static float SpotFactor(float altitude, float maxAltitude)
    {
        if (altitude > maxAltitude) return 0f;
        float a = Math.Clamp(altitude, 1f, 3f);
        float factor = 1f - a / 3f;
        return factor < 0.1f ? 0f : factor;
    }

    /// <summary>The group switch. A blinking light switched on stays dark until its next flash, so it
    /// never glows steadily in between.</summary>
    public void turnLightOnOff(bool isOn)
    {
        lightOff = !isOn;
        if (!started) return;
        transform.localScale = isOn && isBlink == LIGHT_NORMAL ? firstScale : Vector3.Zero;
    }
}

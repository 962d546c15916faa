using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One engine: whether it runs, its spool value, and the propeller or fan animation with the
/// blur disc shown once it spins fast.</summary>
public class VexTurbineManager : Behaviour
{
    public bool isOn = true;
    public Vector3 axis = Vector3.UnitZ;
    public float percentPower;
    public float percentPowerNext;
    public float speedPower = 0.1f;
    public float powerToFade = 0.15f;
    public Transform? helice;
    public Transform? plane;
    public Transform? planeCockpit;
    public bool invertRotation;
    public AudioSource? turningOff, starter;
    public Vector3 axisRotating;
    public Vector3 rotation;
    public float planeRotation;
    public float planeRotationHastoBe = -0.3f;
    public Vector3 firstScaleHelice = Vector3.One, firstScalePlaneCockpit = Vector3.One;
    public int ctd;
    bool isHelicopter;

    /// <summary>Whether the propeller shows as its blur: spun up past the fade point, or, on an aeroplane,
    /// running at all: a propeller at idle turns far too fast to show its blades still, so they show only
    /// once the engine is off and has wound down.</summary>
    public bool isBlurred => percentPower > powerToFade || (!isHelicopter && isOn && percentPower >= speedPower);

    public AudioSource? getStarter() => starter;

    /// <summary>The shut-down and starter sources on the engine object: 3D one-shots heard up to 1 km.</summary>
    public void createSounds()
    {
        turningOff ??= Make();
        starter ??= Make();
        AudioSource Make()
        {
            var s = gameObject.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.loop = false;
            s.rolloffMode = AudioRolloffMode.Linear;
            s.maxDistance = 1000f;
            s.minDistance = 1f;
            s.dopplerLevel = 0f;
            s.spread = 0f;
            s.spatialBlend = 1f;
            return s;
        }
    }
    public AudioSource? getTurningOff() => turningOff;

    public override void Start()
    {
        if (helice != null) firstScaleHelice = helice.localScale;
        var parent = transform.parent;
        if (plane != null)
        {
            plane.SetParent(parent, true);
            // A disc built hidden (scale zero) shows at its own size once the propeller blurs.
            if (planeCockpit != null) firstScalePlaneCockpit = planeCockpit.localScale == Vector3.Zero ? Vector3.One : planeCockpit.localScale;
        }
        bool heli = VexAircraftFacade.aircraftType == AircraftPadrao.Helicopter;
        isHelicopter = heli;
        speedPower = heli ? 0.3f : 0.1f;
        powerToFade = heli ? 0.3f : 0.15f;
        invertRotation = parent != null && parent.gameObject.name == "Model(mirror)";
    }

    public override void FixedUpdate()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        float multiplier = a.engineManager != null ? a.engineManager.engineOnMultiplier : 1f;
        ctd++;
        float t = VexAircraftFacade.getThrottle();
        percentPowerNext = multiplier * (isOn ? t : 0f);
        if (ctd % 10 == 0) Spool(t, multiplier);
        Animate(a);
    }

    void Spool(float t, float multiplier)
    {
        percentPowerNext = MathF.Min(percentPowerNext, 1f);
        float s = multiplier == 0f ? 0.05f : Time.fixedDeltaTime * (!isOn && percentPower < 0.1f ? 0.02f : 0.2f);
        percentPower = Mathx.MoveTowards(percentPower, percentPowerNext, s);
        if (MathF.Abs(percentPower - percentPowerNext) < 2f * s) percentPower = percentPowerNext;
        // A running engine never spools below idle.
        if (isOn && percentPower < speedPower) percentPower = speedPower;
        float w = t * 10f + percentPower * 30f;
        rotation = axis * w;
        axisRotating = rotation / 30f;
    }

    void Turn(Transform target, Vector3 euler) => target.Rotate(invertRotation ? -euler : euler, Space.Self);

    void Animate(VexAircraft a)
    {
        if (helice != null && plane != null)
        {
            Turn(transform, rotation);
            if (isBlurred)
            {
                helice.localScale = Vector3.Zero;
                plane.localScale = Vector3.Zero;
                if (planeCockpit != null) planeCockpit.localScale = firstScalePlaneCockpit;
                Turn(plane, axis / 10f);
                planeRotation = Mathx.MoveTowards(planeRotation, planeRotationHastoBe, 0.01f);
                if (MathF.Abs(planeRotation - planeRotationHastoBe) < 0.02f) planeRotation = planeRotationHastoBe;
                Turn(plane, axis * planeRotation);
                if (planeCockpit != null) Turn(planeCockpit, axis * planeRotation);
                Turn(transform, 2f * rotation);
            }
            else
            {
                helice.localScale = firstScaleHelice;
                plane.localScale = Vector3.Zero;
                if (planeCockpit != null) planeCockpit.localScale = Vector3.Zero;
            }
        }
        else if (a.category != AircraftPadrao.Fighter) Turn(transform, rotation);
    }
}

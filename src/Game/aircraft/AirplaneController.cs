using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft's input store and control-surface animator: the facade writes the pilot's
/// commands here, the flight model reads them, and every physics step the commands are smoothed into
/// aileron, elevator, rudder and spoiler deflections of the model.</summary>
public class AirplaneController : VexAircraftDependency
{
    public float inputAileron, inputElevator, inputRudder;
    public float hudElevatorTrim;
    public float hudRudderAxisTrim;
    public bool spoilersON;

    public float axisAileron, axisElevator, axisRudder;
    public float axisSpoilerLeft, axisSpoilerRight, maxSpoilerAmplitude;

    public GameObject[]? aileronsLeft, aileronsRight, elevatorsLeft, elevatorsRight, rudders, spoilersLeft, spoilersRight;
    public Vector3[]? aileronsLeftFirstRotation, aileronsRightFirstRotation, elevatorsLeftFirstRotation, elevatorsRightFirstRotation,
        ruddersFirstRotation, spoilersLeftFirstRotation, spoilersRightFirstRotation;
    public Vector3 aileronAxis = Vector3.UnitX, elevatorAxis = Vector3.UnitX, rudderAxis = Vector3.UnitY, spoilersAxis = Vector3.UnitX;
    public float surfaceMaxAngle = 20f, rudderMaxAngle = 20f, spoilerMaxAngle = 45f;
    public float elevatorLeftPlusDeflection, elevatorRightPlusDeflection, rudderLeftPlusDeflection, rudderRightPlusDeflection;

    public string[] animationNames = Array.Empty<string>();
    public float[] animationTimes = Array.Empty<float>();
    public Animation? aircraftAnimation;
    /// <summary>The aircraft's shadow, kept under it every frame.</summary>
    public ShadowManager? shadowManager;

    /// <summary>The clips the devices play, cut from the model's single imported animation.</summary>
    [ProcessWide("a constant table")]
    public static readonly string[] DeviceClips = { "Flaps", "Gear", "Reverse", "Wing" };

    public override void aircraftOnScene()
    {
        if (VexAircraft.aircraft != null) VexAircraft.aircraft.spoilersOn = spoilersON;
        if (!SceneManager.GetActiveScene().name.ToLowerInvariant().Contains("menus"))
        {
            createAnimations();
            Invoke(nameof(rewindAllAnim), 1f);
        }
        else createAnimationforMenu();
        InvokeRepeating(nameof(updateFirstRotations), 0.1f, 0.1f);
        Invoke(nameof(calibrateAccelerometer), 2f);
    }

    public void setSpoilerOn(bool state)
    {
        spoilersON = state;
        if (VexAircraft.aircraft != null) VexAircraft.aircraft.spoilersOn = state;
    }

    public void setSpoilerHud(bool status) => setSpoilerOn(status);

    /// <summary>Takes the device's current attitude as the neutral one for tilt steering.</summary>
    public void calibrateAccelerometer() => CalibrationManager.Calibrate();

    // ---- clips ----
    public void createAnimations()
    {
        var anim = aircraftAnimation;
        if (anim == null) return;
        ModelClips.Cut(anim, animationNames, animationTimes);
    }

    public void createAnimationforMenu()
    {
        createAnimations();
        if (aircraftAnimation != null) aircraftAnimation.Play("Gear");
    }

    public void rewindAllAnim()
    {
        var anim = aircraftAnimation;
        if (anim != null)
            foreach (var n in DeviceClips) ModelClips.Rewind(anim, n);
        Invoke(nameof(updateTimes), 1f);
    }

    public void updateTimes()
    {
        var anim = aircraftAnimation;
        if (anim == null || !ModelClips.HasAll(anim, DeviceClips))
        {
            // Retried every 0.2 s by one repeating call, so a model without the clips allocates nothing.
            if (!IsInvoking(nameof(updateTimes))) InvokeRepeating(nameof(updateTimes), 0.2f, 0.2f);
            return;
        }
        CancelInvoke(nameof(updateTimes));
        foreach (var n in DeviceClips) ModelClips.SetTime(anim, n, 0f);
        for (int j = 0; j < animationNames.Length && j < animationTimes.Length; j++) ModelClips.SetSpeed(anim, animationNames[j], animationTimes[j]);
        // The devices rest in their first pose; left playing at their new speeds they would deploy by themselves.
        anim.Sample();
        foreach (var n in DeviceClips) ModelClips.Stop(anim, n);
    }

    // ---- neutral angles ----
    public void updateFirstRotations()
    {
        aileronsLeftFirstRotation = Record(aileronsLeft, aileronsLeftFirstRotation);
        aileronsRightFirstRotation = Record(aileronsRight, aileronsRightFirstRotation);
        elevatorsLeftFirstRotation = Record(elevatorsLeft, elevatorsLeftFirstRotation);
        elevatorsRightFirstRotation = Record(elevatorsRight, elevatorsRightFirstRotation);
        ruddersFirstRotation = Record(rudders, ruddersFirstRotation);
        spoilersLeftFirstRotation = Record(spoilersLeft, spoilersLeftFirstRotation);
        spoilersRightFirstRotation = Record(spoilersRight, spoilersRightFirstRotation);
        // A model without left ailerons keeps re-recording and never moves its surfaces.
        if (aileronsLeft is { Length: > 0 }) CancelInvoke(nameof(updateFirstRotations));
    }

    static Vector3[]? Record(GameObject[]? parts, Vector3[]? previous)
    {
        if (parts is null || parts.Length == 0) return previous;
        // Re-recorded every 0.1 s on models without left ailerons: the array is reused.
        var angles = previous is not null && previous.Length == parts.Length ? previous : new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++) if (parts[i] != null) angles[i] = parts[i].transform.localEulerAngles;
        return angles;
    }

    public override void LateUpdate()
    {
        if (shadowManager != null) shadowManager.updateShadowPosition();
    }

    // ---- every physics step ----
    public override void FixedUpdate()
    {
        if (aileronsLeftFirstRotation is not { Length: > 0 }) return;
        float k = Mathx.Clamp(Time.fixedDeltaTime * 5f, 0f, 1f);
        axisElevator += (inputElevator - axisElevator) * k;
        axisAileron += (Mathx.Clamp(inputAileron, -1f, 1f) - axisAileron) * k;
        axisRudder += (inputRudder - axisRudder) * k;

        moveControlSurface(aileronsLeft, aileronsLeftFirstRotation, aileronAxis, -axisAileron * surfaceMaxAngle);
        moveControlSurface(aileronsRight, aileronsRightFirstRotation, aileronAxis, axisAileron * surfaceMaxAngle);
        float r = rudderMaxAngle;
        moveControlSurfaceRudder(rudders, ruddersFirstRotation, rudderAxis,
            r * axisRudder + r * rudderLeftPlusDeflection, r * axisRudder + r * rudderRightPlusDeflection);
        float s = surfaceMaxAngle;
        moveControlSurface(elevatorsLeft, elevatorsLeftFirstRotation, elevatorAxis, s * axisElevator + s * elevatorLeftPlusDeflection);
        moveControlSurface(elevatorsRight, elevatorsRightFirstRotation, elevatorAxis, s * axisElevator + s * elevatorRightPlusDeflection);
        StepSpoilers();
    }

    void StepSpoilers()
    {
        float delta = spoilersON ? 0.01f : -0.02f;
        axisSpoilerLeft += delta;
        axisSpoilerRight += delta;
        var wheels = VexAircraft.aircraft != null ? VexAircraft.aircraft.wheelsManager : null;
        // Roll spoilers help the ailerons while rolling on the ground.
        if (MathF.Abs(axisAileron) >= 0.2f && wheels != null && wheels.isGrounded())
        {
            if (axisAileron < 0f) axisSpoilerLeft += 0.05f;
            if (axisAileron > 0f) axisSpoilerRight += 0.05f;
        }
        maxSpoilerAmplitude = spoilersON ? MathF.Min(maxSpoilerAmplitude + 0.1f, 1f) : MathF.Max(maxSpoilerAmplitude - 0.1f, 0.8f);
        axisSpoilerLeft = Mathx.Clamp(axisSpoilerLeft, 0f, maxSpoilerAmplitude);
        axisSpoilerRight = Mathx.Clamp(axisSpoilerRight, 0f, maxSpoilerAmplitude);
        moveControlSurface(spoilersLeft, spoilersLeftFirstRotation, spoilersAxis, axisSpoilerLeft * spoilerMaxAngle);
        moveControlSurface(spoilersRight, spoilersRightFirstRotation, spoilersAxis, axisSpoilerRight * spoilerMaxAngle);
    }

    /// <summary>Each part back to its neutral angles, then turned by the deflection about its own axis.</summary>
    public void moveControlSurface(GameObject[]? surface, Vector3[]? firstRotation, Vector3 axis, float deflection)
    {
        if (surface is null || firstRotation is null) return;
        int n = Math.Min(surface.Length, firstRotation.Length);
        for (int i = 0; i < n; i++) Turn(surface[i], firstRotation[i], axis, deflection);
    }

    /// <summary>As <see cref="moveControlSurface"/>, with one deflection for even parts and another for odd ones.</summary>
    public void moveControlSurfaceRudder(GameObject[]? surface, Vector3[]? firstRotation, Vector3 axis, float deflectionLeft, float deflectionRight)
    {
        if (surface is null || firstRotation is null) return;
        int n = Math.Min(surface.Length, firstRotation.Length);
        for (int i = 0; i < n; i++) Turn(surface[i], firstRotation[i], axis, i % 2 == 0 ? deflectionLeft : deflectionRight);
    }

    static void Turn(GameObject part, Vector3 neutral, Vector3 axis, float degrees)
    {
        if (part == null) return;
        var t = part.transform;
        t.localRotation = Mathx.Euler(neutral) * Mathx.AngleAxis(degrees, axis);
    }
}

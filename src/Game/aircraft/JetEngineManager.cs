/*
 * Drives a particle emitter from the throttle. Start picks the settings by aircraft name,
 * aircraftOnScene starts a 0.1 s repeating call, and updateExhaust then eases the particle speed
 * towards its target.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>An engine's exhaust: particle speed follows the throttle, and the plume shows above 10 %.</summary>
public class JetEngineManager : VexAircraftDependency
{
    public ParticleSystem? emiter;
    public float minSpeed = 1f, maxSpeed = 3f, constantValue = 1.3f;
    public float speed, speedHasToBe;
    public float elapsed;
    public bool execute;

    public override void Start()
    {
        var a = VexAircraft.aircraft;
        string name = a != null ? a.gameObject.name : "";
        if (name.Contains("f117", StringComparison.Ordinal))
        {
            // The stealth fighter hides its exhaust.
            enabled = false;
            if (emiter != null) emiter.gameObject.SetActive(false);
            return;
        }
        if (name.Contains("spaceshuttle", StringComparison.Ordinal)) constantValue = 3.5f;
        speedHasToBe = minSpeed;
        base.Start();
    }

    public override void aircraftOnScene()
    {
        // A second call must not stack another repeating update, which would double the rate of
        // the easing.
        if (execute) return;
        execute = true;
        InvokeRepeating(nameof(updateExhaust), 0.1f, 0.1f);
    }

    public void updateExhaust()
    {
        if (!enabled) return;
        float t = Mathx.Clamp(VexAircraftFacade.getThrottle(), 0f, 1f);
        speedHasToBe = minSpeed + t * (maxSpeed - minSpeed);
        // Moves 0.05 a call, so going from 1 to 3 takes about 40 calls or 4 s; at the target it
        // hovers within a step.
        speed += speed < speedHasToBe ? 0.05f : -0.05f;
        if (emiter == null) return;
        emiter.startSize = t > 0.1f ? constantValue : 0f;
        emiter.startSpeed = speed;
    }
}

/*
 * Each method forwards to one property of the particle system and keeps no state of its own.
 * Several names write the same property, so they are not independent settings: the later call
 * replaces the value set by the earlier one.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One-line setters on a particle system, used by the flame, exhaust, explosion and crash effects.</summary>
public static class VexParticleSystemExtension
{
    public static void SetEmissionRate(this ParticleSystem ps, float rate) => ps.emissionRate = rate;
    public static float GetEmissionRate(this ParticleSystem ps) => ps.emissionRate;
    /// <summary>
    /// Writes the same startSize as SetStartSize, so calling both with 2 and then 5 leaves 5.
    /// </summary>
    public static void SetEmissionSize(this ParticleSystem ps, float size) => ps.startSize = size;
    public static void SetStartSize(this ParticleSystem ps, float size) => ps.startSize = size;
    public static void SetStartSpeed(this ParticleSystem ps, float speed) => ps.startSpeed = speed;
    /// <summary>
    /// Shares startSpeed with SetStartSpeed; it does not touch the emission rate.
    /// </summary>
    public static void SetEmissionSpeed(this ParticleSystem ps, float speed) => ps.startSpeed = speed;
    public static void SetMaxParticles(this ParticleSystem ps, int max) => ps.maxParticles = max;
    public static void EnableEmission(this ParticleSystem ps, bool on) => ps.emissionEnabled = on;
    /// <summary>
    /// Same switch as EnableEmission. It leaves emissionRate as it was, so turning emission back on
    /// needs no new rate.
    /// </summary>
    public static void SetEmissionEnabled(this ParticleSystem ps, bool on) => ps.emissionEnabled = on;
    public static void SetStartLifetime(this ParticleSystem ps, float seconds) => ps.startLifetime = seconds;
    public static void SetGravityModifier(this ParticleSystem ps, float g) => ps.gravityModifier = g;
    public static void SetSimulationSpace(this ParticleSystem ps, ParticleSystemSimulationSpace space) => ps.simulationSpace = space;
    public static void SetEmissionColor(this ParticleSystem ps, Color c) => ps.startColor = c;
}

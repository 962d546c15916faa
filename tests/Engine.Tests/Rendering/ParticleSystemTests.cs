/*
 * Runs particle systems through simulated time and checks their emission, lifetime, motion and
 * repeatability. Tests get their system from Make, apply their own settings there, advance the
 * clock with Seconds, Frames or a loop of their own, and then read particle counts or positions.
 * Start variation is zero unless a test sets it, so results can be held to narrow ranges.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The object stays inactive until setup has run, so values such as playOnAwake are in place
    /// when activation starts the system. Setup runs after startVariation is zeroed and can
    /// therefore override it.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("PS");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startVariation = 0f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void EmitsAtItsRateUpToTheMaximum()
    {
        var ps = Make(p => { p.emissionRate = 30f; p.startLifetime = 10f; });
        Seconds(1f);
        // 30 a second for one second makes 30, and none dies within the 10 s lifetime; one either
        // way allows for frame rounding.
        Assert.InRange(ps.particleCount, 29, 31);
        ps.maxParticles = 40;
        Seconds(1f);
        // Another second would bring the count to about 60, so the cap lowered in mid-play is what
        // holds it at 40.
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void StoppedSystemsOnlyBurstAndTheirParticlesDie()
    {
        var ps = Make(p => { p.playOnAwake = false; p.startLifetime = 0.5f; });
        Seconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Emit(12);
        Assert.Equal(12, ps.particleCount);
        Seconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void NonLoopingSystemStopsEmittingAfterItsDuration()
    {
        var ps = Make(p => { p.loop = false; p.duration = 1f; p.emissionRate = 10f; p.startLifetime = 0.2f; });
        Seconds(1.1f);
        Assert.False(ps.isPlaying);
        // Particles born just before emission ends at 1 s live until about 1.2 s; this wait runs
        // to 1.6 s.
        Seconds(0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void WorldSpaceParticlesFallAndStayWhereTheyWereBorn()
    {
        var ps = Make(p =>
        {
            p.playOnAwake = false; p.startSpeed = 0f; p.shapeRadius = 0f; p.gravityModifier = 1f; p.startLifetime = 10f;
            p.simulationSpace = ParticleSystemSimulationSpace.World;
        });
        ps.Emit(1);
        // Moving the object after the burst shows that the particle doesn't follow it: its X must
        // still be 0, not 100.
        ps.transform.position = new Vector3(100, 0, 0);
        Seconds(1f);
        var p = ps.GetParticlePosition(0);
        Assert.Equal(0f, p.X, 3);
        Assert.InRange(p.Y, -5.2f, -4.6f); // half of g over one second
        Assert.True(ps.bounds.Contains(p));
    }

    [Fact]
    public void ConeEmitsAlongTheObjectsForwardWithinItsAngle()
    {
        var ps = Make(p => { p.playOnAwake = false; p.startSpeed = 10f; p.shapeRadius = 0f; p.shapeAngle = 20f; p.startLifetime = 5f; });
        ps.Emit(50);
        // With no shape radius the particles start at the origin, where a position has no
        // direction. One frame of travel makes the normalized position the direction of flight.
        Frames(1);
        for (int i = 0; i < ps.particleCount; i++)
        {
            var d = Vector3.Normalize(ps.GetParticlePosition(i));
            Assert.True(Mathx.Angle(Vector3.UnitZ, d) <= 20.5f, $"particle {i} left the cone: {d}");
        }
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        Vector3 Run()
        {
            // Each run gets a new loop and system, and the two sums are compared without
            // tolerance.
            var l = EngineLoop.Create(headless: true);
            var ps = Make(p => { p.startVariation = 0.3f; p.shape = ParticleSystemShape.Sphere; });
            l.AdvanceSeconds(1f);
            return ps.GetParticlePosition(0) + ps.GetParticlePosition(ps.particleCount - 1);
        }
        Assert.Equal(Run(), Run());
    }
}

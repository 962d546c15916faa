using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The fire on a destroyed aircraft's engine, sized to the aircraft.</summary>
public class VexFlame : Behaviour
{
    public ParticleSystem? flameParticle;

    public override void Start()
    {
        if (flameParticle != null) flameParticle.startSize = 10f * VexDestroyAircraft.EffectScale(VexDestroyAircraft.CurrentAircraftSize());
    }
}

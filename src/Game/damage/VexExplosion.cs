using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One blast on a burning wreck: fire and smoke with a shock ring, sized to the aircraft,
/// gone after 200 frames.</summary>
public class VexExplosion : Behaviour
{
    public ParticleSystem? fireSmoke, ring;
    public int ctdDestroy;

    public const int LifeFrames = 200;

    public override void Start()
    {
        float s = VexDestroyAircraft.CurrentAircraftSize();
        if (fireSmoke != null) fireSmoke.startSize = 40f * VexDestroyAircraft.EffectScale(s);
        if (ring != null) ring.startSize = RingSize(s);
    }

    public static float RingSize(float aircraftSize) => aircraftSize < 10f ? 1f : aircraftSize < 20f ? 2f : aircraftSize < 50f ? 3f : 5f;

    public override void Update()
    {
        ctdDestroy++;
        if (ctdDestroy == LifeFrames) Destroy(gameObject);
    }
}

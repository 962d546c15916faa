using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Exhaust smoke while the helicopter idles: each exhaust's particles start while it is slow
/// (below 15 m/s) with the collective low (below 0.25) and the engine running.</summary>
public class ExhaustGasses : Behaviour
{
    public ParticleSystem[] ExhaustGas = [];
    public float motorInput;
    public ChopperController? chopper;

    public const float SlowSpeed = 15f, LowCollective = 0.25f;

    public override void Start() => chopper = GetComponent<ChopperController>();

    public override void Update()
    {
        motorInput = ChopperController.motorInput;
        if (!ChopperController.engineRunning) return;
        var body = chopper != null ? chopper.myBody : null;
        float speed = body != null ? body.velocity.Length() : 0f;
        if (speed >= SlowSpeed || motorInput >= LowCollective) return;
        foreach (var ps in ExhaustGas)
            if (ps != null && !ps.isPlaying) ps.Play();
    }
}

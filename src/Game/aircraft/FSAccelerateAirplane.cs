using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Gives a revived aircraft its flying speed back along the nose, then removes itself.</summary>
public class FSAccelerateAirplane : Behaviour
{
    public bool accelerate = true;
    bool removeNext;

    public override void Update()
    {
        if (removeNext)
        {
            Destroy(this);
            return;
        }
        if (!accelerate) return;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        float limit = body.mass >= 50000f ? 12500f : 5000f;
        if (body.velocity.LengthSquared() < limit) body.velocity += 5f * transform.forward;
        else
        {
            accelerate = false;
            removeNext = true;
        }
    }
}

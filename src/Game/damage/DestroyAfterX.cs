using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Removes a short-lived effect (a smoke puff, a cloud of dust) after its time.</summary>
public class DestroyAfterX : Behaviour
{
    public float time = 1f;

    public override void Start() => Destroy(gameObject, time);
}

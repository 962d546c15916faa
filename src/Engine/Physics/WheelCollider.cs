namespace GulfFlight.Engine;

internal sealed class WheelCollider : Component
{
    internal void Step(PhysicsWorld w, float dt) { }
}

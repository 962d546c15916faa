namespace GulfFlight.Engine;

internal sealed class HingeJoint : Component
{
    internal void TryConnect(PhysicsWorld w) { }
    internal void CheckBreak(PhysicsWorld w, float dt) { }
}

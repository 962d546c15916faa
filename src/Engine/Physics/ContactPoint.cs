using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>One point of a contact, as the receiving collider sees it: the normal points from the other
/// collider towards this one, and a positive separation is a gap (a negative one, penetration).</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public readonly Transform? transform => collider is null ? null : rigidbody is { } rb ? rb.transform : collider.transform;
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>What a contact callback receives, seen from the receiving collider. The engine reuses these
/// objects from step to step: read them inside the callback, do not keep them.</summary>
public sealed class Collision
{
    internal ContactPoint[] points = new ContactPoint[4];
    internal int count;

    /// <summary>The other body's velocity minus this one's, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider thisCollider { get; internal set; } = null!;
    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;
    /// <summary>The total impulse the solver applied on this side over the last step (N·s).</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount => count;
    /// <summary>The contact points of this step; valid until the callback returns.</summary>
    public ReadOnlySpan<ContactPoint> contacts => new(points, 0, count);
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Add(in ContactPoint p)
    {
        if (count == points.Length) Array.Resize(ref points, points.Length * 2);
        points[count++] = p;
    }
}

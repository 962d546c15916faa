using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A half-line from an origin along a unit direction (camera picking, ray casts).</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Mathx.NormalizedOrZero(direction);
    }

    public Vector3 direction
    {
        readonly get => dir;
        set => dir = Mathx.NormalizedOrZero(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;
    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A polyline drawn as a camera-facing strip of a given width (the route on the map, cables).
/// Points are in world space, or in the object's space when <see cref="useWorldSpace"/> is off.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] points = Array.Empty<Vector3>();
    int count;
    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 1f, endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white, endColor = Color.white;

    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, value);
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {count} points");
        points[index] = p;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index), $"the line has {count} points");

    public void SetPositions(Vector3[] ps)
    {
        positionCount = ps.Length;
        Array.Copy(ps, points, ps.Length);
    }

    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(points, into, n);
        return n;
    }

    /// <summary>Point i in world space.</summary>
    internal Vector3 WorldPoint(int i, in Matrix4x4 m) => useWorldSpace ? points[i] : Vector3.Transform(points[i], m);

    /// <summary>Width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) => Mathx.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds { center = transform.position };
            var m = transform.localToWorldMatrix;
            Vector3 mn = WorldPoint(0, m), mx = mn;
            for (int i = 1; i < count; i++) { var p = WorldPoint(i, m); mn = Vector3.Min(mn, p); mx = Vector3.Max(mx, p); }
            float w = MathF.Max(startWidth, endWidth) * widthMultiplier;
            return new Bounds { center = (mn + mx) * 0.5f, extents = (mx - mn) * 0.5f + new Vector3(w) };
        }
    }
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A ribbon left behind a moving object (tyre smoke, wing-tip vapour): points are laid as
/// the object moves and fade after <see cref="time"/> seconds; drawn as a strip facing the camera.
/// It advances once a frame with the scaled clock, headless too.</summary>
public sealed class TrailRenderer : Renderer, IFrameEffect
{
    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;
    public float startWidth = 1f, endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white, endColor = new(1, 1, 1, 0);
    /// <summary>A new point is laid once the object has moved this far from the last one.</summary>
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    /// <summary>Destroys the object once the trail has faded and the object stands still.</summary>
    public bool autodestruct;

    Vector3[] points = new Vector3[64];
    float[] born = new float[64];
    int start, count;
    float clock;
    Bounds worldBounds;

    public int positionCount => count;

    public Vector3 GetPosition(int i) => points[(start + i) % points.Length];
    internal float AgeOf(int i) => clock - born[(start + i) % points.Length];

    public void Clear() { start = 0; count = 0; }

    internal override void OnRegistered(bool live)
    {
        if (registry is null) return;
        if (live) RenderRegistry.Add<IFrameEffect>(registry.effects, this);
        else registry.effects.Remove(this);
    }

    void IFrameEffect.Advance(float dt)
    {
        clock += dt;
        while (count > 0 && clock - born[start] > time) { start = (start + 1) % points.Length; count--; }
        Vector3 p = transform.position;
        if (emitting && (count == 0 || Vector3.DistanceSquared(GetPosition(count - 1), p) >= minVertexDistance * minVertexDistance))
            Add(p);
        if (count == 0)
        {
            worldBounds = new Bounds { center = p };
            if (autodestruct && !emitting) EngineObject.Destroy(gameObject);
            return;
        }
        Vector3 mn = GetPosition(0), mx = mn;
        for (int i = 1; i < count; i++) { var q = GetPosition(i); mn = Vector3.Min(mn, q); mx = Vector3.Max(mx, q); }
        float w = MathF.Max(startWidth, endWidth) * widthMultiplier;
        worldBounds = new Bounds { center = (mn + mx) * 0.5f, extents = (mx - mn) * 0.5f + new Vector3(w) };
    }

    void Add(Vector3 p)
    {
        if (count == points.Length)
        {
            // Grow the ring, unrolled so the oldest point is first.
            var np = new Vector3[points.Length * 2];
            var nb = new float[points.Length * 2];
            for (int i = 0; i < count; i++) { np[i] = GetPosition(i); nb[i] = born[(start + i) % born.Length]; }
            points = np; born = nb; start = 0;
        }
        int k = (start + count) % points.Length;
        points[k] = p;
        born[k] = clock;
        count++;
    }

    public override Bounds bounds => worldBounds;
}

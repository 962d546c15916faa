namespace GulfFlight.Engine;

/// <summary>A value over time through keys joined by cubic Hermite segments (the keys' tangents give
/// the slopes). Used for animation tracks and for the tuning curves of flight and engine models.</summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> list = new();

    /// <summary>What Evaluate returns before the first key and after the last.</summary>
    public WrapMode preWrapMode = WrapMode.Clamp;
    public WrapMode postWrapMode = WrapMode.Clamp;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) Insert(k);
    }

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => list.ToArray();
        set
        {
            list.Clear();
            foreach (var k in value) Insert(k);
        }
    }

    public int length => list.Count;
    public Keyframe this[int index] => list[index];

    /// <summary>A straight line between two points (held outside them).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease between two points, flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) => Linear(timeStart, value, timeEnd, value);

    /// <summary>Adds a key with smooth tangents (the slope through its neighbours) and returns its
    /// index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        if (IndexAt(time) >= 0) return -1;
        int i = Insert(new Keyframe(time, value));
        SmoothTangents(i, 0f);
        if (i > 0) SmoothTangents(i - 1, 0f);
        if (i + 1 < list.Count) SmoothTangents(i + 1, 0f);
        return i;
    }

    /// <summary>Adds a key with its own tangents; -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key) => IndexAt(key.time) >= 0 ? -1 : Insert(key);

    /// <summary>Replaces the key at an index (it may move in time order); returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        list.RemoveAt(index);
        return Insert(key);
    }

    public void RemoveKey(int index) => list.RemoveAt(index);

    /// <summary>Sets a key's two tangents to the slope through its neighbours; weight 0 is the plain
    /// Catmull-Rom slope, weight 1 flattens it. End keys get the slope towards their one neighbour.</summary>
    public void SmoothTangents(int index, float weight)
    {
        var k = list[index];
        float slope;
        if (list.Count < 2) slope = 0f;
        else if (index == 0) slope = Secant(list[0], list[1]);
        else if (index == list.Count - 1) slope = Secant(list[index - 1], list[index]);
        else slope = Secant(list[index - 1], list[index + 1]);
        slope *= 1f - Mathx.Clamp01(weight);
        k.inTangent = k.outTangent = slope;
        list[index] = k;
    }

    /// <summary>Sets every tangent to the slope of the straight line to the neighbouring key, so the
    /// curve runs in straight segments (what authored poses between keyframes want).</summary>
    public void MakeLinear()
    {
        for (int i = 0; i < list.Count; i++)
        {
            var k = list[i];
            k.inTangent = i > 0 ? Secant(list[i - 1], k) : 0f;
            k.outTangent = i + 1 < list.Count ? Secant(k, list[i + 1]) : 0f;
            list[i] = k;
        }
    }

    static float Secant(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);

    public float Evaluate(float time)
    {
        int n = list.Count;
        if (n == 0) return 0f;
        if (n == 1) return list[0].value;
        float first = list[0].time, last = list[n - 1].time;
        time = WrapTime(time, first, last);
        if (time <= first) return list[0].value;
        if (time >= last) return list[n - 1].value;
        int i = SegmentIndex(time);
        return Hermite(list[i], list[i + 1], time);
    }

    /// <summary>The slope at a time, from the segment on the given side (infinite inside a step).</summary>
    internal float Slope(float time, bool rightSide)
    {
        int n = list.Count;
        if (n < 2) return 0f;
        if (time < list[0].time || (time == list[0].time && !rightSide)) return 0f;
        if (time > list[n - 1].time || (time == list[n - 1].time && rightSide)) return 0f;
        int i = SegmentIndex(time);
        if (!rightSide && i > 0 && time == list[i].time) i--;
        if (i >= n - 1) i = n - 2;
        Keyframe a = list[i], b = list[i + 1];
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return float.PositiveInfinity;
        float dt = b.time - a.time;
        if (dt <= 0f) return 0f;
        float s = (time - a.time) / dt, s2 = s * s;
        float m0 = a.outTangent * dt, m1 = b.inTangent * dt;
        float d = (6f * s2 - 6f * s) * a.value + (3f * s2 - 4f * s + 1f) * m0 + (-6f * s2 + 6f * s) * b.value + (3f * s2 - 2f * s) * m1;
        return d / dt;
    }

    // Index of the key that starts the segment holding time (first <= time < last).
    int SegmentIndex(float time)
    {
        int lo = 0, hi = list.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (list[mid].time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    static float Hermite(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float s = (time - a.time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f, h10 = s3 - 2f * s2 + s, h01 = -2f * s3 + 3f * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    float WrapTime(float time, float first, float last)
    {
        float span = last - first;
        if (span <= 0f) return first;
        var mode = time < first ? preWrapMode : time > last ? postWrapMode : WrapMode.Clamp;
        switch (mode)
        {
            case WrapMode.Loop:
                return first + Mathx.Repeat(time - first, span);
            case WrapMode.PingPong:
                float p = Mathx.Repeat(time - first, span * 2f);
                return first + (p > span ? span * 2f - p : p);
            default:
                return time;
        }
    }

    int IndexAt(float time)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].time == time) return i;
        return -1;
    }

    int Insert(Keyframe k)
    {
        int i = 0;
        while (i < list.Count && list[i].time < k.time) i++;
        if (i < list.Count && list[i].time == k.time) { list[i] = k; return i; }
        list.Insert(i, k);
        return i;
    }
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Keyframed tracks for named transforms below an animated object: local position, local
/// rotation (as Euler angles or a quaternion), local scale and the active flag. A model's one imported
/// clip ("Take 001") holds all its movable sequences; the animation component cuts named clips out of
/// it by frame range.</summary>
public sealed class AnimationClip
{
    public string name;

    /// <summary>Frames a second of the clip's timeline; frame ranges are cut at this rate.</summary>
    public float frameRate = 30f;
    public WrapMode wrapMode = WrapMode.Default;
    public bool legacy = true;

    internal readonly List<CurveBinding> bindings = new();
    float? fixedLength;

    public AnimationClip() : this("New Clip") { }
    public AnimationClip(string name) { this.name = name; }

    /// <summary>Seconds: the last key of any track, or for a clip cut from a range the range's span.</summary>
    public float length
    {
        get
        {
            if (fixedLength is float l) return l;
            float end = 0f;
            foreach (var b in bindings)
                if (b.curve.length > 0) end = MathF.Max(end, b.curve[b.curve.length - 1].time);
            return end;
        }
    }

    public bool empty => bindings.Count == 0;

    /// <summary>The time of a frame on this clip's timeline.</summary>
    public float FrameTime(float frame) => frame / frameRate;

    /// <summary>Sets (or with a null curve removes) the track of one property of the transform at a
    /// path relative to the animated object ("" is the object itself; a single name also finds a
    /// deeper descendant of that name). Properties: "localPosition.x|y|z", "localEulerAngles.x|y|z",
    /// "localRotation.x|y|z|w", "localScale.x|y|z", and "m_IsActive" on the game object.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        if (type != typeof(Transform) && type != typeof(GameObject) && !typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"clip {name}: only transforms and the active flag can be animated, not {type.Name}");
        var (channel, component) = ParseProperty(propertyName);
        relativePath ??= "";
        int i = bindings.FindIndex(b => b.path == relativePath && b.channel == channel && b.component == component);
        if (curve is null) { if (i >= 0) bindings.RemoveAt(i); return; }
        var binding = new CurveBinding(relativePath, channel, component, curve);
        if (i >= 0) bindings[i] = binding; else bindings.Add(binding);
    }

    public void ClearCurves() { bindings.Clear(); fixedLength = null; }

    /// <summary>Does the clip carry a track for the transform at this path?</summary>
    public bool Animates(string relativePath)
    {
        foreach (var b in bindings) if (b.path == relativePath) return true;
        return false;
    }

    // ---- keyframe helpers for clips built in code: straight segments between poses ----

    public void KeyPosition(string path, float time, Vector3 localPosition)
    {
        Key(path, Channel.Position, 0, time, localPosition.X);
        Key(path, Channel.Position, 1, time, localPosition.Y);
        Key(path, Channel.Position, 2, time, localPosition.Z);
    }

    /// <summary>Keys local Euler angles in degrees; they interpolate as numbers, so 0 to 270 turns three
    /// quarters of the way round, not a quarter backwards.</summary>
    public void KeyEuler(string path, float time, Vector3 localEulerDegrees)
    {
        Key(path, Channel.Euler, 0, time, localEulerDegrees.X);
        Key(path, Channel.Euler, 1, time, localEulerDegrees.Y);
        Key(path, Channel.Euler, 2, time, localEulerDegrees.Z);
    }

    /// <summary>Keys a local rotation; the components interpolate and are normalised, so keys a quarter
    /// turn or less apart turn the short way.</summary>
    public void KeyRotation(string path, float time, Quaternion localRotation)
    {
        Key(path, Channel.Rotation, 0, time, localRotation.X);
        Key(path, Channel.Rotation, 1, time, localRotation.Y);
        Key(path, Channel.Rotation, 2, time, localRotation.Z);
        Key(path, Channel.Rotation, 3, time, localRotation.W);
        EnsureQuaternionContinuity();
        for (int k = 0; k < 4; k++) Track(path, Channel.Rotation, k).MakeLinear();
    }

    /// <summary>Flips the sign of quaternion keys (q and -q are the same rotation) so that each key is in
    /// the same hemisphere as the one before; otherwise the components would pass through zero between
    /// them and the part would spin the long way round.</summary>
    public void EnsureQuaternionContinuity()
    {
        var paths = new HashSet<string>();
        foreach (var b in bindings) if (b.channel == Channel.Rotation) paths.Add(b.path);
        foreach (var path in paths)
        {
            var c = new AnimationCurve[4];
            foreach (var b in bindings) if (b.path == path && b.channel == Channel.Rotation) c[b.component] = b.curve;
            if (c[0] is null || c[1] is null || c[2] is null || c[3] is null) continue;
            int n = c[3].length;
            if (c[0].length != n || c[1].length != n || c[2].length != n) continue;
            for (int i = 1; i < n; i++)
            {
                float dot = 0f;
                for (int k = 0; k < 4; k++) dot += c[k][i - 1].value * c[k][i].value;
                if (dot >= 0f) continue;
                for (int k = 0; k < 4; k++)
                {
                    var key = c[k][i];
                    c[k].MoveKey(i, new Keyframe(key.time, -key.value, -key.inTangent, -key.outTangent));
                }
            }
        }
    }

    public void KeyScale(string path, float time, Vector3 localScale)
    {
        Key(path, Channel.Scale, 0, time, localScale.X);
        Key(path, Channel.Scale, 1, time, localScale.Y);
        Key(path, Channel.Scale, 2, time, localScale.Z);
    }

    /// <summary>Keys the active flag; it switches at the key and holds until the next one.</summary>
    public void KeyActive(string path, float time, bool active)
    {
        var curve = Track(path, Channel.Active, 0);
        curve.AddKey(new Keyframe(time, active ? 1f : 0f, float.PositiveInfinity, float.PositiveInfinity));
    }

    void Key(string path, Channel channel, int component, float time, float value)
    {
        var curve = Track(path, channel, component);
        var existing = curve.keys;
        int at = Array.FindIndex(existing, k => k.time == time);
        if (at >= 0) curve.MoveKey(at, new Keyframe(time, value));
        else curve.AddKey(new Keyframe(time, value));
        curve.MakeLinear();
    }

    AnimationCurve Track(string path, Channel channel, int component)
    {
        foreach (var b in bindings)
            if (b.path == path && b.channel == channel && b.component == component) return b.curve;
        var c = new AnimationCurve();
        bindings.Add(new CurveBinding(path, channel, component, c));
        return c;
    }

    /// <summary>Poses the object's hierarchy at a time of this clip, at once and at full weight.</summary>
    public void SampleAnimation(GameObject go, float time)
    {
        var anim = go.GetComponent<Animation>();
        var probe = new AnimationState(this, name) { time = time, enabled = true, weight = 1f };
        AnimationBlender.SampleOne(go.transform, probe, anim);
    }

    /// <summary>A new clip made of the frames firstFrame..lastFrame of this one, starting at time 0.
    /// Only the tracks that change inside the range come along, so the cut clip moves only the parts
    /// that range animates and leaves every other part where it stands.</summary>
    internal AnimationClip Cut(string newName, int firstFrame, int lastFrame)
    {
        if (lastFrame < firstFrame) (firstFrame, lastFrame) = (lastFrame, firstFrame);
        float t0 = firstFrame / frameRate, t1 = lastFrame / frameRate;
        var cut = new AnimationClip(newName) { frameRate = frameRate, wrapMode = wrapMode, fixedLength = t1 - t0 };
        foreach (var b in bindings)
        {
            if (!Varies(b.curve, firstFrame, lastFrame)) continue;
            cut.bindings.Add(new CurveBinding(b.path, b.channel, b.component, Slice(b.curve, t0, t1)));
        }
        return cut;
    }

    bool Varies(AnimationCurve c, int firstFrame, int lastFrame)
    {
        float v0 = c.Evaluate(firstFrame / frameRate);
        for (int f = firstFrame + 1; f <= lastFrame; f++)
            if (MathF.Abs(c.Evaluate(f / frameRate) - v0) > 1e-6f) return true;
        float t0 = firstFrame / frameRate, t1 = lastFrame / frameRate;
        for (int i = 0; i < c.length; i++)
        {
            var k = c[i];
            if (k.time > t0 && k.time < t1 && MathF.Abs(k.value - v0) > 1e-6f) return true;
        }
        return false;
    }

    static AnimationCurve Slice(AnimationCurve c, float t0, float t1)
    {
        var s = new AnimationCurve();
        float startOut = c.Slope(t0, true);
        s.AddKey(new Keyframe(0f, c.Evaluate(t0), 0f, startOut));
        for (int i = 0; i < c.length; i++)
        {
            var k = c[i];
            if (k.time > t0 && k.time < t1) s.AddKey(new Keyframe(k.time - t0, k.value, k.inTangent, k.outTangent));
        }
        if (t1 > t0)
        {
            float endIn = c.Slope(t1, false);
            s.AddKey(new Keyframe(t1 - t0, c.Evaluate(t1), float.IsInfinity(endIn) ? 0f : endIn, 0f));
            // A step that runs to the end of the range holds its value up to the range's last key.
            if (float.IsInfinity(endIn) && s.length >= 2)
            {
                var before = s[s.length - 2];
                before.outTangent = float.PositiveInfinity;
                s.MoveKey(s.length - 2, before);
            }
        }
        return s;
    }

    internal enum Channel { Position, Euler, Rotation, Scale, Active }

    static (Channel, int) ParseProperty(string property)
    {
        int dot = property.LastIndexOf('.');
        string head = dot < 0 ? property : property[..dot];
        string tail = dot < 0 ? "" : property[(dot + 1)..];
        int comp = tail switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
        Channel? ch = head switch
        {
            "localPosition" or "m_LocalPosition" => Channel.Position,
            "localEulerAngles" or "localEulerAnglesRaw" or "m_LocalEulerAngles" => Channel.Euler,
            "localRotation" or "m_LocalRotation" => Channel.Rotation,
            "localScale" or "m_LocalScale" => Channel.Scale,
            _ => null,
        };
        if (property is "m_IsActive" or "active" or "isActive") return (Channel.Active, 0);
        if (ch is null || comp < 0 || (comp == 3 && ch != Channel.Rotation))
            throw new ArgumentException($"cannot animate the property \"{property}\"");
        return (ch.Value, comp);
    }
}

/// <summary>One track of a clip: a property component of the transform at a path.</summary>
internal sealed class CurveBinding(string path, AnimationClip.Channel channel, int component, AnimationCurve curve)
{
    public readonly string path = path;
    public readonly AnimationClip.Channel channel = channel;
    public readonly int component = component;
    public readonly AnimationCurve curve = curve;
}

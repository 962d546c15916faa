namespace GulfFlight.Engine;

/// <summary>The playback of one clip on an animation component: its time, speed (negative plays
/// backwards), wrap mode, weight, layer and blend mode. Enabled means playing.</summary>
public sealed class AnimationState
{
    public readonly string name;
    public readonly AnimationClip clip;
    internal Animation? owner;

    float timeValue;
    float weightValue;
    bool enabledValue;
    int layerValue;

    public float speed = 1f;
    public WrapMode wrapMode;
    public AnimationBlendMode blendMode = AnimationBlendMode.Blend;

    // Fading towards a weight (CrossFade, Blend); stopWhenFaded ends the state when it reaches 0.
    internal float fadeTarget;
    internal float fadeRate;
    internal bool fading, stopWhenFaded;

    // Resolved tracks (filled on first use by the owning component).
    internal BoundTrack[]? tracks;
    internal int[]? slots;

    internal AnimationState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (!value) fading = false;
        }
    }

    public float weight
    {
        get => weightValue;
        set { weightValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; fading = false; }
    }

    public int layer
    {
        get => layerValue;
        set { layerValue = value; owner?.LayersChanged(); }
    }

    /// <summary>Seconds into the clip; with Loop it keeps growing past the length.</summary>
    public float time
    {
        get => timeValue;
        set => timeValue = float.IsFinite(value) ? value : 0f;
    }

    public float length => clip.length;

    /// <summary>Time as a fraction of the length: 0 is the first frame, 1 the last.</summary>
    public float normalizedTime
    {
        get { float l = length; return l > 0f ? timeValue / l : 0f; }
        set => time = value * length;
    }

    /// <summary>Speed in lengths a second.</summary>
    public float normalizedSpeed
    {
        get { float l = length; return l > 0f ? speed / l : 0f; }
        set => speed = value * length;
    }

    /// <summary>The wrap mode in force: the state's, else the clip's, else the component's, else Once.</summary>
    internal WrapMode EffectiveWrap
    {
        get
        {
            if (wrapMode != WrapMode.Default) return wrapMode;
            if (clip.wrapMode != WrapMode.Default) return clip.wrapMode;
            if (owner is not null && owner.wrapMode != WrapMode.Default) return owner.wrapMode;
            return WrapMode.Once;
        }
    }

    /// <summary>The clip time to sample at now, wrapped or clamped into the clip.</summary>
    internal float SampleTime
    {
        get
        {
            float l = length;
            if (l <= 0f) return 0f;
            switch (EffectiveWrap)
            {
                case WrapMode.Loop: return Mathx.Repeat(timeValue, l);
                case WrapMode.PingPong:
                    float p = Mathx.Repeat(timeValue, l * 2f);
                    return p > l ? l * 2f - p : p;
                default: return Mathx.Clamp(timeValue, 0f, l);
            }
        }
    }

    internal void Fade(float target, float seconds, bool stopAtZero)
    {
        if (seconds <= 0f)
        {
            weight = target;
            if (stopAtZero && target <= 0f) Stop();
            return;
        }
        fadeTarget = target;
        fadeRate = MathF.Abs(target - weightValue) / seconds;
        fading = true;
        stopWhenFaded = stopAtZero;
    }

    /// <summary>Stops and rewinds; the parts keep the pose last written.</summary>
    internal void Stop()
    {
        enabled = false;
        timeValue = 0f;
    }

    public override string ToString() => $"{name} (t {timeValue:0.###}/{length:0.###}, speed {speed}, w {weightValue}, layer {layerValue}{(enabledValue ? ", playing" : "")})";
}

/// <summary>A clip track resolved to a slot (a transform's channel) of the owning component.</summary>
internal readonly struct BoundTrack(int slot, int component, AnimationCurve curve)
{
    public readonly int slot = slot;
    public readonly int component = component;
    public readonly AnimationCurve curve = curve;
}

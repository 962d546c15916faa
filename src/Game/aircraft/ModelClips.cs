using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The model's movable sequences: one imported animation "Take 001" cut into named
/// 30-frame clips that the flap, gear, reverse and wing devices play.</summary>
public static class ModelClips
{
    public const string Source = "Take 001";
    /// <summary>Seconds a device's clip lasts at speed 1 when the model carries no animation.</summary>
    public const float DefaultLength = 29f / 30f;

    /// <summary>"Take 001" silent under a looping base clip, then one clip per name: frames 3-29 for the
    /// first, 30i to 30i + 29 for the others, each on its own layer and played once.</summary>
    public static void Cut(Animation anim, string[] names, float[] times)
    {
        var take = anim[Source];
        if (take is null) return;
        take.weight = 0f;
        take.layer = 0;
        anim.Play(Source);
        CreateClip(anim, "Loop", 0, 2, 1f, 0, WrapMode.Loop);
        var loop = anim["Loop"];
        if (loop is not null)
        {
            loop.wrapMode = WrapMode.Loop;
            loop.blendMode = AnimationBlendMode.Additive;
            loop.weight = 1f;
            anim.Play("Loop");
        }
        for (int i = 0; i < names.Length; i++)
        {
            int first = i == 0 ? 3 : 30 * i;
            CreateClip(anim, names[i], first, 30 * i + 29, i < times.Length ? times[i] : 1f, i + 1, WrapMode.Once);
        }
    }

    public static void CreateClip(Animation anim, string name, int firstFrame, int lastFrame, float speed, int layer, WrapMode wrapMode)
    {
        var source = anim.GetClip(Source);
        if (source is null) return;
        anim.AddClip(source, name, firstFrame, lastFrame, false);
        var state = anim[name];
        if (state is null) return;
        state.wrapMode = wrapMode;
        state.weight = 0f;
        state.layer = layer;
        state.blendMode = AnimationBlendMode.Blend;
        state.enabled = true;
        state.speed = speed;
        anim.Stop(name);
    }

    public static bool HasAll(Animation anim, string[] names)
    {
        foreach (var n in names) if (anim[n] is null) return false;
        return true;
    }

    /// <summary>Played backwards from its end, so the device settles in its rest pose.</summary>
    public static void Rewind(Animation anim, string name)
    {
        var s = anim[name];
        if (s is null) return;
        s.normalizedTime = 1f;
        s.speed = -0.01f;
        anim.Stop(name);
        anim.Play(name);
    }

    public static void SetTime(Animation anim, string name, float normalizedTime)
    {
        var s = anim[name];
        if (s is not null) s.normalizedTime = normalizedTime;
    }

    public static void SetSpeed(Animation anim, string name, float speed)
    {
        var s = anim[name];
        if (s is not null) s.speed = speed;
    }

    /// <summary>Plays a device clip from a normalised time at a signed speed.</summary>
    public static void Play(Animation? anim, string name, float normalizedTime, float speed)
    {
        if (anim is null) return;
        var s = anim[name];
        if (s is null) return;
        s.normalizedTime = normalizedTime;
        s.speed = speed;
        anim.Play(name);
    }

    public static void Stop(Animation? anim, string name) { if (anim is not null && anim[name] is not null) anim.Stop(name); }

    public static float NormalizedTime(Animation? anim, string name, float fallback)
    {
        var s = anim is null ? null : anim[name];
        return s is null ? fallback : s.normalizedTime;
    }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public static float Length(Animation? anim, string name)
    {
        var s = anim is null ? null : anim[name];
        return s is null || !(s.length > 0f) ? DefaultLength : s.length;
    }
}

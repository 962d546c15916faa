using System.Collections;

namespace GulfFlight.Engine;

/// <summary>Plays keyframed clips on the transforms below its object: named states with their own
/// time, speed, wrap mode, weight and layer, advanced on scaled time after the frame's updates and
/// before LateUpdate. Clips are cut from a model's source clip by frame range with AddClip.</summary>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    /// <summary>The default clip, played by Play() and, with playAutomatically, when the component is enabled.</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;
    /// <summary>Wrap mode of states whose own and clip's modes are Default.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    readonly List<AnimationState> states = new();
    AnimationState[] sorted = Array.Empty<AnimationState>();
    bool sortDirty = true;
    readonly List<AnimationState> ending = new();
    AnimationBlender? blender;
    internal int systemSlot = -1;
    internal AnimationSystem? system;

    internal AnimationBlender Blender => blender ??= new AnimationBlender(transform);

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            EnsureDefaultState();
            for (int i = 0; i < states.Count; i++) if (states[i].name == name) return states[i];
            return null;
        }
    }

    public int GetClipCount() { EnsureDefaultState(); return states.Count; }
    public AnimationClip? GetClip(string name) => this[name]?.clip;

    public IEnumerator<AnimationState> GetEnumerator() { EnsureDefaultState(); return states.GetEnumerator(); }
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Adds a clip under a name (replacing a state of that name).</summary>
    public void AddClip(AnimationClip clip, string newName) => AddState(clip, newName);

    /// <summary>Adds a new clip made of frames firstFrame..lastFrame of the source clip, at the source's
    /// frame rate (30 a second for a model's clip). The new clip keeps only the tracks that move
    /// inside that range. No loop frame is added.</summary>
    public void AddClip(AnimationClip clip, string newName, int firstFrame, int lastFrame, bool addLoopFrame = false)
    {
        var cut = clip.Cut(newName, firstFrame, lastFrame);
        if (addLoopFrame) Log.Warn("Animation", $"{name}: clip \"{newName}\" asked for a loop frame, which is not supported; cut without it");
        AddState(cut, newName);
    }

    AnimationState AddState(AnimationClip c, string stateName)
    {
        ArgumentNullException.ThrowIfNull(c);
        RemoveClip(stateName);
        var s = new AnimationState(c, stateName) { owner = this };
        states.Add(s);
        sortDirty = true;
        return s;
    }

    public void RemoveClip(string clipName)
    {
        for (int i = states.Count - 1; i >= 0; i--)
            if (states[i].name == clipName) { states[i].owner = null; states.RemoveAt(i); sortDirty = true; }
    }

    public void RemoveClip(AnimationClip c)
    {
        for (int i = states.Count - 1; i >= 0; i--)
            if (states[i].clip == c) { states[i].owner = null; states.RemoveAt(i); sortDirty = true; }
    }

    internal void LayersChanged() => sortDirty = true;

    // ---- playing ----

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer)
    {
        if (clip is null) return false;
        EnsureDefaultState();
        foreach (var s in states) if (s.clip == clip) return Play(s.name, mode);
        return false;
    }

    /// <summary>Plays a state at full weight from its current time (a stopped state starts from its
    /// start, or from a time set since), stopping the other states of its layer (or all of them).</summary>
    public bool Play(string animation, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(animation);
        if (s is null) return false;
        StopOthers(s, mode);
        s.weight = 1f;
        s.enabled = true;
        return true;
    }

    /// <summary>Fades a state in to full weight over fadeLength seconds while the others of its layer
    /// (or all) fade out and stop.</summary>
    public void CrossFade(string animation, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(animation);
        if (s is null) return;
        foreach (var o in states)
            if (o != s && o.enabled && (mode == PlayMode.StopAll || o.layer == s.layer)) o.Fade(0f, fadeLength, true);
        if (!s.enabled) { s.weight = 0f; s.enabled = true; }
        s.Fade(1f, fadeLength, false);
    }

    /// <summary>Fades a state towards a weight over fadeLength seconds, leaving the others alone.</summary>
    public void Blend(string animation, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var s = Find(animation);
        if (s is null) return;
        if (!s.enabled) { s.weight = 0f; s.enabled = true; }
        s.Fade(targetWeight, fadeLength, false);
    }

    /// <summary>Stops and rewinds every state; the parts keep their current pose.</summary>
    public void Stop() { foreach (var s in states) s.Stop(); }

    public void Stop(string animation) => this[animation]?.Stop();

    public void Rewind() { foreach (var s in states) s.time = 0f; }
    public void Rewind(string animation) { var s = this[animation]; if (s is not null) s.time = 0f; }

    public bool IsPlaying(string animation) => this[animation]?.enabled ?? false;

    public bool isPlaying
    {
        get
        {
            foreach (var s in states) if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>Poses the parts from the playing states at their current times, without advancing them.</summary>
    public void Sample()
    {
        var list = Sorted();
        BindAll(list);
        Blender.Apply(list, list.Length);
    }

    AnimationState? Find(string animation)
    {
        var s = this[animation];
        if (s is null) Log.Warn("Animation", $"{name}: no animation state \"{animation}\" to play");
        return s;
    }

    void StopOthers(AnimationState s, PlayMode mode)
    {
        foreach (var o in states)
            if (o != s && (mode == PlayMode.StopAll || o.layer == s.layer)) o.Stop();
    }

    // ---- the frame ----

    /// <summary>Advances the playing states by dt seconds, poses the parts, then ends the Once states
    /// that reached an end (they hold the pose of that end).</summary>
    internal void Step(float dt)
    {
        bool any = false;
        foreach (var s in states) if (s.enabled) { any = true; break; }
        if (!any) return;

        ending.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            if (s.fading)
            {
                float w = Mathx.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
                bool done = w == s.fadeTarget, stop = s.stopWhenFaded;
                s.weight = w; // clears fading
                s.fading = !done;
                if (done && stop && w <= 0f) { ending.Add(s); continue; }
            }
            s.time += dt * s.speed;
            var wrap = s.EffectiveWrap;
            if (wrap == WrapMode.Once || wrap == WrapMode.Default)
            {
                float l = s.length;
                if (s.speed >= 0f && s.time >= l) { s.time = l; ending.Add(s); }
                else if (s.speed < 0f && s.time <= 0f) { s.time = 0f; ending.Add(s); }
            }
        }

        var list = Sorted();
        BindAll(list);
        Blender.Apply(list, list.Length);
        foreach (var s in ending) s.Stop();
    }

    AnimationState[] Sorted()
    {
        if (!sortDirty) return sorted;
        if (sorted.Length != states.Count) sorted = new AnimationState[states.Count];
        for (int i = 0; i < states.Count; i++)
        {
            // Insertion sort: highest layer first, insertion order within a layer.
            var s = states[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].layer < s.layer) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = s;
        }
        sortDirty = false;
        return sorted;
    }

    void BindAll(AnimationState[] list)
    {
        foreach (var s in list) if (s.enabled && s.tracks is null) Blender.Bind(s);
    }

    /// <summary>Resolves the clips' tracks again (after parts were added below the object).</summary>
    public void Rebind()
    {
        blender = null;
        foreach (var s in states) s.tracks = null;
    }

    void EnsureDefaultState()
    {
        if (clip is null) return;
        for (int i = 0; i < states.Count; i++) if (states[i].clip == clip) return;
        AddState(clip, clip.name);
    }

    internal override void InternalEnable()
    {
        AnimationSystem.Add(this);
        if (playAutomatically && clip is not null) Play();
    }

    internal override void InternalDisable() => AnimationSystem.Remove(this);

    internal override void OnSceneChanged()
    {
        if (system is null) return;
        AnimationSystem.Remove(this);
        AnimationSystem.Add(this);
    }
}

using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Turns the playing states of one animation component into poses. Each animated property
/// of a transform (its position, rotation, scale or active flag) is a slot. Layers are taken from the
/// highest down: a layer takes what is left of each slot's weight (its states' weights, normalised when
/// they add up past 1), and the lower layers share the rest. Additive states then add their change
/// from their first frame. A slot no playing state touches is never written, so a part keeps the pose
/// its last clip left it in.</summary>
internal sealed class AnimationBlender
{
    struct Slot
    {
        public Transform transform;
        public AnimationClip.Channel channel;
        public Vector4 rest;      // the value when bound: the base for unkeyed components and additive-only slots
        public Vector4 sum, weight, add, remaining, layerSum;
        public bool added;
    }

    readonly Transform root;
    Slot[] slots = new Slot[8];
    int count;
    readonly Dictionary<(Transform, AnimationClip.Channel), int> index = new();

    public AnimationBlender(Transform root) { this.root = root; }

    /// <summary>Resolves a state's tracks to slots. A path that matches no transform is reported once
    /// and left out.</summary>
    public void Bind(AnimationState s)
    {
        var tracks = new List<BoundTrack>(s.clip.bindings.Count);
        List<string>? missing = null;
        foreach (var b in s.clip.bindings)
        {
            var t = Resolve(b.path);
            if (t is null)
            {
                missing ??= new List<string>();
                if (!missing.Contains(b.path)) missing.Add(b.path);
                continue;
            }
            tracks.Add(new BoundTrack(SlotFor(t, b.channel), b.component, b.curve));
        }
        if (missing is not null)
            Log.Warn("Animation", $"{root.name}: clip \"{s.name}\" animates {string.Join(", ", missing)}, which is not below it");
        s.tracks = tracks.ToArray();
    }

    Transform? Resolve(string path)
    {
        if (path.Length == 0) return root;
        var t = root.Find(path);
        if (t is null && !path.Contains('/')) t = root.FindDeep(path);
        return t;
    }

    int SlotFor(Transform t, AnimationClip.Channel ch)
    {
        if (index.TryGetValue((t, ch), out int i)) return i;
        if (count == slots.Length) Array.Resize(ref slots, count * 2);
        slots[count] = new Slot { transform = t, channel = ch, rest = Read(t, ch) };
        index[(t, ch)] = count;
        return count++;
    }

    static Vector4 Read(Transform t, AnimationClip.Channel ch) => ch switch
    {
        AnimationClip.Channel.Position => new Vector4(t.localPosition, 0f),
        AnimationClip.Channel.Euler => new Vector4(t.localEulerAngles, 0f),
        AnimationClip.Channel.Rotation => new Vector4(t.localRotation.X, t.localRotation.Y, t.localRotation.Z, t.localRotation.W),
        AnimationClip.Channel.Scale => new Vector4(t.localScale, 0f),
        _ => new Vector4(t.gameObject.activeSelf ? 1f : 0f, 0f, 0f, 0f),
    };

    /// <summary>Blends the given states (sorted by layer, highest first) at their sample times and writes
    /// the result to the transforms.</summary>
    public void Apply(AnimationState[] states, int n)
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref slots[i];
            s.sum = s.weight = s.add = s.layerSum = Vector4.Zero;
            s.remaining = Vector4.One;
            s.added = false;
        }

        int start = 0;
        while (start < n)
        {
            int layer = states[start].layer, end = start;
            while (end < n && states[end].layer == layer) end++;
            for (int k = start; k < end; k++)
            {
                var st = states[k];
                if (!Blends(st)) continue;
                foreach (var tr in st.tracks!) Component(ref slots[tr.slot].layerSum, tr.component) += st.weight;
            }
            for (int k = start; k < end; k++)
            {
                var st = states[k];
                if (!Blends(st)) continue;
                float t = st.SampleTime;
                foreach (var tr in st.tracks!)
                {
                    ref var s = ref slots[tr.slot];
                    float left = Component(ref s.remaining, tr.component);
                    if (left <= 0f) continue;
                    float eff = st.weight * left / MathF.Max(Component(ref s.layerSum, tr.component), 1f);
                    Component(ref s.sum, tr.component) += tr.curve.Evaluate(t) * eff;
                    Component(ref s.weight, tr.component) += eff;
                }
            }
            for (int k = start; k < end; k++)
            {
                var st = states[k];
                if (!Blends(st)) continue;
                foreach (var tr in st.tracks!)
                {
                    ref var s = ref slots[tr.slot];
                    ref float ls = ref Component(ref s.layerSum, tr.component);
                    if (ls <= 0f) continue;
                    Component(ref s.remaining, tr.component) *= 1f - MathF.Min(ls, 1f);
                    ls = 0f;
                }
            }
            start = end;
        }

        for (int k = 0; k < n; k++)
        {
            var st = states[k];
            if (!st.enabled || st.blendMode != AnimationBlendMode.Additive || st.weight <= 0f || st.tracks is null) continue;
            float t = st.SampleTime;
            foreach (var tr in st.tracks)
            {
                ref var s = ref slots[tr.slot];
                float first = tr.curve.length > 0 ? tr.curve.Evaluate(tr.curve[0].time) : 0f;
                Component(ref s.add, tr.component) += (tr.curve.Evaluate(t) - first) * st.weight;
                s.added = true;
            }
        }

        for (int i = 0; i < count; i++) Write(ref slots[i]);
    }

    static bool Blends(AnimationState s) =>
        s.enabled && s.blendMode == AnimationBlendMode.Blend && s.weight > 0f && s.tracks is not null;

    static ref float Component(ref Vector4 v, int c)
    {
        switch (c)
        {
            case 0: return ref v.X;
            case 1: return ref v.Y;
            case 2: return ref v.Z;
            default: return ref v.W;
        }
    }

    static void Write(ref Slot s)
    {
        bool blended = s.weight.X > 0f || s.weight.Y > 0f || s.weight.Z > 0f || s.weight.W > 0f;
        if (!blended && !s.added) return;
        var t = s.transform;
        if (t is null || t.destroyed) return;

        // Unkeyed components keep the transform's own position or scale; angles and the additive-only
        // case start from the bound value, so they cannot drift or flip between Euler forms.
        Vector4 basis = blended && (s.channel == AnimationClip.Channel.Position || s.channel == AnimationClip.Channel.Scale)
            ? Read(t, s.channel) : s.rest;
        Vector4 v = new(
            s.weight.X > 0f ? s.sum.X / s.weight.X : basis.X,
            s.weight.Y > 0f ? s.sum.Y / s.weight.Y : basis.Y,
            s.weight.Z > 0f ? s.sum.Z / s.weight.Z : basis.Z,
            s.weight.W > 0f ? s.sum.W / s.weight.W : basis.W);
        v += s.add;

        switch (s.channel)
        {
            case AnimationClip.Channel.Position:
            {
                var p = new Vector3(v.X, v.Y, v.Z);
                if (t.localPosition != p) t.localPosition = p;
                break;
            }
            case AnimationClip.Channel.Scale:
            {
                var p = new Vector3(v.X, v.Y, v.Z);
                if (t.localScale != p) t.localScale = p;
                break;
            }
            case AnimationClip.Channel.Euler:
            {
                var q = Mathx.Euler(v.X, v.Y, v.Z);
                if (t.localRotation != q) t.localRotation = q;
                break;
            }
            case AnimationClip.Channel.Rotation:
            {
                var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                if (q.LengthSquared() < 1e-12f) break;
                q = Quaternion.Normalize(q);
                if (t.localRotation != q) t.localRotation = q;
                break;
            }
            default:
            {
                bool on = v.X >= 0.5f;
                if (t.gameObject.activeSelf != on) t.gameObject.SetActive(on);
                break;
            }
        }
    }

    /// <summary>Poses a hierarchy from one state at once (a clip sampled outside any component).</summary>
    public static void SampleOne(Transform root, AnimationState state, Animation? owner)
    {
        var blender = owner?.Blender ?? new AnimationBlender(root);
        blender.Bind(state);
        blender.Apply([state], 1);
    }
}

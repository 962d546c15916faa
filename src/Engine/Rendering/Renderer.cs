using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Base of everything that draws: its materials, an enabled flag and world bounds. Reading
/// <see cref="material"/> gives this renderer its own copy of the shared material (named "... (Instance)"),
/// so a per-object colour change never leaks into other objects that share the asset.</summary>
public abstract class Renderer : Component
{
    bool enabledSelf = true;
    internal bool registered;
    /// <summary>The registry of the scene this renderer is drawn from while registered.</summary>
    internal RenderRegistry? registry;
    Material?[] shared = new Material?[1];
    // Per slot: whether the material in that slot is this renderer's own instance.
    bool[] owned = new bool[1];

    /// <summary>Order among transparent renderers at the same distance (higher draws later).</summary>
    public int sortingOrder;

    /// <summary>Set by the backend: drawn by some camera in the last frame.</summary>
    public bool isVisible { get; internal set; }

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Sync();
        }
    }

    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) { shared = new Material?[1]; owned = new bool[1]; }
            shared[0] = value;
            owned[0] = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set
        {
            shared = (Material?[])value.Clone();
            owned = new bool[shared.Length];
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access.</summary>
    public Material? material
    {
        get => OwnSlot(0);
        set
        {
            sharedMaterial = value;
            if (value is not null) owned[0] = true;
        }
    }

    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < shared.Length; i++) OwnSlot(i);
            return (Material?[])shared.Clone();
        }
        set
        {
            sharedMaterials = value;
            for (int i = 0; i < owned.Length; i++) owned[i] = shared[i] is not null;
        }
    }

    Material? OwnSlot(int i)
    {
        if (i >= shared.Length) return null;
        var m = shared[i];
        if (m is null || owned[i]) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        shared[i] = copy;
        owned[i] = true;
        return copy;
    }

    internal int materialCount => shared.Length;
    internal Material? MaterialAt(int i) => i < shared.Length ? shared[i] : null;

    /// <summary>World-space box of what this renderer draws (for culling and transparency order).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The world matrix the backend draws with (smoothed between physics steps).</summary>
    internal Matrix4x4 drawMatrix => transform.renderMatrix;

    internal override void InternalEnable() => Sync();
    internal override void InternalDisable() => Sync();
    internal override void InternalDestroy() { enabledSelf = false; Sync(); }

    void Sync()
    {
        bool want = enabledSelf && !destroyed && owner is not null && awoken && owner.activeInHierarchy;
        if (want == registered) return;
        registered = want;
        if (want)
        {
            registry = RenderRegistry.For(this);
            if (registry is null) { registered = false; return; }
            RenderRegistry.Add(registry.renderers, this);
        }
        else registry?.renderers.Remove(this);
        OnRegistered(want);
        if (!want) registry = null;
    }

    internal override void OnSceneChanged()
    {
        if (!registered) return;
        registered = false;
        registry?.renderers.Remove(this);
        OnRegistered(false);
        registry = null;
        Sync();
    }

    /// <summary>For effects that also advance once a frame.</summary>
    internal virtual void OnRegistered(bool live) { }
}

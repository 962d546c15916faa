namespace GulfFlight.Engine;

/// <summary>Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so code can test a reference it kept with <c>obj == null</c> or <see cref="IsAlive"/>.</summary>
public abstract class EngineObject
{
    [ProcessWide("object ids unique in the process")]
    static int nextId = 1;

    public string name = "";
    readonly int instanceId = nextId++;
    internal bool destroyed;
    internal bool destroyRequested;

    public int GetInstanceID() => instanceId;

    /// <summary>True until the object's deferred destroy has been carried out.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => IsAlive(o);
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => instanceId;
    public override string ToString() => name;

    // ---- creation and destruction ----

    /// <summary>Builds a fresh object tree from a template; its name gets "(Clone)" and Awake runs on active objects.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate(null);
    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = template.Instantiate(parent, position, rotation);
        return go;
    }

    /// <summary>Destroys an object or component at the end of the frame (after <paramref name="delay"/> seconds of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        World.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys now. For tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
}

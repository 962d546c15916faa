namespace GulfFlight.Engine;

/// <summary>Progress of an asynchronous scene load, 0..1; done once the new scene is active.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load stops at 0.9 and waits, as a loading screen may want.</summary>
    public bool allowSceneActivation = true;
    public event Action<AsyncOperation>? completed;
    internal void Complete() { progress = 1f; isDone = true; completed?.Invoke(this); }
}

/// <summary>Scenes are built by registered builders. Loading replaces every object except those kept
/// with DontDestroyOnLoad. A builder may be a plain action or an iterator that yields its progress (0..1)
/// so an asynchronous load builds over several frames.</summary>
[ProcessWide("the engine's scene list and loading state")]
public static class SceneManager
{
    static readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    static Scene active = new("Untitled") { isLoaded = true };
    static readonly Scene persistent = new("DontDestroyOnLoad") { isLoaded = true };
    static Scene? building;

    static string? pendingSync;
    static AsyncLoad? pendingAsync;

    /// <summary>Raised after a scene has been built, awakened and made active.</summary>
    public static event Action<Scene>? sceneLoaded;
    /// <summary>Raised before the old scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloading;

    internal static bool inFrame;

    public static Scene GetActiveScene() => active;
    public static Scene PersistentScene => persistent;
    internal static Scene CreationScene => building ?? active;
    public static IEnumerable<string> RegisteredScenes => builders.Keys.OrderBy(k => k, StringComparer.Ordinal);
    public static bool Exists(string name) => builders.ContainsKey(name);
    public static bool IsLoading => pendingAsync is not null || pendingSync is not null;
    /// <summary>A load asked for this frame replaces the active scene at the frame's end.</summary>
    internal static bool SwitchPending => pendingSync is not null;

    /// <summary>The active scene, then the persistent one; a struct, so the per-frame loops over it allocate nothing.</summary>
    internal static LoadedSceneList LoadedScenes() => new(active, persistent);

    internal readonly struct LoadedSceneList(Scene first, Scene second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(Scene first, Scene second)
        {
            int index;
            public readonly Scene Current => index == 1 ? first : second;
            public bool MoveNext() => ++index <= 2;
        }
    }

    /// <summary>The loaded scenes by index (0 the active one, 1 the persistent one), for the frame loop,
    /// which must not allocate an iterator every step.</summary>
    internal const int LoadedSceneCount = 2;
    internal static Scene LoadedScene(int i) => i == 0 ? active : persistent;

    public static void Register(string name, Action<Scene> build)
    {
        builders[name] = s => { build(s); return Array.Empty<float>(); };
    }

    public static void Register(string name, Func<Scene, IEnumerable<float>> build) => builders[name] = build;

    /// <summary>Loads a scene. Inside a frame the switch happens at the end of that frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Exists(name)) { Log.Error("Scenes", $"no scene named \"{name}\" is registered"); return; }
        if (inFrame) { pendingSync = name; return; }
        LoadNow(name);
    }

    /// <summary>Starts building a scene over the next frames; the returned operation reports progress.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Exists(name)) { Log.Error("Scenes", $"no scene named \"{name}\" is registered"); return null; }
        if (pendingAsync is not null) { Log.Warn("Scenes", $"a load of \"{pendingAsync.scene.name}\" is still running; \"{name}\" replaces it"); pendingAsync.Abandon(); }
        var op = new AsyncOperation();
        pendingAsync = new AsyncLoad(name, builders[name], op);
        return op;
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.sceneRef == persistent || root.transform.parent is not null) return;
        root.sceneRef?.RemoveRoot(root);
        SetScene(root, persistent);
        persistent.AddRoot(root);
    }

    /// <summary>Puts an object and everything below it in a scene; components registered with the old
    /// scene's systems move to the new one's.</summary>
    internal static void SetScene(GameObject go, Scene? s)
    {
        bool moved = go.sceneRef != s;
        go.sceneRef = s;
        if (moved)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++) if (comps[i].awoken) comps[i].OnSceneChanged();
        }
        foreach (var c in go.transform.children) SetScene(c.gameObject, s);
    }

    static void LoadNow(string name)
    {
        var scene = new Scene(name);
        BeginBuild(scene);
        StartupTimeline.Mark($"building {name}");
        try { foreach (var _ in builders[name](scene)) { } }
        catch (Exception e) { Log.Exception("Scenes", e, $"building {name}"); }
        StartupTimeline.Mark($"built {name}");
        Activate(scene);
    }

    static void BeginBuild(Scene scene)
    {
        scene.deferAwake = true;
        building = scene;
    }

    static void Activate(Scene scene)
    {
        building = null;
        sceneUnloading?.Invoke(active);
        var old = active;
        foreach (var r in old.roots.ToArray()) World.DestroyNow(r);
        World.RunDeferredDestroys();
        old.DisposeSystems();
        old.isLoaded = false;
        active = scene;
        scene.isLoaded = true;
        scene.deferAwake = false;
        foreach (var sys in scene.systems.ToArray()) sys.SceneActivated();
        var list = new List<Component>(scene.pendingAwake);
        scene.pendingAwake.Clear();
        World.AwakeAll(list);
        Settings.SaveIfDirty();
        Log.Info("Scenes", $"scene \"{name(scene)}\" loaded");
        sceneLoaded?.Invoke(scene);
        StartupTimeline.Mark($"activated {name(scene)}");
        static string name(Scene s) => s.name;
    }

    /// <summary>End of frame: a synchronous load requested this frame, or the next step of an asynchronous one.</summary>
    internal static void EndOfFrame()
    {
        if (pendingSync is not null)
        {
            var n = pendingSync;
            pendingSync = null;
            pendingAsync?.Abandon();
            pendingAsync = null;
            LoadNow(n);
            return;
        }
        if (pendingAsync is null) return;
        var load = pendingAsync;
        if (load.Step())
        {
            if (!load.op.allowSceneActivation) { load.op.progress = 0.9f; return; }
            pendingAsync = null;
            Activate(load.scene);
            load.op.Complete();
        }
    }

    internal static void Reset()
    {
        pendingSync = null;
        pendingAsync = null;
        building = null;
        // A reset drops everything without calling the game's code: the previous run may have failed mid-frame.
        foreach (var r in active.roots) World.Abandon(r);
        foreach (var r in persistent.roots) World.Abandon(r);
        active.DisposeSystems();
        persistent.DisposeSystems();
        persistent.roots.Clear();
        active = new Scene("Untitled") { isLoaded = true };
        sceneLoaded = null;
        sceneUnloading = null;
        builders.Clear();
    }

    sealed class AsyncLoad
    {
        public readonly Scene scene;
        public readonly AsyncOperation op;
        readonly IEnumerator<float> steps;
        bool finished;

        public AsyncLoad(string name, Func<Scene, IEnumerable<float>> builder, AsyncOperation op)
        {
            scene = new Scene(name) { deferAwake = true };
            this.op = op;
            steps = Enumerate(builder);
        }

        IEnumerator<float> Enumerate(Func<Scene, IEnumerable<float>> builder)
        {
            IEnumerator<float> inner;
            building = scene;
            StartupTimeline.Mark($"building {scene.name}");
            try { inner = builder(scene).GetEnumerator(); }
            finally { building = null; }
            return inner;
        }

        /// <summary>Builds one more piece; true when the builder has finished.</summary>
        public bool Step()
        {
            if (finished) return true;
            building = scene;
            try
            {
                if (steps.MoveNext()) { op.progress = Math.Clamp(steps.Current, 0f, 0.9f); return false; }
            }
            catch (Exception e) { Log.Exception("Scenes", e, $"building {scene.name}"); }
            finally { building = null; }
            finished = true;
            op.progress = 0.9f;
            StartupTimeline.Mark($"built {scene.name}");
            return true;
        }

        public void Abandon()
        {
            foreach (var r in scene.roots.ToArray()) World.DestroyNow(r);
            scene.DisposeSystems();
        }
    }
}

/*
 * Holds one scene's state for SceneManager, which sets deferAwake before building, wakes the
 * pending components on activation, and at the next switch destroys the roots before disposing the
 * systems.
 */
namespace GulfFlight.Engine;

/// <summary>A loaded scene: its root objects in order, and its systems (physics).</summary>
public sealed class Scene
{
    public readonly string name;
    internal readonly List<GameObject> roots = new();
    internal readonly List<SceneSystem> systems = new();
    internal bool deferAwake;
    /// <summary>
    /// Activate copies and empties this list once the systems have had SceneActivated, then wakes
    /// the copy.
    /// </summary>
    internal readonly List<Component> pendingAwake = new();
    public bool isLoaded { get; internal set; }

    internal Scene(string name) { this.name = name; }

    public int rootCount => roots.Count;
    /// <summary>
    /// Skips roots already marked destroyed, so the array can be shorter than rootCount.
    /// </summary>
    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.destroyed).ToArray();

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // Removal comes first, so the clamp sees the shorter list: of three roots, index 3 becomes
        // 2, the last place.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>The system of a type, created on first use.</summary>
    public T GetOrAddSystem<T>() where T : SceneSystem, new()
    {
        // A derived system also matches; the earliest added wins.
        foreach (var s in systems) if (s is T t) return t;
        var sys = new T { scene = this };
        systems.Add(sys);
        return sys;
    }

    public T? GetSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    internal void DisposeSystems()
    {
        foreach (var s in systems) s.Dispose();
        systems.Clear();
    }

    public override string ToString() => name;
}

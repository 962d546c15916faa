/*
 * Keeps a node's components and answers searches over them and over the tree its transform belongs
 * to. Construction creates the transform, enters the object in its scene and then adds the other
 * components through Attach, which reports each to World. Each node stores only its own active
 * flag; the effective state comes from walking up the parents, and SetActive informs World when
 * that state changes. Component searches skip destroyed components, while searches by name or tag
 * are left to World.
 */
namespace GulfFlight.Engine;

/// <summary>A node of the scene: a name, a tag, a layer, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool activeSelfFlag = true;
    internal Scene? sceneRef;

    public readonly Transform transform;
    public string tag = "Untagged";
    int layerIndex;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name, params Type[] componentTypes)
    {
        this.name = name;
        // A Transform subtype among the types (a UI rectangle) replaces the plain transform.
        Type? transformType = null;
        // If several transform types are given, the last one wins.
        foreach (var t in componentTypes) if (typeof(Transform).IsAssignableFrom(t)) transformType = t;
        // Set up by hand because Attach rejects transforms. It becomes the first entry in
        // components, and World.ComponentAdded is not called for it.
        transform = transformType is null ? new Transform() : (Transform)Activator.CreateInstance(transformType)!;
        transform.owner = this;
        components.Add(transform);
        // Set before the components are added, so that World.ComponentAdded finds the object
        // already in its scene. It may be null, and then no root is registered.
        sceneRef = SceneManager.CreationScene;
        sceneRef?.AddRoot(this);
        foreach (var t in componentTypes) if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>
    /// The range matches LayerMask, which gives each layer one bit of an int.
    /// </summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            layerIndex = value;
        }
    }

    public Scene? scene => sceneRef;
    public bool activeSelf => activeSelfFlag;

    /// <summary>
    /// True only if this object and each ancestor have their own flag set; one inactive parent
    /// switches off the whole tree below it.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        // The effective state is compared, not the flag. Under an inactive parent, SetActive(true)
        // stores the flag but both values are false, so World hears nothing until the parent is
        // activated.
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) World.HierarchyActiveChanged(this, nowActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type t)
    {
        // Checked first so that a wrong type fails with its name, before an instance is created.
        if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract)
            throw new ArgumentException($"{t.Name} is not a concrete component type");
        var c = (Component)Activator.CreateInstance(t)!;
        Attach(c);
        return c;
    }

    void Attach(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a game object has exactly one transform");
        // The owner must be set before World.ComponentAdded, because a component's gameObject
        // throws while it is null.
        c.owner = this;
        components.Add(c);
        componentsVersion++;
        World.ComponentAdded(c);
    }

    /// <summary>
    /// The version moves only if the component was really in the list, so remembered listeners are
    /// not dropped for nothing.
    /// </summary>
    internal void RemoveComponent(Component c) { if (components.Remove(c)) componentsVersion++; }

    /// <summary>Bumped whenever a component comes or goes, so who listens for a message can be remembered.</summary>
    internal int componentsVersion;

    /// <summary>
    /// Returns the first match in the order of attachment. T may be an interface, as the test is on
    /// the runtime type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    /// <summary>
    /// On false the out value is null, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Builds a new array on each call; the overload taking a list fills the caller's instead.
    /// </summary>
    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>
    /// Appends without clearing, so a reused list must be emptied by the caller.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in order. Unless inactive objects
    /// are included, an inactive one ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class => CollectInChildren(into, includeInactive);

    /// <summary>
    /// Tests each node's own flag from this object down, so the state of ancestors above the
    /// starting object plays no part. An inactive node leaves out its whole subtree.
    /// </summary>
    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !activeSelfFlag)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, nearest match first. Active state is not
    /// checked.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> AllComponents => components;

    // ---- finding ----

    /// <summary>Finds an active object by name, or by a path of names from a root ("EarthMenu/Center").</summary>
    public static GameObject? Find(string nameOrPath) => World.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);
}

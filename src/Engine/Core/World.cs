/*
 * Keeps components in step with the state of their objects and runs their callbacks. A component
 * is awakened at once or held in a pending list while its scene or a build defers it. Enabling a
 * behaviour then puts it in the call lists and the start queue. RunStarts calls Start, and
 * RunUpdates skips a behaviour until that has happened. Destroy requests wait in a queue until
 * RunDeferredDestroys, delayed ones after PromoteDelayedDestroys has moved them there. Flags and
 * slot numbers stored on the behaviours themselves record which of these stages each has reached.
 */
using System.Buffers;
namespace GulfFlight.Engine;

/// <summary>The engine's registry of live behaviours: the lifecycle (awake, enable, start, disable,
/// destroy), the per-frame call lists and the deferred destroys. One per process, reset between runs.</summary>
[ProcessWide("the engine loop's object lists; EngineLoop.Create empties them")]
internal static class World
{
    /// <summary>
    /// Each list gets its own test and its own slot field, so one behaviour can sit at a different
    /// index in each of the three.
    /// </summary>
    internal static readonly CallList updaters = new(b => b.info.update, (b, s) => b.updateSlot = s, b => b.updateSlot);
    internal static readonly CallList fixedUpdaters = new(b => b.info.fixedUpdate, (b, s) => b.fixedSlot = s, b => b.fixedSlot);
    internal static readonly CallList lateUpdaters = new(b => b.info.lateUpdate, (b, s) => b.lateSlot = s, b => b.lateSlot);
    /// <summary>
    /// Behaviours enabled but not yet started. The startQueued flag stays true while one waits
    /// here, which keeps it from being queued twice.
    /// </summary>
    static readonly List<Behaviour> startQueue = new();
    static readonly List<Behaviour> startScratch = new();
    static readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// The due time is on the Time.timeAsDouble clock: a delay of 2 requested at 10 is due at 12.
    /// </summary>
    static readonly List<(EngineObject obj, double due)> delayedDestroys = new();

    // Template instantiation defers Awake until the whole tree exists, so builders can set fields first.
    static int buildDepth;
    /// <summary>
    /// One list per open build, so its depth equals buildDepth and the top belongs to the innermost
    /// build.
    /// </summary>
    static readonly Stack<List<Component>> pendingAwake = new();

    /// <summary>When set, an exception in a component propagates (tests); otherwise it is logged and the frame goes on.</summary>
    internal static bool rethrow;

    /// <summary>
    /// Runs no callbacks, does not touch the flags and slots stored on the behaviours, and leaves
    /// rethrow as it was.
    /// </summary>
    internal static void Reset()
    {
        updaters.Clear(); fixedUpdaters.Clear(); lateUpdaters.Clear();
        startQueue.Clear(); destroyQueue.Clear(); delayedDestroys.Clear();
        buildDepth = 0; pendingAwake.Clear();
    }

    // ---- building ----
    internal static void BeginBuild()
    {
        buildDepth++;
        pendingAwake.Push(new List<Component>());
    }

    /// <summary>
    /// Must pair with BeginBuild, since popping an empty stack throws. The depth drops before
    /// AwakeAll, so the outermost build really awakens its components; when an inner one ends,
    /// depth goes from 2 to 1 and AwakeAll moves its list into the outer build's list.
    /// </summary>
    internal static void EndBuild()
    {
        var list = pendingAwake.Pop();
        buildDepth--;
        AwakeAll(list);
    }

    /// <summary>
    /// Components on inactive objects are passed over with awoken still false, and
    /// HierarchyActiveChanged awakens them when the object becomes active. A scene's own pending
    /// list may be passed only once deferAwake is off, or the loop would add to the list it is
    /// walking.
    /// </summary>
    internal static void AwakeAll(List<Component> list)
    {
        foreach (var c in list)
        {
            if (c.destroyed || c.awoken || c.owner is null) continue;
            var s = c.owner.sceneRef;
            if (s is not null && s.deferAwake) { s.pendingAwake.Add(c); continue; }
            if (buildDepth > 0) { pendingAwake.Peek().Add(c); continue; }
            if (c.owner.activeInHierarchy) AwakeAndEnable(c);
        }
    }

    /// <summary>
    /// Makes the same choice as AwakeAll for a single new component. The owner must already be set.
    /// </summary>
    internal static void ComponentAdded(Component c)
    {
        var s = c.owner!.sceneRef;
        if (s is not null && s.deferAwake) { s.pendingAwake.Add(c); return; }
        if (buildDepth > 0) { pendingAwake.Peek().Add(c); return; }
        if (c.owner.activeInHierarchy) AwakeAndEnable(c);
    }

    static void AwakeAndEnable(Component c)
    {
        // Set before the callbacks, so an Awake that changes the hierarchy cannot bring the same
        // component here again through HierarchyActiveChanged.
        c.awoken = true;
        Guard(c, static c => c.InternalAwake());
        if (c is Behaviour b)
        {
            if (b.info.awake) Guard(b, static b => ((Behaviour)b).Awake());
            // Checked after Awake has run, because Awake may have switched off, destroyed or
            // deactivated its own behaviour.
            if (b.enabled && !b.destroyed && b.owner is not null && b.owner.activeInHierarchy) EnableBehaviour(b);
        }
        else if (!c.destroyed) Guard(c, static c => c.InternalEnable());
    }

    internal static void EnableBehaviour(Behaviour b)
    {
        if (b.enabledCalled || b.destroyed) return;
        // Marks the behaviour as enabled before any callback, so a nested call returns at the
        // check above and OnEnable is not repeated.
        b.enabledCalled = true;
        Guard(b, static b => b.InternalEnable());
        if (b.info.onEnable) Guard(b, static b => ((Behaviour)b).OnEnable());
        if (!b.enabledCalled) return; // disabled again inside OnEnable
        updaters.Add(b); fixedUpdaters.Add(b); lateUpdaters.Add(b);
        // Re-enabling a started behaviour does not queue it again, so Start runs once however
        // often it is toggled.
        if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
    }

    /// <summary>
    /// Leaves the call lists before OnDisable runs, so a pass already under way finds a hole and
    /// does not call it. An unstarted behaviour stays in the start queue, where RunStarts keeps it
    /// waiting.
    /// </summary>
    internal static void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        updaters.Remove(b); fixedUpdaters.Remove(b); lateUpdaters.Remove(b);
        if (b.info.onDisable) Guard(b, static b => ((Behaviour)b).OnDisable());
        Guard(b, static b => b.InternalDisable());
    }

    /// <summary>An object's activeInHierarchy changed: walk its subtree (stopping at inactive children).</summary>
    internal static void HierarchyActiveChanged(GameObject go, bool nowActive)
    {
        // Copies, since Awake and OnEnable may add components or children; rented, since a HUD text that
        // changes shows and hides glyph objects several times a second.
        int nc = go.components.Count;
        // The rented array may be longer than asked for, so the loop is bounded by nc. It is
        // cleared on return so that the pool does not keep components alive.
        var comps = ArrayPool<Component>.Shared.Rent(nc);
        go.components.CopyTo(comps);
        try
        {
            for (int i = 0; i < nc; i++)
            {
                var c = comps[i];
                if (nowActive)
                {
                    // An earlier callback in this loop may have destroyed a component that is
                    // still in the copy.
                    if (c.destroyed) continue;
                    if (!c.awoken)
                    {
                        var s = go.sceneRef;
                        if ((s is not null && s.deferAwake) || buildDepth > 0) continue; // awakened when the build ends
                        AwakeAndEnable(c);
                    }
                    else if (c is Behaviour b) { if (b.enabled) EnableBehaviour(b); }
                    else Guard(c, static c => c.InternalEnable());
                }
                else if (c is Behaviour b) { DisableBehaviour(b); Coroutines.StopAll(b); }
                else if (c.awoken) Guard(c, static c => c.InternalDisable());
            }
        }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        // Read after the component callbacks, so children they added are included.
        var childList = go.transform.children;
        int nk = childList.Count;
        if (nk == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(nk);
        childList.CopyTo(children);
        try
        {
            for (int i = 0; i < nk; i++)
                if (children[i].gameObject.activeSelf) HierarchyActiveChanged(children[i].gameObject, nowActive);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    // ---- per frame ----
    internal static void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Most frames every queued behaviour is still switched off: the pass below would put each back
        // where it was, so it is skipped.
        bool any = false;
        for (int i = 0; i < startQueue.Count && !any; i++)
        {
            var q = startQueue[i];
            // One entry that can be started or dropped is enough to make the full pass worthwhile.
            any = q.destroyed || q.started || q.enabledCalled;
        }
        if (!any) return;
        startScratch.Clear();
        // The pass works on a copy, so a behaviour enabled by another's Start joins the emptied
        // queue and waits for the next call.
        startScratch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startScratch)
        {
            if (b.destroyed || b.started) { b.startQueued = false; continue; }
            // Waits until enabled again. The flag first: most waiting are switched-off HUD parts, and the
            // hierarchy walk of isActiveAndEnabled for each of them, twice a frame, was most of this.
            if (!b.enabledCalled || !b.isActiveAndEnabled) { startQueue.Add(b); continue; }
            // Set before the call, so a Start that throws is not tried again and updates still
            // follow.
            b.started = true;
            b.startQueued = false;
            if (!b.info.start) continue;
            if (!CostMeter.enabled) { Guard(b, static b => ((Behaviour)b).Start()); continue; }
            long t0 = CostMeter.Start(out long b0);
            Guard(b, static b => ((Behaviour)b).Start());
            CostMeter.Stop(b.GetType(), "Start", t0, b0);
        }
    }

    /// <summary>
    /// A delayed request leaves destroyRequested unset, so an immediate one can overtake it; the
    /// delayed entry is then ignored when it falls due.
    /// </summary>
    internal static void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((obj, Time.timeAsDouble + delay)); return; }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    internal static void PromoteDelayedDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. Objects due in the
        // same call are therefore queued in reverse order of request.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > Time.timeAsDouble) continue;
            var o = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            RequestDestroy(o, 0f);
        }
    }

    internal static void RunDeferredDestroys()
    {
        // Destroying may queue more (OnDestroy destroying others): drain until empty.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // An object queued on its own may already have gone with its parent, and is then skipped.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // A transform cannot go alone: destroying it takes the whole object. This case must
            // precede Component, which would also match it.
            case Transform t: DestroyGameObject(t.gameObject); break;
            case Component c: DestroyComponent(c, true); break;
            default: obj.destroyed = true; break;
        }
    }

    static void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // Deactivating the whole tree first means its active behaviours get OnDisable before the
        // first OnDestroy runs.
        if (go.activeInHierarchy) HierarchyActiveChanged(go, false);
        DestroySubtree(go);
        var parent = go.transform.parent;
        if (parent is not null) parent.children.Remove(go.transform);
        else go.sceneRef?.RemoveRoot(go);
    }

    /// <summary>Drops an object tree without any callbacks (a reset of the whole engine).</summary>
    internal static void Abandon(GameObject go)
    {
        // The live lists can be walked without copies because no callback runs to change them.
        foreach (var child in go.transform.children) Abandon(child.gameObject);
        foreach (var c in go.components) c.destroyed = true;
        go.destroyed = true;
    }

    /// <summary>
    /// Works from the deepest children upwards, on copies because OnDestroy may change the lists.
    /// The transform is marked last, so callbacks can still use it. DestroyGameObject unlinks only
    /// the top object.
    /// </summary>
    static void DestroySubtree(GameObject go)
    {
        foreach (var child in go.transform.children.ToArray()) DestroySubtree(child.gameObject);
        foreach (var c in go.components.ToArray()) if (c is not Transform) DestroyComponent(c, false);
        go.transform.destroyed = true;
        go.destroyed = true;
    }

    /// <summary>
    /// The destroyed flag is set after the callbacks, so they still see a live component. With
    /// detach false the component stays in its owner's list, as the owner is going too.
    /// </summary>
    static void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            Coroutines.StopAll(b);
            ScheduledCalls.Cancel(b, null);
            if (b.awoken && b.info.onDestroy) Guard(b, static b => ((Behaviour)b).OnDestroy());
        }
        else if (c.awoken && c.owner is not null && c.owner.activeInHierarchy) Guard(c, static c => c.InternalDisable());
        if (c.awoken) Guard(c, static c => c.InternalDestroy());
        c.destroyed = true;
        if (detach) c.owner?.RemoveComponent(c);
    }

    // ---- calls with error isolation ----
    internal static void Guard(Component c, Action<Component> call)
    {
        // When the exception is logged instead, the caller carries on as if the call had returned:
        // a behaviour whose Awake threw is still enabled.
        if (rethrow) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Log.Exception("Engine", e, c.ToString()); }
    }

    internal static void RunUpdates(CallList list, int kind)
    {
        list.BeginIteration();
        // Taken once, so a behaviour added during the pass waits for the next one: with 5 entries,
        // a newcomer gets index 5 and the loop ends at 4.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started) continue;
            long t0 = 0, b0 = 0;
            if (CostMeter.enabled) t0 = CostMeter.Start(out b0);
            if (rethrow) Dispatch(b, kind);
            else
            {
                try { Dispatch(b, kind); }
                catch (Exception e) { Log.Exception("Engine", e, b.ToString()); }
            }
            if (CostMeter.enabled) CostMeter.Stop(b.GetType(), CallNames[kind], t0, b0);
        }
        list.EndIteration();
    }

    /// <summary>
    /// Indexed by kind, so the order must match the cases in Dispatch.
    /// </summary>
    static readonly string[] CallNames = ["FixedUpdate", "Update", "LateUpdate"];

    static void Dispatch(Behaviour b, int kind)
    {
        switch (kind)
        {
            case 0: b.FixedUpdate(); break;
            case 1: b.Update(); break;
            default: b.LateUpdate(); break;
        }
    }

    // ---- finding ----
    internal static IEnumerable<GameObject> AllRoots()
    {
        // Roots are copied scene by scene, so callers may add or remove roots while enumerating;
        // the destroyed check happens as each is reached.
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var r in s.roots.ToArray()) if (!r.destroyed) yield return r;
    }

    internal static GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Hud/Bar/Icon" becomes "Hud", matched against root names, and "Bar/Icon", looked up
            // below that root. "/Hud" gives one part and means the root itself.
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var r in AllRoots())
            {
                if (r.name != parts[0]) continue;
                var t = parts.Length > 1 ? r.transform.Find(parts[1]) : r.transform;
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var r in AllRoots())
        {
            var found = FindIn(r, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive object hides its whole subtree, so a match
    /// found from a root is active in the hierarchy.
    /// </summary>
    static GameObject? FindIn(GameObject go, string n)
    {
        if (!go.activeSelf) return null;
        if (go.name == n) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, n);
            if (f is not null) return f;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Walk(false)) if (go.tag == tag) return go;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag) => Walk(false).Where(g => g.tag == tag).ToArray();

    /// <summary>
    /// Lazy and depth first. Roots and children are pushed in reverse so they pop in order: for A
    /// and B, B is pushed first, then A is popped and its subtree finished before B.
    /// </summary>
    internal static IEnumerable<GameObject> Walk(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var r in AllRoots().Reverse()) stack.Push(r);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Tested on popping, since the caller may have destroyed or switched off the object
            // since it was pushed.
            if (go.destroyed || (!includeInactive && !go.activeSelf)) continue;
            yield return go;
            var ch = go.transform.children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
        }
    }

    // In the walk's order (roots in turn, each object before its children), without its copies and
    // iterator: a component that looks for another every few frames until it appears allocates nothing.
    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in SceneManager.LoadedScenes())
        {
            var roots = s.roots;
            for (int i = 0; i < roots.Count; i++)
                if (FindIn<T>(roots[i], includeInactive) is { } found) return found;
        }
        return null;
    }

    static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        // FindObjectOfType passes in roots unfiltered, so destroyed ones are turned away here.
        if (go.destroyed || (!includeInactive && !go.activeSelf)) return null;
        if (go.GetComponent<T>() is { } c) return c;
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++)
            if (FindIn<T>(ch[i].gameObject, includeInactive) is { } found) return found;
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        // One list collects the matches of the whole walk, which relies on GetComponents adding to
        // it without clearing it.
        foreach (var go in Walk(includeInactive)) go.GetComponents(list);
        return list;
    }
}

/// <summary>A list of behaviours called every frame or step. Removal during iteration leaves a hole
/// that is compacted afterwards, so the loop never skips or repeats a behaviour.</summary>
internal sealed class CallList
{
    /// <summary>
    /// A null is a hole left by Remove. Otherwise the behaviour at index i has i stored as its
    /// slot, and a negative slot means not listed.
    /// </summary>
    readonly List<Behaviour?> items = new();
    readonly Func<Behaviour, bool> wants;
    readonly Action<Behaviour, int> setSlot;
    readonly Func<Behaviour, int> getSlot;
    /// <summary>
    /// A count rather than a flag, so nested passes over one list delay compaction until the
    /// outermost ends.
    /// </summary>
    int iterating;
    bool holes;

    public CallList(Func<Behaviour, bool> wants, Action<Behaviour, int> setSlot, Func<Behaviour, int> getSlot)
    { this.wants = wants; this.setSlot = setSlot; this.getSlot = getSlot; }

    public int Count => items.Count;
    public Behaviour? this[int i] => items[i];

    /// <summary>
    /// Does nothing for a behaviour that lacks this callback or is already listed, so
    /// EnableBehaviour can offer it to all three lists.
    /// </summary>
    public void Add(Behaviour b)
    {
        if (!wants(b) || getSlot(b) >= 0) return;
        setSlot(b, items.Count);
        items.Add(b);
    }

    /// <summary>
    /// The stored slot finds the entry without a search. Outside a pass the list closes up at once.
    /// </summary>
    public void Remove(Behaviour b)
    {
        int s = getSlot(b);
        if (s < 0) return;
        if (s >= items.Count || !ReferenceEquals(items[s], b)) { setSlot(b, -1); return; } // from a list that was reset
        items[s] = null;
        setSlot(b, -1);
        holes = true;
        if (iterating == 0) Compact();
    }

    public void BeginIteration() => iterating++;

    public void EndIteration()
    {
        iterating--;
        if (iterating == 0 && holes) Compact();
    }

    /// <summary>
    /// Keeps the order and renumbers the slots: A, hole, C, D becomes A, C, D with slots 0, 1, 2,
    /// and the one spare entry at the end is cut off.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }

    /// <summary>
    /// Slots on the behaviours keep their old numbers; Remove detects such a slot by checking who
    /// occupies it.
    /// </summary>
    public void Clear() { items.Clear(); holes = false; iterating = 0; }
}

namespace GulfFlight.Engine;

/// <summary>A scene's enabled animation components, stepped once a frame after the frame's updates and
/// before LateUpdate, so LateUpdate sees this frame's poses.</summary>
internal sealed class AnimationSystem : SceneSystem
{
    readonly List<Animation> active = new();

    internal static void Add(Animation a)
    {
        if (a.system is not null) return;
        var sys = a.owner?.sceneRef?.GetOrAddSystem<AnimationSystem>();
        if (sys is null) return;
        a.system = sys;
        a.systemSlot = sys.active.Count;
        sys.active.Add(a);
    }

    internal static void Remove(Animation a)
    {
        var sys = a.system;
        if (sys is null) return;
        var active = sys.active;
        int i = a.systemSlot;
        int last = active.Count - 1;
        active[i] = active[last];
        active[i].systemSlot = i;
        active.RemoveAt(last);
        a.systemSlot = -1;
        a.system = null;
    }

    public override void AfterUpdate(float dt)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var a = active[i];
            if (World.rethrow) a.Step(dt);
            else
            {
                try { a.Step(dt); }
                catch (Exception e) { Log.Exception("Animation", e, a.ToString()); }
            }
            // A clip that switched off its own object left the list: the last one now sits here.
            if (i < active.Count && active[i] != a) i--;
        }
    }

    public override void Dispose()
    {
        foreach (var a in active) { a.systemSlot = -1; a.system = null; }
        active.Clear();
    }
}

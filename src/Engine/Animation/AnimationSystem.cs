namespace GulfFlight.Engine;

/// <summary>The enabled animation components, stepped once a frame by the engine loop after the
/// frame's updates and before LateUpdate, so LateUpdate sees this frame's poses.</summary>
[ProcessWide("the engine loop's animation list; EngineLoop.Create empties it")]
internal static class AnimationSystem
{
    static readonly List<Animation> active = new();

    internal static void Add(Animation a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = active.Count;
        active.Add(a);
    }

    internal static void Remove(Animation a)
    {
        int i = a.systemSlot;
        if (i < 0) return;
        int last = active.Count - 1;
        active[i] = active[last];
        active[i].systemSlot = i;
        active.RemoveAt(last);
        a.systemSlot = -1;
    }

    internal static void Update(float dt)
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

    internal static void Reset()
    {
        foreach (var a in active) a.systemSlot = -1;
        active.Clear();
    }
}

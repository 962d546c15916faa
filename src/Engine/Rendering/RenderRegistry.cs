namespace GulfFlight.Engine;

/// <summary>What is live for drawing: enabled cameras, renderers and lights, kept in lists so the
/// backend never walks the hierarchy, and the effects that advance once a frame (particles, trails)
/// headless or not. Reset with the engine.</summary>
[ProcessWide("the engine loop's render lists; EngineLoop.Create empties them")]
internal static class RenderRegistry
{
    internal static readonly List<Camera> cameras = new();
    /// <summary>Cameras asked to draw once (Camera.Render), enabled or not; emptied by the backend.</summary>
    internal static readonly List<Camera> requested = new();
    internal static readonly List<Renderer> renderers = new();
    internal static readonly List<Light> lights = new();
    internal static readonly List<IFrameEffect> effects = new();

    internal static void Reset()
    {
        cameras.Clear();
        requested.Clear();
        renderers.Clear();
        lights.Clear();
        effects.Clear();
        RenderSettings.Reset();
        Sky.ResetActive();
        Camera.current = null;
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Runs once a frame after LateUpdate and before drawing.</summary>
    internal static void AdvanceEffects(float dt)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (World.rethrow) { e.Advance(dt); continue; }
            try { e.Advance(dt); }
            catch (Exception ex) { Log.Exception("Rendering", ex, e.ToString() ?? ""); }
        }
    }
}

/// <summary>An effect that moves on once a frame with the frame's scaled time (particles, trails).</summary>
internal interface IFrameEffect
{
    void Advance(float dt);
}

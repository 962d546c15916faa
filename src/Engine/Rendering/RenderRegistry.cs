namespace GulfFlight.Engine;

/// <summary>What is live for drawing in one scene: enabled cameras, renderers and lights, kept in lists
/// so the backend never walks the hierarchy, and the effects that advance once a frame (particles,
/// trails) headless or not. The backend draws every loaded scene's (<see cref="AllCameras"/> and the rest).</summary>
internal sealed class RenderRegistry : SceneSystem
{
    internal readonly List<Camera> cameras = new();
    /// <summary>Cameras asked to draw once (Camera.Render), enabled or not; emptied by the backend.</summary>
    internal readonly List<Camera> requested = new();
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Light> lights = new();
    internal readonly List<IFrameEffect> effects = new();

    internal static AcrossScenes<RenderRegistry, Camera> AllCameras => new(static r => r.cameras);
    internal static AcrossScenes<RenderRegistry, Camera> AllRequested => new(static r => r.requested);
    internal static AcrossScenes<RenderRegistry, Renderer> AllRenderers => new(static r => r.renderers);
    internal static AcrossScenes<RenderRegistry, Light> AllLights => new(static r => r.lights);

    /// <summary>The registry of the component's scene, created on first use.</summary>
    internal static RenderRegistry? For(Component c) => c.owner?.sceneRef?.GetOrAddSystem<RenderRegistry>();

    /// <summary>Empties every loaded scene's once-only requests (after drawing).</summary>
    internal static void ClearRequested()
    {
        for (int si = 0; si < SceneManager.LoadedSceneCount; si++)
            SceneManager.LoadedScene(si).GetSystem<RenderRegistry>()?.requested.Clear();
    }

    /// <summary>What the renderer keeps across scenes: the scene lighting, the sky, the camera being drawn.</summary>
    internal static void ResetShared()
    {
        RenderSettings.Reset();
        Sky.ResetActive();
        Camera.current = null;
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public override void AdvanceEffects(float dt)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (World.rethrow) { e.Advance(dt); continue; }
            try { e.Advance(dt); }
            catch (Exception ex) { Log.Exception("Rendering", ex, e.ToString() ?? ""); }
        }
    }

    public override void Dispose()
    {
        foreach (var c in cameras) c.registry = null;
        foreach (var r in renderers) { r.registry = null; r.registered = false; }
        foreach (var l in lights) l.registry = null;
        cameras.Clear(); requested.Clear(); renderers.Clear(); lights.Clear(); effects.Clear();
    }
}

/// <summary>An effect that moves on once a frame with the frame's scaled time (particles, trails).</summary>
internal interface IFrameEffect
{
    void Advance(float dt);
}

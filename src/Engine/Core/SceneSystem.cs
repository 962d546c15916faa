namespace GulfFlight.Engine;

/// <summary>A per-scene service the frame loop drives (the physics world is one): a step after each
/// round of FixedUpdate, a hook before drawing with the interpolation factor, and disposal with the scene.</summary>
public abstract class SceneSystem
{
    public Scene scene { get; internal set; } = null!;

    /// <summary>Runs after every FixedUpdate of one fixed step, with the step length.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Runs once per frame before drawing; alpha is how far time has moved into the next fixed step (0..1).</summary>
    public virtual void BeforeRender(float alpha) { }

    /// <summary>Runs when its scene becomes the active one: the old scene is gone, the new objects have not awakened.</summary>
    public virtual void SceneActivated() { }

    public virtual void Dispose() { }
}

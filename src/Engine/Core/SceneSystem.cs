namespace GulfFlight.Engine;

/// <summary>A per-scene service the frame loop drives: the physics world, the UI, animation, audio and
/// what is live for drawing are each one. The loop runs every loaded scene's systems at fixed points of
/// the frame (see <see cref="EngineLoop.Tick"/>); a system overrides the hooks it needs, holds its
/// scene's registrations and goes with its scene.</summary>
public abstract class SceneSystem
{
    public Scene scene { get; internal set; } = null!;

    /// <summary>Runs after every FixedUpdate of one fixed step, with the step length.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Runs after the fixed steps and before the scene's Update.</summary>
    public virtual void BeforeUpdate() { }

    /// <summary>Runs after Update, its routines and the scheduled calls, before LateUpdate; dt is the
    /// frame's scaled time.</summary>
    public virtual void AfterUpdate(float dt) { }

    /// <summary>Runs after LateUpdate; dt is the frame's unscaled time.</summary>
    public virtual void AfterLateUpdate(float unscaledDt) { }

    /// <summary>Runs before drawing, ahead of <see cref="BeforeRender"/>; dt is the frame's scaled time.</summary>
    public virtual void AdvanceEffects(float dt) { }

    /// <summary>Runs once per frame before drawing; alpha is how far time has moved into the next fixed step (0..1).</summary>
    public virtual void BeforeRender(float alpha) { }

    /// <summary>Runs when its scene becomes the active one: the old scene is gone, the new objects have not awakened.</summary>
    public virtual void SceneActivated() { }

    public virtual void Dispose() { }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Base of the nine camera views the camera manager switches between: each gets a one-time
/// set-up and is told when it becomes active or inactive.</summary>
public abstract class AircraftCamera : VexAircraftDependency
{
    /// <summary>The view's position in the manager's list (the facade's camera value).</summary>
    public int index;
    public bool inited;

    /// <summary>One-time set-up; does its work only the first time (see <see cref="alreadyInited"/>).</summary>
    public abstract void init();
    public abstract void enable();
    public abstract void disable();

    public override void aircraftOnScene() => init();

    /// <summary>Whether the set-up already ran; marks it as run.</summary>
    public bool alreadyInited()
    {
        bool was = inited;
        inited = true;
        return was;
    }
}

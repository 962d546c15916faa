using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Base of the nine camera views; each view's object sits under the aircraft's "CAMERAS" rig.</summary>
public abstract class AircraftCamera : Behaviour
{
    public int index;
    public bool inited;

    /// <summary>The previous value of inited; the flag is set from now on.</summary>
    public bool alreadyInited()
    {
        bool was = inited;
        inited = true;
        return was;
    }
}

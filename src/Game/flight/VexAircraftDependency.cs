using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Base of every component that needs the current aircraft: it gets exactly one
/// <see cref="aircraftOnScene"/> once an aircraft exists, from the aircraft's set-up or from its own start.</summary>
public abstract class VexAircraftDependency : Behaviour
{
    public bool isStarted;

    /// <summary>The dependent's set-up, done once an aircraft is registered.</summary>
    public abstract void aircraftOnScene();

    public void confirmStarted() => isStarted = true;

    /// <summary>Derived classes that override Start call this first.</summary>
    public override void Start()
    {
        // A dependent created after the aircraft (a camera enabled later) still gets its one call.
        if (VexAircraft.aircraft != null && !isStarted)
        {
            isStarted = true;
            aircraftOnScene();
        }
    }
}

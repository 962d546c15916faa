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

    /// <summary>The aircraft's set-up tells every active dependent, again on a second aircraft (the menu's
    /// showcase). A dependent told before drops the repeating calls its first set-up scheduled, so they
    /// are not running twice side by side.</summary>
    internal void NotifyAircraft()
    {
        if (isStarted) CancelInvoke();
        aircraftOnScene();
        isStarted = true;
    }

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

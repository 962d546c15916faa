using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A variable-geometry wing: ten positions stepped like the flaps, the target set by the elevator
/// once the aircraft flies faster than 60 km/h.</summary>
public class WingManager : SteppedDevice
{
    public WingManager() { animationName = "Wing"; speed = 0.2f; }

    protected override int PositionCount() => 10;

    protected override void UpdateTarget()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        float elevator = a.airplaneController != null ? a.airplaneController.inputElevator : 0f;
        int target = a.IAS >= 60 ? (int)(elevator * 10f) : 0;
        // The wing sits between positions 5 and 9 in flight; 10 is never reached.
        if (target != 0 && target < 5) target = 5;
        flapToBe = target;
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The keyboard's direct path to the aircraft: throttle, flaps, gear, spoilers, brakes and the
/// three control axes, all through the facade. A fuller input mixer takes its place later.</summary>
public class KeyboardFlightControls : Behaviour
{
    public override void Update()
    {
        if (VexAircraft.aircraft == null) return;
        if (Input.GetKeyDown(KeyCode.Nine)) VexAircraftFacade.changeThrottle(1f);
        if (Input.GetKeyDown(KeyCode.Zero)) VexAircraftFacade.changeThrottle(0f);
        if (Input.GetKeyDown(KeyCode.R)) VexAircraftFacade.changeThrottle(VexAircraftFacade.MAX_POWER_REVERSE);
        if (Input.GetKeyDown(KeyCode.RightBracket)) VexAircraftFacade.nextFlap();
        if (Input.GetKeyDown(KeyCode.LeftBracket)) VexAircraftFacade.previousFlap();
        if (Input.GetKeyDown(KeyCode.G)) VexAircraftFacade.setGearDown();
        if (Input.GetKeyDown(KeyCode.Slash)) VexAircraftFacade.changeSpoiler();
        if (Input.GetKeyDown(KeyCode.Space)) VexAircraftFacade.tiresBrake = !VexAircraftFacade.tiresBrake;
    }

    public override void FixedUpdate()
    {
        if (VexAircraft.aircraft == null) return;
        // Forward on the stick (Up or W) lowers the nose; the elevator command is positive nose-up.
        VexAircraftFacade.setElevatorInput(Axis(KeyCode.Down, KeyCode.S) - Axis(KeyCode.Up, KeyCode.W));
        VexAircraftFacade.setAileronInput(Axis(KeyCode.Right, KeyCode.D) - Axis(KeyCode.Left, KeyCode.A));
        VexAircraftFacade.setRudderInput(Axis(KeyCode.E, KeyCode.None) - Axis(KeyCode.Q, KeyCode.None));
    }

    static float Axis(KeyCode a, KeyCode b) => Input.GetKey(a) || (b != KeyCode.None && Input.GetKey(b)) ? 1f : 0f;
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The camera preview's stand-in for the HUD's scene area: with no HUD controls on screen
/// every press is on the scene; in the climb, the power.</summary>
public class CameraTestDriver : Behaviour
{
    /// <summary>Full power once the flight is set up (its set-up clears the throttle).</summary>
    public bool climb;

    public override void Start()
    {
        if (climb) VexAircraftFacade.changeThrottle(1f);
    }

    public override void Update()
    {
        bool down = Input.GetMouseButton(0);
        VexAircraftFacade.clickAbleToOrbit = down;
        HUDClickManager.clickOutsideUI = down;
    }
}

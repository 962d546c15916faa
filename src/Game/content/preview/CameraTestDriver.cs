using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The camera preview's stand-in for the HUD's scene area: with no HUD controls on screen
/// every press is on the scene.</summary>
public class CameraTestDriver : Behaviour
{
    public override void Update()
    {
        bool down = Input.GetMouseButton(0);
        VexAircraftFacade.clickAbleToOrbit = down;
        HUDClickManager.clickOutsideUI = down;
    }
}

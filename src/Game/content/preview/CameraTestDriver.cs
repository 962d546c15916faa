using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The camera preview's stand-ins for the HUD and the input mixer: with no HUD controls on
/// screen every press is on the scene, and V steps to the next view.</summary>
public class CameraTestDriver : Behaviour
{
    public override void Update()
    {
        VexAircraftFacade.clickAbleToOrbit = Input.GetMouseButton(0);
        if (!Input.GetKeyDown(KeyCode.V)) return;
        var a = VexAircraft.aircraft;
        var manager = a != null ? a.GetComponentInChildren<CameraManager>(true) : null;
        if (manager == null) return;
        int next = (manager.previousCamera + 1) % manager.order.Length;
        VexAircraftFacade.changeCamera((VexAircraftFacade.Cameras)next, false);
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class VexAircraftFacade
{
    /// <summary>The camera manager of the current aircraft carries out a camera change.</summary>
    static partial void OnChangeCamera(Cameras mode, bool playerChoice)
    {
        var a = VexAircraft.aircraft;
        var manager = a != null ? a.GetComponentInChildren<CameraManager>(true) : null;
        if (manager != null) manager.setMainCameraToCameraIndex((int)mode, playerChoice);
    }
}

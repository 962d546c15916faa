using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class VexAircraftFacade
{
    /// <summary>The camera manager of the current aircraft carries out a camera change.</summary>
    static partial void OnChangeCamera(Cameras mode, bool playerChoice)
    {
        var a = VexAircraft.aircraft;
        var manager = a != null ? a.cameraManager : null;
        // A rig added after the aircraft set itself up is found, and kept, on first use.
        if (manager == null && a != null) manager = a.cameraManager = a.GetComponentInChildren<CameraManager>(true);
        if (manager != null) manager.setMainCameraToCameraIndex((int)mode, playerChoice);
    }
}

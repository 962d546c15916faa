namespace GulfFlight.Game;

/// <summary>The camera field of each telemetry line: the index of the view in use.</summary>
public static class CameraTelemetry
{
    public static void Register() => GameTelemetry.AddField("camera", w => w.WriteNumberValue(CurrentView()));

    /// <summary>The current aircraft's view, else the last one asked for.</summary>
    public static int CurrentView()
    {
        var a = VexAircraft.aircraft;
        var manager = a != null ? a.cameraManager : null;
        // A rig added after the aircraft set itself up is found, and kept, on first use.
        if (manager == null && a != null) manager = a.cameraManager = a.GetComponentInChildren<CameraManager>(true);
        return manager != null ? manager.previousCamera : (int)VexAircraftFacade.cameraSelected;
    }
}

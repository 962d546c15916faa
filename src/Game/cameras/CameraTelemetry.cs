namespace GulfFlight.Game;

/// <summary>The camera field of each telemetry line: the index of the view in use.</summary>
public static class CameraTelemetry
{
    public static void Register() => GameTelemetry.AddField("camera", w => w.WriteNumberValue(CurrentView()));

    /// <summary>The current aircraft's view, else the last one asked for.</summary>
    public static int CurrentView()
    {
        var a = VexAircraft.aircraft;
        var manager = a != null ? a.GetComponentInChildren<CameraManager>(true) : null;
        return manager != null ? manager.previousCamera : (int)VexAircraftFacade.cameraSelected;
    }
}

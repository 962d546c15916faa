namespace GulfFlight.Game;

/// <summary>View 6: from a cabin window onto an engine, where the template puts it.</summary>
public class CameraTurbine : CameraPassenger { }

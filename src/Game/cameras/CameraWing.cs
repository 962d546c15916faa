namespace GulfFlight.Game;

/// <summary>View 7: from a cabin window along the wing, where the template puts it.</summary>
public class CameraWing : CameraPassenger { }

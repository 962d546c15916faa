using System.Numerics;

namespace GulfFlight.Game;

/// <summary>The cinematic fly-by view; the template sets the aircraft's size, which picks the shot scale.</summary>
public class CameraFlyBy : AircraftCamera
{
    public float aircraftSize;
    public Vector3[] lstPositions = [], lstPositionsDead = [];
    public float[] lstSpeeds = [], lstSpeedsDead = [];
    public int indice;
    public float speed = 1f;
    public bool isEnable;
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Owns the aircraft's nine views ("CAMERAS"), in the index order of the facade's camera list.</summary>
public class CameraManager : Behaviour
{
    public static bool AnimationDone;
    public GameObject[] order = [];
    public AircraftCamera? cameraCockpit;
    public int previousCamera;
    public Vector3 startPosition;
    public bool isBuildScene;
    public float timer;
    public bool LockHide;
    public bool forceToCockpit = true;
    public bool Done;
    public float WaitTime;
}

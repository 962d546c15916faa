using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Pinch (mouse wheel) zoom of the view it sits on.</summary>
public class PinchZoom2 : Behaviour
{
    public float perspectiveZoomSpeed = 0.05f;
    public float scale = 0.5f;
    public float maxDistance, minDistance;
}

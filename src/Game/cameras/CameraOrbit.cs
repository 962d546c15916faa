using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>View 2: the orbit around the aircraft, turned by dragging and zoomed by a pinch or the wheel.</summary>
public class CameraOrbit : AircraftCamera
{
    public VexMouseOrbit? orbit;
    public bool starting = true;

    public override void init() => alreadyInited();

    public override void enable()
    {
        if (orbit == null) orbit = GetComponent<VexMouseOrbit>();
    }

    public override void disable() { }

    public override void Update()
    {
        if (starting && orbit != null && orbit.target != null) transform.LookAt(orbit.target);
    }
}

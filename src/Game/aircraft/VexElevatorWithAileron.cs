using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Elevons: the aileron command adds to the elevator of the side it lowers.</summary>
public class VexElevatorWithAileron : Behaviour
{
    AirplaneController? controller;

    public override void Start() => controller = GetComponent<AirplaneController>();

    public override void FixedUpdate()
    {
        var c = controller;
        if (c == null) return;
        // At exactly zero the other side keeps its last value.
        if (c.axisAileron > 0f) c.elevatorRightPlusDeflection = c.axisAileron;
        else if (c.axisAileron < 0f) c.elevatorLeftPlusDeflection = -c.axisAileron;
    }
}

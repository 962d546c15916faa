/*
 * Writes both tail deflections every physics step from the axes of the AirplaneController on the
 * same object.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A V-tail: the two ruddervators mix rudder, aileron and elevator.</summary>
public class VexRudderWithAileronAndElevator : Behaviour
{
    AirplaneController? controller;

    public override void Start() => controller = GetComponent<AirplaneController>();

    public override void FixedUpdate()
    {
        var c = controller;
        if (c == null) return;
        // Elevator enters with opposite signs: 1 alone gives 0.3 left and -0.3 right.
        c.rudderLeftPlusDeflection = 0.3f * c.axisAileron + 0.3f * c.axisElevator;
        c.rudderRightPlusDeflection = 0.3f * c.axisAileron - 0.3f * c.axisElevator;
    }
}

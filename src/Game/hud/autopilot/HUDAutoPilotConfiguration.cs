/*
 * Sets the dials' limits when aircraftOnScene runs: heading gets fixed ones, the others take
 * min/max pairs from VexAircraftFacade.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Holds the autopilot panel's four dials and gives them the aircraft's ranges once it exists.</summary>
public class HUDAutoPilotConfiguration : VexAircraftDependency
{
    public HUDAutoPilotButtom? altitude, speed, heading, verticalSpeed;

    public override void aircraftOnScene()
    {
        // Stops at 359 because 360 degrees is heading 0 again.
        Range(heading, 0, 359);
        Range(verticalSpeed, VexAircraftFacade.autoPilotMinMaxVerticalSpeed);
        Range(altitude, VexAircraftFacade.autoPilotMinMaxAltitude);
        Range(speed, VexAircraftFacade.autoPilotMinMaxSpeed);
    }

    static void Range(HUDAutoPilotButtom? dial, int[]? pair)
    {
        // A null pair, or one without exactly two entries, leaves the dial's limits as they were.
        if (pair is { Length: 2 }) Range(dial, pair[0], pair[1]);
    }

    static void Range(HUDAutoPilotButtom? dial, int min, int max)
    {
        if (dial == null) return;
        dial.minValue = min;
        dial.maxValue = max;
    }
}

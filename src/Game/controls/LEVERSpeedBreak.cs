/*
 * Captures the lever's resting angle once the aircraft is on scene, then repeatedly steps the
 * travel towards the spoiler state.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit spoiler lever, following the spoilers: 25 degrees about its local x when out.</summary>
public class LEVERSpeedBreak : VexAircraftDependency
{
    public float maxLever = 25f;
    public float speed = 0.05f;
    public float movement;
    public Vector3 firstRotation;

    public override void aircraftOnScene()
    {
        firstRotation = transform.localEulerAngles;
        InvokeRepeating(nameof(updateLeverSpoiler), 0.1f, 0.1f);
    }

    public void updateLeverSpoiler()
    {
        var c = VexAircraft.aircraft?.airplaneController;
        if (c == null) return;
        // The snap must stay larger than speed: at rest the lever still steps 0.05 away, and the
        // snap returns it.
        movement = LeverStep.Next(movement, c.spoilersON ? 1f : 0f, speed, 0.1f);
        transform.localEulerAngles = firstRotation + new Vector3(maxLever * movement, 0, 0);
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit gear lever, following the gear: 90 degrees about its local x between up and down.</summary>
public class LEVERGear : VexAircraftDependency
{
    public float maxLever = 90f;
    public float speed = 0.1f;
    public float movement;
    public Vector3 firstRotation;
    /// <summary>Whether the model's gear can move at all (fixed gear leaves the lever down).</summary>
    public bool movementHTB = true;

    public override void aircraftOnScene()
    {
        firstRotation = transform.localEulerAngles;
        InvokeRepeating(nameof(updateLeverGear), 0.1f, 0.1f);
    }

    public void updateLeverGear()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        movement = LeverStep.Next(movement, a.gearDown || !movementHTB ? 1f : 0f, speed, 0.2f);
        transform.localEulerAngles = firstRotation - new Vector3(maxLever * movement, 0, 0);
    }
}

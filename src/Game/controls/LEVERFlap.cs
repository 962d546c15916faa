using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit flap lever, following the flap position the pilot chose: 40 degrees about its
/// local x at the last position (or, as a sliding lever, its height along local y).</summary>
public class LEVERFlap : VexAircraftDependency
{
    public enum TypeOfMovement { LEVER = 0, VERTICAL = 1 }
    public TypeOfMovement typeOfMovement;
    public float maxLever = 40f;
    public float speed = 0.05f;
    /// <summary>Travel of a sliding lever in metres at the last position.</summary>
    public float slide = 0.1f;
    public float movement;
    public Vector3 firstRotation, firstPosition;

    public override void aircraftOnScene()
    {
        firstRotation = transform.localEulerAngles;
        firstPosition = transform.localPosition;
        InvokeRepeating(nameof(updateLeverFlap), 0.1f, 0.1f);
    }

    /// <summary>The lever's travel (0..1) for a flap position, or null with fewer than two positions,
    /// where there is no travel to show and the lever stays where it is.</summary>
    public static float? Target(int flapToBe, int positions) =>
        positions < 2 ? null : Math.Clamp(flapToBe / (float)(positions - 1), 0f, 1f);

    public void updateLeverFlap()
    {
        var f = VexAircraft.aircraft?.flapManager;
        if (f == null) return;
        if (Target(f.flapToBe, f.flaps.Length) is not float a) return;
        movement = LeverStep.Next(movement, a, speed, 0.1f);
        if (typeOfMovement == TypeOfMovement.VERTICAL) transform.localPosition = firstPosition + new Vector3(0, slide * movement, 0);
        else transform.localEulerAngles = firstRotation + new Vector3(maxLever * movement, 0, 0);
    }
}

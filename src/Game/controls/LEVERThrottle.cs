using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit throttle lever, following the throttle the engines get: forward 45 degrees about its
/// local x at full power (or a sliding knob), and a reverse lever pulled up to 45 degrees at full reverse.</summary>
public class LEVERThrottle : VexAircraftDependency
{
    public enum TypeOfMovement { LEVER = 0, BUTTON = 1 }
    public TypeOfMovement typeOfMovement;
    public Transform? reverseTransform;
    public float maxLever = 45f;
    public float sizeToSum = 0.03f;
    /// <summary>The throttle of full reverse.</summary>
    public const float FullReverse = -0.2f;
    public Vector3 firstRotation, firstPosition, firstRotationReverse;

    public override void aircraftOnScene()
    {
        firstRotation = transform.localEulerAngles;
        firstPosition = transform.localPosition;
        if (reverseTransform != null) firstRotationReverse = reverseTransform.localEulerAngles;
        if (typeOfMovement == TypeOfMovement.BUTTON) InvokeRepeating(nameof(updateButtonTrottle), 0.05f, 0.05f);
        else InvokeRepeating(nameof(updateLeverTrottle), 0.05f, 0.05f);
    }

    public void updateLeverTrottle()
    {
        if (VexAircraft.aircraft == null) return;
        float t = VexAircraftFacade.getThrottle();
        transform.localEulerAngles = firstRotation - new Vector3(MathF.Max(t, 0f) * maxLever, 0, 0);
        if (reverseTransform == null) return;
        reverseTransform.localEulerAngles = t < 0f
            ? firstRotationReverse + new Vector3(MathF.Min(t / FullReverse, 1f) * maxLever, 0, 0)
            : firstRotationReverse;
    }

    public void updateButtonTrottle()
    {
        if (VexAircraft.aircraft == null) return;
        // The knob slides along its own up direction in the parent's space, so banking does not push it sideways.
        var up = Vector3.Transform(Vector3.UnitY, transform.localRotation);
        transform.localPosition = firstPosition + up * (-VexAircraftFacade.getThrottle()) * sizeToSum;
    }
}

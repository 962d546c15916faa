using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A development check of the windows' overlay: while the flag is on (the K development key),
/// the object stands 10 m aside along its right axis (left with <see cref="goLeft"/>), so a window that
/// does not follow its aircraft shows at once; off, it is back where it was built.</summary>
public class VexWindowFlick : Behaviour
{
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool forceWindowNow;
    }

    public static bool forceWindowNow { get => PerFlight.Now.forceWindowNow; set => PerFlight.Now.forceWindowNow = value; }

    public const float Offset = 10f;
    public bool goLeft;
    public Vector3 firstPos;

    public override void Start() => firstPos = transform.localPosition;

    public override void Update()
    {
        transform.localPosition = firstPos;
        if (!forceWindowNow) return;
        // The right axis in the parent's space, so a turned object still moves along its own right.
        var right = transform.parent != null ? transform.parent.InverseTransformDirection(transform.right) : transform.right;
        transform.localPosition = firstPos + right * (goLeft ? -Offset : Offset);
    }
}

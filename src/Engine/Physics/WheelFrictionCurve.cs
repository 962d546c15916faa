namespace GulfFlight.Engine;

/// <summary>Tyre grip against slip: rises linearly to the extremum, falls to the asymptote, then stays;
/// the value is a fraction of the wheel's load, times the stiffness.</summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public static WheelFrictionCurve DefaultForward => new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };
    public static WheelFrictionCurve DefaultSideways => new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    /// <summary>The grip for a slip (its sign is ignored), before the stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        if (slip <= extremumSlip) return extremumSlip > 0f ? slip / extremumSlip * extremumValue : extremumValue;
        if (slip >= asymptoteSlip) return asymptoteValue;
        float t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
        return extremumValue + (asymptoteValue - extremumValue) * t;
    }
}

/// <summary>A spring with a damper, around a target position (for a wheel: the rest point as a fraction
/// of the suspension travel, 1 fully extended, 0 fully compressed).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;
}

/// <summary>Where a wheel touches the ground, and the forces and slips there.</summary>
public struct WheelHit
{
    public System.Numerics.Vector3 point;
    public System.Numerics.Vector3 normal;
    public System.Numerics.Vector3 forwardDir;
    public System.Numerics.Vector3 sidewaysDir;
    /// <summary>The suspension force pushing the body up, in newtons.</summary>
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider collider;
}

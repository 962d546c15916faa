namespace GulfFlight.Engine;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the step; mass matters.</summary>
    Force,
    /// <summary>An acceleration in m/s², spread over the step; mass does not matter.</summary>
    Acceleration,
    /// <summary>An instant impulse in N·s; mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity; mass does not matter.</summary>
    VelocityChange,
}

public enum RigidbodyInterpolation { None, Interpolate }

public enum CollisionDetectionMode { Discrete, Continuous, ContinuousDynamic, ContinuousSpeculative }

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

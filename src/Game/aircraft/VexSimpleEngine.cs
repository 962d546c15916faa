/*
 * Advances rpm every physics step from torque, added torque and friction, then derives the output
 * force. State carries over between steps: the curves are read at the previous step's rpm, and a
 * stall found at the end cuts the next step's torque.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A torque-curve engine with friction and stall, driving the hydrofoil model's propulsion.</summary>
public class VexSimpleEngine : Behaviour
{
    public AnimationCurve? torqueCurve, frictionCurve;
    public float torque, addedTorque, friction;
    public float totalMass = 1f;
    public float idleThrottle;
    public float throttle;
    public float rpm;
    public float inertia;
    public float outputForce;
    public bool contact;
    public float stallThreshold;
    public bool stall;
    public float angularAccel;
    public float deltaRotation;

    public override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        throttle = MathF.Max(throttle, idleThrottle);
        addedTorque = MathF.Max(addedTorque, 0f);
        torque = !contact || stall || torqueCurve is null ? 0f : torqueCurve.Evaluate(rpm / 1000f) * throttle * 1000f;
        friction = frictionCurve is null ? 0f : frictionCurve.Evaluate(rpm / 1000f) * 1000f;
        // A massless engine would spin up without bound.
        angularAccel = totalMass > 0f ? (torque + addedTorque) / totalMass * 60f : 0f;
        // With gravity.Y negative, the subtraction makes a positive net acceleration raise rpm.
        rpm -= dt * (angularAccel - friction) * Physics.gravity.Y;
        outputForce = rpm * torque * 2f * 3.14f / 60000f;
        // Without contact a stall can set but not clear, even if rpm recovers.
        if (rpm < stallThreshold || contact) stall = rpm < stallThreshold;
    }
}

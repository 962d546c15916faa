using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GulfFlight.Engine;

/// <summary>A wheel of our own: a ray cast along the suspension finds the ground; a spring and damper
/// around the rest point carry the body's share of weight; tyre curves turn the contact's slip into
/// forward and sideways forces; motor and brake torques turn the wheel. It adds forces to the body
/// it belongs to (the nearest rigid body up the hierarchy) and never collides by itself.</summary>
public sealed class WheelCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    /// <summary>Travel below the centre (the wheel centre at full compression), in metres.</summary>
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    /// <summary>Where the forces act, in metres above the base of the wheel along the suspension.</summary>
    public float forceAppPointDistance;
    public float mass = 20f;
    public float wheelDampingRate = 0.25f;
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    public float motorTorque;
    public float brakeTorque;
    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float steerAngle;
    /// <summary>Layers the suspension ray sees (further limited by the layer collision matrix).</summary>
    public int layerMask = Physics.DefaultRaycastLayers;

    public bool isGrounded { get; private set; }
    /// <summary>Wheel speed in revolutions per minute; positive rolls forward.</summary>
    public float rpm => angularSpeed * 60f / (2f * MathF.PI);
    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float sprungMass { get; internal set; }

    float angularSpeed;   // rad/s about the axle
    float spinAngle;      // degrees, for the drawn pose
    float compression;    // metres of travel used, 0 fully extended
    WheelHit wheelHit;
    RaycastHit rayHit;

    internal override void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into) { }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        world?.wheels.Add(this);
    }

    internal override void InternalDisable()
    {
        world?.wheels.Remove(this);
        base.InternalDisable();
        isGrounded = false;
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = isGrounded ? wheelHit : default;
        return isGrounded;
    }

    /// <summary>The wheel's centre and rotation (steer, then spin) for drawing its model.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        Vector3 up = t.up;
        pos = t.TransformPoint(center) - up * (MathF.Max(0f, suspensionDistance) - compression);
        quat = t.rotation * Mathx.AngleAxis(steerAngle, Vector3.UnitY) * Mathx.AngleAxis(spinAngle, Vector3.UnitX);
    }

    /// <summary>The body's effective mass for a push along d at the arm r from its centre of mass.</summary>
    static float PointMass(Rigidbody rb, Vector3 r, Vector3 d)
    {
        Vector3 rxd = Vector3.Cross(r, d);
        float k = 1f / rb.mass + Vector3.Dot(rxd, PhysicsWorld.ApplyInverseInertia(rb.jbody!, rxd));
        return k > 0f ? 1f / k : rb.mass;
    }

    internal void Step(PhysicsWorld w, float dt)
    {
        var rb = attachedRigidbody;
        if (rb is null || rb.jbody is null || !isActiveAndEnabled || rb.isKinematic)
        {
            isGrounded = false;
            compression = 0f;
            return;
        }
        var t = transform;
        float r = MathF.Max(1e-3f, radius);
        float travel = MathF.Max(0f, suspensionDistance);
        float inertia = MathF.Max(1e-3f, 0.5f * mass * r * r);
        Quaternion rot = t.rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 top = Vector3.Transform(center, t.localToWorldMatrix);
        int mask = layerMask & Physics.GetLayerCollisionMask(gameObject.layer);

        // The wheel turns freely by its own torques first.
        angularSpeed += motorTorque / inertia * dt;
        angularSpeed -= angularSpeed * MathF.Min(1f, wheelDampingRate / inertia * dt);
        float brakeStep = MathF.Max(0f, brakeTorque) / inertia * dt;
        bool locked = false;
        if (MathF.Abs(angularSpeed) <= brakeStep) { angularSpeed = 0f; locked = brakeTorque > 0f; }
        else angularSpeed -= MathF.Sign(angularSpeed) * brakeStep;

        if (!w.Raycast(top, -up, travel + r, mask, false, rb, ref rayHit))
        {
            isGrounded = false;
            compression = 0f;
            spinAngle = Mathx.Repeat(spinAngle + angularSpeed * dt * Mathx.Rad2Deg, 360f);
            return;
        }
        isGrounded = true;
        var hit = rayHit;
        compression = Math.Clamp(travel + r - hit.distance, 0f, travel);

        Vector3 n = hit.normal;
        if (!(n.LengthSquared() > 0.5f)) n = up;
        Vector3 groundVelocity = hit.rigidbody is { } g && !g.isKinematic ? g.GetPointVelocity(hit.point) : Vector3.Zero;
        Vector3 v = rb.GetPointVelocity(hit.point) - groundVelocity;

        // Suspension: the wheel's share of the weight at the rest point, a spring about it, a damper.
        var spring = suspensionSpring;
        float rest = travel * (1f - Math.Clamp(spring.targetPosition, 0f, 1f));
        float compressionSpeed = -Vector3.Dot(v, up);
        float load = sprungMass * Physics.gravity.Length() + spring.spring * (compression - rest) + spring.damper * compressionSpeed;
        load = MathF.Max(0f, load);

        // Tyre frame on the ground plane.
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, rot);
        if (steerAngle != 0f) heading = Vector3.Transform(heading, Mathx.AngleAxis(steerAngle, up));
        Vector3 fwd = Mathx.NormalizedOrZero(heading - n * Vector3.Dot(heading, n));
        if (fwd == Vector3.Zero) fwd = Mathx.NormalizedOrZero(Vector3.Cross(Vector3.Transform(Vector3.UnitX, rot), n));
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));
        float vLong = Vector3.Dot(v, fwd), vLat = Vector3.Dot(v, side);
        // How much of the body one push at the contact moves, shared among the body's wheels, which all
        // push in the same step: the caps below then never overshoot, even through roll and pitch.
        float share = 1f / MathF.Max(1, rb.wheelCount);
        Vector3 arm = hit.point - rb.worldCenterOfMass;
        float slipBase = MathF.Max(MathF.Abs(vLong), 1f);

        // Forward: the slip between the tyre's surface and the ground. The force never exceeds what
        // would cancel the slip within this step, so the wheel settles instead of chattering.
        float slipSpeed = angularSpeed * r - vLong;
        float forwardSlip = slipSpeed / slipBase;
        float fLong = forwardFriction.Evaluate(forwardSlip) * forwardFriction.stiffness * load * MathF.Sign(slipSpeed);
        float bodyLong = PointMass(rb, arm, fwd) * share;
        float effLong = locked ? bodyLong : 1f / (1f / bodyLong + r * r / inertia);
        fLong = Math.Clamp(fLong, -effLong * MathF.Abs(slipSpeed) / dt, effLong * MathF.Abs(slipSpeed) / dt);

        // Sideways: the contact's lateral speed.
        float sidewaysSlip = vLat / slipBase;
        float fLat = -sidewaysFriction.Evaluate(sidewaysSlip) * sidewaysFriction.stiffness * load * MathF.Sign(vLat);
        float capLat = PointMass(rb, arm, side) * share * MathF.Abs(vLat) / dt;
        fLat = Math.Clamp(fLat, -capLat, capLat);

        // Both share the grip the load allows.
        float grip = load * MathF.Max(forwardFriction.extremumValue * forwardFriction.stiffness, sidewaysFriction.extremumValue * sidewaysFriction.stiffness);
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (total > grip && total > 0f) { float k = grip / total; fLong *= k; fLat *= k; }

        if (!locked) angularSpeed -= fLong * r / inertia * dt;
        spinAngle = Mathx.Repeat(spinAngle + angularSpeed * dt * Mathx.Rad2Deg, 360f);

        Vector3 force = up * load + fwd * fLong + side * fLat;
        Vector3 at = hit.point + up * forceAppPointDistance;
        rb.AddForceAtPosition(force, at);
        if (hit.rigidbody is { } other && other != rb && !other.isKinematic) other.AddForceAtPosition(-force, at);

        wheelHit.point = hit.point;
        wheelHit.normal = n;
        wheelHit.forwardDir = fwd;
        wheelHit.sidewaysDir = side;
        wheelHit.force = load;
        wheelHit.forwardSlip = forwardSlip;
        wheelHit.sidewaysSlip = sidewaysSlip;
        wheelHit.collider = hit.collider;
    }

}

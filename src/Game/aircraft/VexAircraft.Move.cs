using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// The aeroplane's flight forces, one physics step: an arcade model where lift follows forward speed
// and how well the velocity lines up with the nose, thrust pushes along the nose and stall is a sink ramp.
public partial class VexAircraft
{
    const float HeavyMass = 10000f;

    public void Move(float roll, float pitch, float yaw, bool airBrakes)
    {
        var body = myBody;
        if (body == null) return;
        float dt = Time.fixedDeltaTime;
        Quaternion rot = body.rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Quaternion toLocal = Quaternion.Conjugate(rot);

        // 1. inputs
        RollInput = Mathx.Clamp(roll, -1f, 1f);
        PitchInput = Mathx.Clamp(pitch, -1f, 1f);
        YawInput = Mathx.Clamp(yaw, -1f, 1f);
        AirBrakes = airBrakes;

        // 2. attitude; a vertical nose keeps the previous angles
        Vector3 flat = new(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 0f)
        {
            flat = Vector3.Normalize(flat);
            Vector3 f = Vector3.Transform(flat, toLocal);
            PitchAngle = MathF.Atan2(f.Y, f.Z);
            Vector3 r = Vector3.Transform(Vector3.Cross(Vector3.UnitY, flat), toLocal);
            RollAngle = MathF.Atan2(r.Y, r.X);
        }

        // 3. auto-level, with a nose-up tendency in banks
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f) PitchInput = -PitchAngle * m_AutoPitchLevel - MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);

        // 4. forward speed
        Vector3 velocity = body.velocity;
        ForwardSpeed = MathF.Max(0f, Vector3.Dot(velocity, forward));

        // 5. throttle and thrust
        float target = VexAircraftFacade.getThrottle();
        Throttle = StepThrottle(Throttle, target, m_ThrottleChangeSpeed, dt);
        float effective = IAS < 30 && Throttle < 0f ? 0f : Throttle;
        float multiplier = engineManager != null ? engineManager.engineOnMultiplier : 1f;
        EnginePower = multiplier * effective * m_MaxEnginePower * ThrustLapse(m_ThrustCeiling, VexAircraftFacade.altimeterAltitude);

        // 6. drag from configuration, thinner air up high
        float flapAngle = flapManager != null ? flapManager.getFlapAngle() : 0f;
        bool grounded = wheelsManager != null && wheelsManager.isGrounded();
        body.drag = DragFor(airBrakes, gearDown, flapAngle, target < 0f, grounded, tiresBrake, VexAircraftFacade.altimeterAltitude, m_DragScale);
        body.angularDrag = m_OriginalAngularDrag * ForwardSpeed;

        // 7. no bounce in the 50 steps after a descending touchdown
        if (verticalSpeed < 0f && AnyHitsGround()) ctdVerticalSpeed = 50;
        if (ctdVerticalSpeed > 0)
        {
            velocity.Y = 0f;
            SetVelocity(body, velocity);
            ctdVerticalSpeed--;
        }

        // 8. stall: a sink that grows while too slow and clear of the ground; the type's own stall speed
        // when the template gives one, else the line by mass
        float stallSpeed = m_StallSpeed > 0f ? m_StallSpeed : body.mass >= HeavyMass ? 200f : 120f;
        if (VexAircraftFacade.IAS < stallSpeed && !AnyHitsGround())
        {
            velocityY = MathF.Max(velocityY - 0.05f, -10f);
            velocity = body.velocity;
            velocity.Y = velocityY;
            SetVelocity(body, velocity);
            Stall = true;
        }
        else
        {
            velocityY = 0f;
            Stall = false;
        }

        // 9. the velocity turns towards the nose and the nose into the flight path
        if (speed > 0f)
        {
            float e = speed > 2f ? m_AerodynamicEffect : 0f;
            if (IAS > 9 && flapAngle != 1f && flapManager != null)
                e += flapManager.getFlapAngle0To1() * m_AerodynamicEffect * 10f * target;
            velocity = body.velocity;
            Vector3 dir = Mathx.NormalizedOrZero(velocity);
            float along = Vector3.Dot(forward, dir);
            m_AeroFactor = along * along;
            velocity = Vector3.Lerp(velocity, forward * ForwardSpeed, Mathx.Clamp01(dt * e * m_AeroFactor * ForwardSpeed));
            SetVelocity(body, velocity);
            if (speed > 0.001f && velocity != Vector3.Zero && !body.isKinematic)
            {
                Quaternion look = Mathx.LookRotation(velocity, up);
                body.rotation = Quaternion.Slerp(rot, look, Mathx.Clamp01(e * dt));
            }
        }

        // 10. thrust along the nose and lift across the flight path
        Vector3 liftDir = Mathx.NormalizedOrZero(Vector3.Cross(body.velocity, right));
        Vector3 force = EnginePower * forward + ForwardSpeed * ForwardSpeed * m_AeroFactor * lFactor * liftDir;
        if (Mathx.IsFinite(force)) body.AddForce(force);

        // 11. control torques
        Vector3 torque = PitchInput * m_PitchEffect * right
                         + YawInput * m_YawEffect * up
                         - RollInput * m_RollEffect * forward
                         + m_BankedTurnAmount * m_BankedTurnEffect * up;
        torque *= ForwardSpeed * m_AeroFactor;
        if (Mathx.IsFinite(torque)) body.AddTorque(torque);
    }

    /// <summary>The throttle chases its target at a fixed rate and snaps once it is close.</summary>
    internal static float StepThrottle(float current, float target, float changeSpeed, float dt)
    {
        float next = current < target ? current + changeSpeed * dt : current - changeSpeed * dt;
        if (MathF.Abs(next - target) < 2f * changeSpeed) next = target;
        return next;
    }

    /// <summary>The rigid body's linear drag for a configuration and altimeter height. The airframe's
    /// share (configuration and thin air) is scaled by the type's drag scale; rolling and braking on the
    /// wheels are not, so every type brakes alike.</summary>
    internal static float DragFor(bool airBrakes, bool gearDown, float flapAngle, bool reverse, bool grounded, bool brakes, float altimeter, float scale = 1f)
    {
        float d = airBrakes ? 8f : 5f;
        if (!gearDown) d += 1.5f;
        d += flapAngle / 25f;
        if (reverse) d += 4f;
        d = (d - 2f * Mathx.Clamp(altimeter, 0f, 5000f) / 5000f) * scale;
        if (grounded)
        {
            d += 0.5f;
            if (brakes) d += 15f;
        }
        return d / 100f;
    }

    /// <summary>The share of full thrust left at an altimeter height: it falls in a straight line to
    /// nothing at the type's thrust ceiling (none set: full thrust at every height).</summary>
    internal static float ThrustLapse(float ceiling, float altimeter) =>
        ceiling > 0f ? Mathx.Clamp01(1f - altimeter / ceiling) : 1f;

    /// <summary>A frozen aircraft stays where it was placed: the physics moves kinematic bodies by their
    /// velocity, so the model writes none while frozen.</summary>
    static void SetVelocity(Rigidbody body, Vector3 v)
    {
        if (!body.isKinematic) body.velocity = v;
    }

    bool AnyHitsGround() => wheelsManager != null && wheelsManager.anyHitsGround();
}

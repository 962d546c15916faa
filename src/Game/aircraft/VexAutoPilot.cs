using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The autopilot: while on it holds a speed, a heading, an altitude and a climb rate. It does not
/// fly through the aerodynamic model: every frame it steps the attitude and the height towards the targets
/// by small fixed amounts and sets the throttle, and every physics step it puts that attitude and climb on
/// the body, so the holds settle the same way whatever an aircraft's tuning.</summary>
public class VexAutoPilot : Behaviour
{
    public bool autoPilotOn;
    /// <summary>Selected speed in km/h, compared with <see cref="VexAircraftFacade.IAS"/>; NaN until set.</summary>
    public float autoSpeed = float.NaN;
    /// <summary>Selected heading in degrees (0 ... 360), compared with the yaw; NaN until set.</summary>
    public float autoHeading = float.NaN;
    /// <summary>Selected altitude in metres, compared with <see cref="VexAircraftFacade.altimeterAltitude"/>; NaN until set.</summary>
    public float autoAltitude = float.NaN;
    /// <summary>Selected climb or descent rate in m/s (its size counts; the altitude error gives the sense); NaN until set.</summary>
    float autoVerticalSpeed = float.NaN;
    /// <summary>The velocity nudge of the current frame, m/s.</summary>
    public float newSpeed;
    public Vector3 autoInput;

    /// <summary>The climb or descent rate while no vertical speed is selected, m/s.</summary>
    public const float DefaultClimbRate = 2.5f;
    /// <summary>Per-frame steps: heading and bank in degrees, pitch in degrees, the velocity nudge in m/s.</summary>
    public const float YawStep = 0.1f, RollStep = 0.1f, PitchStep = 0.008f, SpeedNudge = 0.01f;
    public const float MaxBank = 30f;
    /// <summary>How fast the climb rate changes, m/s².</summary>
    public const float VerticalAcceleration = 1.5f;
    // The throttle follows the relative speed error with a proportional and an integral part: a 10 %
    // error moves it by half its travel, and the integral finds the throttle that holds the speed.
    const float ThrottleGain = 5f, ThrottleIntegralGain = 1f;

    /// <summary>How fast a rotorcraft's speed follows its target, m/s².</summary>
    public const float RotorcraftAcceleration = 2f;

    // The attitude and targets the autopilot flies while engaged; taken from the aircraft when it engages.
    bool engaged, carriesSpeed;
    float speedHeld, flatSpeed;
    float pitch, yaw, roll;
    float holdSpeed, holdHeading, holdAltitude;
    float throttleIntegral;
    // The height step of this frame: the signed climb rate, or the height the aircraft is placed at.
    float climbRate;
    bool placed;
    float placedHeight;
    // The velocity and the extra acceleration this autopilot put on the body at the last step.
    Vector3 velocitySet, counterSet;

    public float getAutoVerticalSpeed() => autoVerticalSpeed;
    public bool isEngaged => engaged;

    public void updateAutoSpeed(float value) => autoSpeed = value;
    public void updateAutoAltitude(float value) => autoAltitude = value;
    public void updateAutoHeading(float value) => autoHeading = value;
    public void updateAutoVerticalSpeed(float value) => autoVerticalSpeed = value;

    public void updateAircraftPilot(float speed, float altitude, float heading, float verticalSpeed)
    {
        autoSpeed = speed;
        autoAltitude = altitude;
        autoHeading = heading;
        autoVerticalSpeed = verticalSpeed;
    }

    public override void Start()
    {
        // A frozen body would drift with it, so only a free one gets the small start velocity.
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.isKinematic) body.velocity = new Vector3(0f, 0f, 1f);
    }

    /// <summary>The registered aircraft, when this autopilot is its own and it can fly.</summary>
    VexAircraft? Flying()
    {
        var a = VexAircraft.aircraft;
        if (a == null || a.autoPilot != this || a.myBody == null || VexDestroyAircraft.isAirplaneDead || FlightReplayer.replaying) return null;
        return a;
    }

    public override void Update()
    {
        if (!autoPilotOn) { engaged = false; return; }
        var a = Flying();
        // A paused clock holds everything where it is.
        if (a == null || Time.deltaTime <= 0f) return;
        if (!engaged) Engage(a);
        var body = a.myBody!;

        // 1. speed: the throttle from the error, a small nudge along the nose outside 1 km/h. A rotorcraft's
        // throttle lifts rather than pushes, so there the autopilot carries the speed itself (FixedUpdate).
        float speedTarget = float.IsNaN(autoSpeed) ? holdSpeed : autoSpeed;
        speedHeld = MathF.Max(0f, speedTarget);
        float ias = VexAircraftFacade.IAS;
        if (!carriesSpeed)
        {
            float rel = (speedTarget - ias) / MathF.Max(speedTarget, 100f);
            float command = throttleIntegral + ThrottleGain * rel;
            // The integral waits while the throttle is against its stop, so a long slow-down at idle (or
            // a climb at full power) does not unlearn the throttle that holds the speed.
            if (!(command >= 1f && rel > 0f) && !(command <= 0f && rel < 0f))
                throttleIntegral = Mathx.Clamp01(throttleIntegral + ThrottleIntegralGain * rel * Time.deltaTime);
            VexAircraftFacade.changeThrottle(Mathx.Clamp01(throttleIntegral + ThrottleGain * rel));
        }
        newSpeed = ias > speedTarget ? -SpeedNudge : SpeedNudge;
        if (MathF.Abs(ias - speedTarget) <= 1f) newSpeed = 0f;
        if (newSpeed != 0f && !body.isKinematic && !carriesSpeed) body.velocity += transform.forward * newSpeed;

        // 2-4. turn the shorter way, bank into it, step the heading
        float heading = float.IsNaN(autoHeading) ? holdHeading : Mathx.NormalizeAngle(autoHeading);
        float y = yaw;
        float right, left;
        if (heading > y) { right = heading - y; left = 360f - right; }
        else { left = y - heading; right = 360f - left; }
        bool turnRight = right < left;
        float d = MathF.Abs(y - heading);
        float bank = MathF.Min(d, MaxBank);
        float aileron = MathF.Min(bank / 60f, 1f);
        float rollTarget = turnRight ? -bank : bank;
        VexAircraftFacade.setAileronInput(turnRight ? aileron : -aileron);
        if (MathF.Abs(roll - rollTarget) >= 0.2f) roll += roll < rollTarget ? RollStep : -RollStep;
        if (d >= 1f) yaw = Mathx.NormalizeAngle(yaw + (turnRight ? YawStep : -YawStep));
        else
        {
            // The last degree is closed too, so the hold settles on the heading set rather than anywhere within it.
            float rest = Mathx.DeltaAngle(yaw, heading);
            yaw = Mathx.NormalizeAngle(yaw + Math.Clamp(rest, -YawStep, YawStep));
        }

        // 5-7. the altitude error sets the elevator and the climb; the nose follows the climb path
        float altitudeTarget = float.IsNaN(autoAltitude) ? holdAltitude : autoAltitude;
        float delta = VexAircraftFacade.altimeterAltitude - altitudeTarget;
        float e = MathF.Min(MathF.Abs(delta) / 100f, 1f);
        if (delta > 0f) e = -e;
        float rate = ClimbRate();
        VexAircraftFacade.setTrim(0f);
        VexAircraftFacade.setElevatorInput(e);

        // 8. the height: climb or descend at the rate, placed at the altitude once within a metre. The rate
        // changes at a steady vertical acceleration and eases off towards the altitude, so the nose (which
        // rides on the path) moves smoothly and the level-off does not overshoot.
        placed = MathF.Abs(delta) <= 1f;
        placedHeight = altitudeTarget + VexAircraft.altimeterCorrection;
        float wanted = 0f;
        if (!placed)
        {
            float easing = MathF.Sqrt(VerticalAcceleration * MathF.Abs(delta));
            wanted = MathF.Min(rate, easing) * (delta < 0f ? 1f : -1f);
        }
        climbRate = placed ? 0f : Mathx.MoveTowards(climbRate, wanted, VerticalAcceleration * Time.deltaTime);
        // A rotorcraft keeps its nose level; an aeroplane's follows the path (set with it each step).
        if (carriesSpeed)
        {
            pitch += pitch < 0f ? PitchStep : -PitchStep;
            if (MathF.Abs(pitch) < 2f * PitchStep) pitch = 0f;
        }
    }

    /// <summary>The size of the climb or descent rate, m/s.</summary>
    public float ClimbRate()
    {
        float vs = MathF.Abs(autoVerticalSpeed);
        return float.IsNaN(vs) || vs < 0.01f ? DefaultClimbRate : vs;
    }

    public override void FixedUpdate()
    {
        if (!autoPilotOn || !engaged) return;
        var a = Flying();
        if (a == null) return;
        var body = a.myBody!;
        float dt = Time.fixedDeltaTime;

        // The attitude goes on before the step, so the step and the drawing carry on from it.
        body.rotation = Mathx.Euler(pitch, yaw, roll);
        if (body.isKinematic) return;
        body.angularVelocity = Vector3.Zero;

        // The path: what the last step did beyond this autopilot's own force is split along the path and
        // across it. Along it (thrust, drag, the slope's share of gravity) the speed carries on; across it
        // (lift, the rest of gravity, gusts) it is taken off again in this step, so the path is the
        // autopilot's whatever an aircraft's lift, drag or thrust.
        Vector3 v = body.velocity;
        Vector3 flightAccel = (v - velocitySet) / dt - counterSet;
        if (!Mathx.IsFinite(flightAccel)) flightAccel = Vector3.Zero;
        float rad = yaw * Mathx.Deg2Rad;
        Vector3 heading = new(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Vector3 set;
        if (carriesSpeed)
        {
            // A rotorcraft: along the nose, towards the selected speed at a steady acceleration.
            float wantedFlat = MathF.Sqrt(MathF.Max(0f, speedHeld * speedHeld / 12.96f - climbRate * climbRate));
            flatSpeed = Mathx.MoveTowards(flatSpeed, wantedFlat, RotorcraftAcceleration * dt);
            set = heading * flatSpeed + new Vector3(0f, climbRate, 0f);
            counterSet = new Vector3(0f, Mathx.Clamp(-flightAccel.Y, -100f, 100f), 0f);
        }
        else
        {
            Vector3 along = velocitySet.LengthSquared() > 0.01f ? Vector3.Normalize(velocitySet) : body.transform.forward;
            float speedOn = MathF.Max(Vector3.Dot(v, along), 0f);
            Vector3 across = flightAccel - along * Vector3.Dot(flightAccel, along);
            counterSet = Mathx.ClampMagnitude(-across, 100f);
            float sinPath = Mathx.Clamp(climbRate / MathF.Max(speedOn, 1f), -0.5f, 0.5f);
            set = heading * (speedOn * MathF.Sqrt(1f - sinPath * sinPath)) + new Vector3(0f, speedOn * sinPath, 0f);
            pitch = -MathF.Asin(sinPath) * Mathx.Rad2Deg;
            body.rotation = Mathx.Euler(pitch, yaw, roll);
        }
        if (placed)
        {
            var p = body.position;
            if (MathF.Abs(p.Y - placedHeight) > 1e-4f) body.position = new Vector3(p.X, placedHeight, p.Z);
        }
        velocitySet = set;
        body.velocity = set;
        body.AddForce(counterSet, ForceMode.Acceleration);
    }

    /// <summary>Takes the aircraft's attitude, and the present speed, heading and altitude for any target not set.</summary>
    void Engage(VexAircraft a)
    {
        engaged = true;
        Vector3 euler = Mathx.ToEuler(a.transform.rotation);
        pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        yaw = euler.Y;
        roll = euler.Z > 180f ? euler.Z - 360f : euler.Z;
        holdSpeed = VexAircraftFacade.IAS;
        holdHeading = euler.Y;
        holdAltitude = VexAircraftFacade.altimeterAltitude;
        throttleIntegral = Mathx.Clamp01(VexAircraftFacade.getThrottleCommand());
        var body = a.myBody!;
        carriesSpeed = a.category == AircraftPadrao.Helicopter;
        flatSpeed = new Vector2(body.velocity.X, body.velocity.Z).Length();
        velocitySet = body.velocity;
        counterSet = Vector3.Zero;
        placed = false;
        climbRate = body.velocity.Y;
    }
}

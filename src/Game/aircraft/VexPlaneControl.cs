/*
 * Flies the aircraft by adding forces to its Rigidbody at marked points, most of them scaled by
 * forward speed, so the controls weaken as it slows. Start resolves the points, sets inertia and
 * centre of mass and gives the body its starting speed. Each FixedUpdate reads the axes, throttle
 * and ground contact, measures Speed, applies the forces through Push and ends in LandingAssist.
 * That method keeps alreadyTakeOff and forceLanding; while forceLanding holds, later steps skip
 * the stabilising, drag, aileron and elevator forces.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A self-contained flight controller that pushes the rigid body at named points: stability,
/// roll damping, drag, fin, ailerons, elevator, rudder, air brake and nose-wheel steering, with a
/// landing assist that settles the aircraft level after a touchdown.</summary>
public class VexPlaneControl : Behaviour
{
    public Transform? LAileron, RAileron, A1, A2, elevatorActionPoint, vertStabActionPoint, Cog;
    public float aileronForce, aileronDamp, elevatorForce;
    public int elevatorThreshold = 1;
    public float rudderForce, vertStabForce, forwardStab, parasitDrag;
    /// <summary>Drag coefficient over the airspeed in knots.</summary>
    public AnimationCurve? CurveDrag;
    public float dragOnMachSpeed = 1f;
    public float aeroBrake;
    public bool aerobrakeon;
    public Transform? steerWheel;
    public float maxSteerAngle;
    public bool isTailWheel;
    public Vector3 inertiaTensors = Vector3.One;
    /// <summary>
    /// Start reads this as the initial forward speed; afterwards each physics step overwrites it
    /// with the measured one.
    /// </summary>
    public float Speed;
    public float throttle;
    public bool grounded = true;
    public bool alreadyTakeOff, forceLanding;
    public int ctdTakeoff;
    public float ajustXLanding, ajustZLanding;
    public int IAS;
    public float VerticalSpeed;
    public float dragCoeff;
    public float altimeterAltitude;
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float altimeterCorrection;
    }

    public static float altimeterCorrection { get => PerFlight.Now.altimeterCorrection; set => PerFlight.Now.altimeterCorrection = value; }

    Rigidbody? body;
    AirplaneController? controller;

    public override void Start()
    {
        body = GetComponent<Rigidbody>();
        controller = GetComponent<AirplaneController>();
        if (body != null)
        {
            var it = body.inertiaTensor;
            // Only the body's X inertia is used, as the base for all three axes: with
            // inertiaTensors at one, all three become equal to it.
            body.inertiaTensor = inertiaTensors * it.X;
            Vector3 local = transform.InverseTransformDirection(body.velocity);
            local.Z = Speed;
            body.velocity = transform.TransformDirection(local);
        }
        A1 ??= transform.Find("_refs/A1");
        A2 ??= transform.Find("_refs/A2");
        LAileron ??= transform.Find("_refs/L_aileronPoint");
        RAileron ??= transform.Find("_refs/R_aileronPoint");
        elevatorActionPoint ??= transform.Find("_refs/elevatorPoint");
        vertStabActionPoint ??= transform.Find("_refs/vertStabPoint");
        Cog ??= transform.Find("Cog");
        // The centre of mass is given in the body's local space, so Cog has to be a direct child
        // for its localPosition to fit.
        if (body != null && Cog != null) body.centerOfMass = Cog.localPosition;
        if (isTailWheel)
        {
            transform.Rotate(-15f, 0f, 0f, Space.Self);
            transform.position -= new Vector3(0f, 0.75f, 0f);
        }
        if (VexAircraftFacade.aircraftType == AircraftPadrao.WW2 && transform.Find("Collider") is { childCount: > 0 } colliders)
        {
            var first = colliders.GetChild(0);
            first.localPosition = new Vector3(0f, 1.05f, -1f);
            first.localScale = new Vector3(1f, 1f, 5f);
        }
    }

    public override void Update() => altimeterAltitude = transform.position.Y - altimeterCorrection;

    /// <summary>The body's velocity at a point, in the aircraft's own axes.</summary>
    Vector3 LocalVelocity(Rigidbody rb, Transform? p) =>
        transform.InverseTransformDirection(rb.GetPointVelocity(p != null ? p.position : rb.worldCenterOfMass));

    void Push(Rigidbody rb, Vector3 localForce, Transform? at)
    {
        // A NaN or infinite force would spoil the body's motion, so it is dropped. Without a point
        // the force acts at the centre of mass and gives no torque.
        if (!Mathx.IsFinite(localForce) || localForce == Vector3.Zero) return;
        rb.AddForceAtPosition(transform.TransformDirection(localForce), at != null ? at.position : rb.worldCenterOfMass);
    }

    public override void FixedUpdate()
    {
        var rb = body;
        // A kinematic body is left alone: Speed, grounded and the landing state keep their last
        // values.
        if (rb == null || rb.isKinematic) return;
        float aileron = controller != null ? controller.axisAileron : 0f;
        float elevator = controller != null ? controller.axisElevator : 0f;
        float rudder = controller != null ? controller.axisRudder : 0f;
        throttle = VexAircraftFacade.getThrottle();
        var wheels = VexAircraft.aircraft != null ? VexAircraft.aircraft.wheelsManager : null;
        // Without a wheels manager the last value stands, and it starts out true.
        if (wheels != null) grounded = !wheels.onSky();

        Speed = LocalVelocity(rb, A2).Z;
        // Metres per second to knots, cut to a whole number: 10 gives 19.4, stored as 19.
        IAS = (int)(Speed * 1.94f);
        dragCoeff = (CurveDrag != null ? CurveDrag.Evaluate(IAS) : 0f) * dragOnMachSpeed;
        VerticalSpeed = rb.velocity.Y;

        if (!forceLanding)
        {
            // Damping: a point rising at 2 with Speed 50 gets -2 * forwardStab. The same form at
            // the two aileron points resists roll, since they then move in opposite directions.
            Push(rb, new Vector3(0f, LocalVelocity(rb, A1).Y * forwardStab * Speed / -50f, 0f), A1);
            Push(rb, new Vector3(0f, LocalVelocity(rb, LAileron).Y * aileronDamp * Speed / -30f, 0f), LAileron);
            Push(rb, new Vector3(0f, LocalVelocity(rb, RAileron).Y * aileronDamp * Speed / -30f, 0f), RAileron);
            Push(rb, new Vector3(0f, 0f, -parasitDrag * dragCoeff), Cog);
            // Sideslip is measured at A2 but the push acts at the fin point, and it does not scale
            // with Speed.
            Push(rb, new Vector3(-LocalVelocity(rb, A2).X * vertStabForce, 0f, 0f), vertStabActionPoint);
            // Full aileron gives aileronForce at Speed 80 and half of it at 40. The two pushes are
            // equal and opposite, so they roll the aircraft without net lift.
            float f = aileronForce * aileron * Speed / 80f;
            Push(rb, new Vector3(0f, f, 0f), LAileron);
            Push(rb, new Vector3(0f, -f, 0f), RAileron);
            // A threshold of 0 would make the elevator force infinite; it means no elevator.
            if (elevatorThreshold != 0)
                Push(rb, new Vector3(0f, -elevatorForce * elevator * Speed / elevatorThreshold, 0f), elevatorActionPoint);
        }

        // On the ground a tail-wheel aircraft keeps half of the airborne rudder force; the others
        // get none.
        if (!grounded) Push(rb, new Vector3(rudderForce * rudder * Speed / -20f, 0f, 0f), vertStabActionPoint);
        else if (isTailWheel) Push(rb, new Vector3(rudderForce * rudder * Speed / -40f, 0f, 0f), vertStabActionPoint);
        bool hasSpoilers = VexAircraft.aircraft?.aircraftInfo is { haveSpoiler: true };
        // In the air the brake needs an aircraft with spoilers; on the ground it works without
        // them.
        if (aerobrakeon && (hasSpoilers || grounded)) AirBrake(rb);
        if (steerWheel != null)
        {
            var e = steerWheel.localEulerAngles;
            steerWheel.localEulerAngles = new Vector3(e.X, maxSteerAngle * rudder * (isTailWheel ? -1f : 1f), e.Z);
        }
        LandingAssist(rb);
    }

    /// <summary>
    /// Opposes forward motion in proportion to it, reaching aeroBrake at Speed 50. The brake
    /// switch, low throttle and the landing assist each add their own push, so one step can brake
    /// three times.
    /// </summary>
    void AirBrake(Rigidbody rb) => Push(rb, new Vector3(0f, 0f, aeroBrake * Speed / -50f), A2);

    void LandingAssist(Rigidbody rb)
    {
        if (!grounded)
        {
            // Steps on the ground do not reset this count, so short hops add up towards the 500.
            if (++ctdTakeoff > 500) alreadyTakeOff = true;
        }
        else if (alreadyTakeOff && !forceLanding)
        {
            forceLanding = true;
            var e = transform.eulerAngles;
            ajustXLanding = e.X;
            ajustZLanding = e.Z;
            ctdTakeoff = 0;
        }
        // This depends on throttle alone: it acts whatever aerobrakeon says, and in the air too.
        if (throttle <= 0.2f) AirBrake(rb);
        if (!forceLanding) return;

        var v = rb.velocity;
        // Vertical speed and rotation are wiped on each assist step, so physics does not bounce or
        // tip the aircraft while the roll is taken out below.
        rb.velocity = new Vector3(v.X, 0f, v.Z);
        rb.angularVelocity = Vector3.Zero;
        AirBrake(rb);
        var angles = transform.eulerAngles;
        // Euler angles run to 360, so a left or right roll is made signed first: 350 becomes -10.
        float z = angles.Z > 180f ? angles.Z - 360f : angles.Z;
        // Each step removes 1% of the roll, and the assist ends once that is below 0.1, that is,
        // under 10 degrees. A roll of 20 goes to 19.8 and needs about 70 steps; a touchdown
        // already under 10 ends the assist in the step that began it.
        float step = MathF.Abs(z) / 100f;
        if (step < 0.1f)
        {
            alreadyTakeOff = forceLanding = false;
            ctdTakeoff = 0;
            return;
        }
        transform.eulerAngles = new Vector3(angles.X, angles.Y, z - MathF.Sign(z) * step);
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rotorcraft flight model: the collective (the throttle) pushes along the helicopter's up
/// axis, a nose-down attitude adds a forward push, the stick and pedals turn the body by fixed degrees a
/// physics step, a bank yaws it into the turn and any pitch costs a downward force. A rotor speed spools
/// up and down and gates the collective; the rotor wash raises dust from the ground below.</summary>
public class ChopperController : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float PropellerRPM;
        public float motorInput;
        public bool engineRunning;
    }

    // ---- shared with the rotor, exhaust and sound effects ----
    public static float PropellerRPM { get => PerFlight.Now.PropellerRPM; set => PerFlight.Now.PropellerRPM = value; }
    public static float motorInput { get => PerFlight.Now.motorInput; set => PerFlight.Now.motorInput = value; }
    public static bool engineRunning { get => PerFlight.Now.engineRunning; set => PerFlight.Now.engineRunning = value; }

    public Rigidbody? myBody;
    public Transform? COM;
    public bool propellerIdle;
    public float engineBootTime = 2f;
    public float PropellerRPMIdle = 60f;
    public float PropellerRPMNext = 3f;
    public float motorInputNext;
    public float rollInput, pitchInput, yawInput;
    public float yawHurricane, yawRudderTrim, yawFuelBalance;
    public float altitudeSpeed;
    public float MaxRaisingSpeed = 20f;
    public float StallMultiplier = 500f;
    public float pitchRate, fallG;
    public Vector3 f, r, u;
    public bool isBlimp;
    public bool isLanded = true;
    public bool isDepartured;
    public Template? GroundSmoke;
    public ParticleSystem? groundSmokeParticle;
    public LayerMask layerMaskNotCargo = new(Physics.DefaultRaycastLayers);

    /// <summary>Airframe contacts begun and not yet ended: one ending while another still touches
    /// leaves the helicopter landed.</summary>
    public int contactCount;

    public const float DustPeriod = 0.05f;
    public const float DustRayLength = 20f;

    public override void Awake() => ResetShared();

    // A disabled controller (the hangar's showcase) must not leave the last flight's rotor turning.
    public override void OnDisable() => ResetShared();

    static void ResetShared()
    {
        PropellerRPM = 0f;
        motorInput = 0f;
        engineRunning = false;
    }

    public override void Start()
    {
        myBody = GetComponent<Rigidbody>();
        COM = GetComponentInChildren<VexCenterOfMass>(true)?.transform;
        PropellerRPMIdle = 60f;
        PropellerRPM = 0f;
        PropellerRPMNext = 3f;
        isBlimp = GetComponent<VexBlimp>() != null;
        if (myBody != null && COM != null)
        {
            var s = transform.localScale;
            var c = COM.localPosition;
            myBody.centerOfMass = new Vector3(c.X * s.X, c.Y * s.Y, c.Z * s.Z);
        }
        propellerIdle = true;
        PropellerRPMNext = 0.2f * PropellerRPMIdle;
        Invoke(nameof(setEngineStatusToOn), engineBootTime + 0.5f);
        InvokeRepeating(nameof(groundSmoke), DustPeriod, DustPeriod);
    }

    public void setEngineStatusToOn()
    {
        engineRunning = true;
        propellerIdle = false;
        PropellerRPMNext = PropellerRPMIdle;
    }

    public override void Update()
    {
        // A replay sets the rotor from its recording and moves the body itself.
        if (FlightReplayer.replaying) return;
        float dt = Time.deltaTime;
        motorInputNext = Mathx.Clamp(VexAircraftFacade.getThrottle(), 0f, 1f);
        StepCollective(dt);
        StepRotor(dt);
        // A paused frame (no time passes) must not rob the helicopter of its speed.
        if (dt > 0f) GroundFriction();
    }

    void StepCollective(float dt)
    {
        if (PropellerRPM < PropellerRPMIdle)
        {
            motorInput = 0f;
            return;
        }
        float a = motorInputNext > motorInput ? 0.005f : 0.1f;
        if (MathF.Abs(motorInput - motorInputNext) > 2f * a)
            motorInput = Mathx.Clamp(Mathx.MoveTowards(motorInput, motorInputNext, a * dt * 10f), 0f, 1f);
        else motorInput = motorInputNext;
    }

    void StepRotor(float dt)
    {
        float k;
        if (engineRunning)
        {
            PropellerRPMNext = MathF.Max(100f * motorInput, PropellerRPMIdle);
            k = 0.1f;
        }
        else k = PropellerRPM / 100f;
        if (k <= 0.01f)
        {
            k = 0.01f;
            PropellerRPMNext = -0.1f;
        }
        if (propellerIdle) PropellerRPMNext = 0.2f * PropellerRPMIdle;

        float step = k * dt * 200f;
        if (PropellerRPM < PropellerRPMNext) PropellerRPM += step;
        else PropellerRPM -= step / 10f;
        if (MathF.Abs(PropellerRPM - PropellerRPMNext) < 2f * step) PropellerRPM = PropellerRPMNext;
    }

    void GroundFriction()
    {
        var a = VexAircraft.aircraft;
        var wheels = a != null ? a.wheelsManager : null;
        var body = a != null ? a.myBody : null;
        if (wheels == null || body == null || !wheels.isGrounded()) return;
        var v = body.velocity;
        body.velocity = new Vector3(v.X * 0.5f, v.Y, v.Z * 0.5f);
    }

    public override void FixedUpdate()
    {
        var body = myBody;
        if (body == null || FlightReplayer.replaying) return;
        UpdateLanded();
        var rotation = body.rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        altitudeSpeed = Vector3.Transform(body.velocity, Quaternion.Conjugate(rotation)).Y;

        rollInput = -VexAircraftFacade.getAileronInput();
        pitchInput = -VexAircraftFacade.getElevatorInput();
        yawInput = VexAircraftFacade.getRudderInput();

        var euler = Mathx.ToEuler(rotation);
        if (!engineRunning) rollInput = pitchInput = yawInput = 0f;
        else if (motorInput != 0f && altitudeSpeed < MaxRaisingSpeed)
        {
            float power = VexAircraft.aircraft != null ? VexAircraft.aircraft.MaxEnginePower : 0f;
            body.AddForce(up * (power * motorInput));
            float p = Signed(euler.X);
            float factor = Mathx.Clamp(p / 30f, 0f, 1f);
            if (VexAircraftFacade.altimeterAltitude > 10f)
                body.AddForce(Vector3.Transform(Vector3.UnitZ, rotation) * (factor * power * 1.5f));
        }

        yawInput = CoordinatedYaw(euler.Z, yawInput);
        float offset = yawHurricane + yawRudderTrim + yawFuelBalance;
        rollInput += offset;
        yawInput += offset;
        if (isLanded) rollInput = pitchInput = yawInput = 0f;
        rollInput = Mathx.Clamp(rollInput, -1f, 1f);
        pitchInput = Mathx.Clamp(pitchInput, -1f, 1f);
        yawInput = Mathx.Clamp(yawInput, -1f, 1f);
        if (isBlimp) pitchInput /= 10f;

        f = new Vector3(0f, 0f, rollInput);
        r = new Vector3(pitchInput, 0f, 0f);
        u = new Vector3(0f, yawInput * up.Y, 0f);
        if (rollInput != 0f || pitchInput != 0f || yawInput != 0f)
            body.MoveRotation(rotation * Mathx.Euler(f + r + u));

        pitchRate = Signed(euler.X);
        fallG = MathF.Abs(pitchRate) * StallMultiplier;
        body.AddForce(new Vector3(0f, -fallG, 0f));
    }

    /// <summary>A bank of more than 2.5 degrees yaws the helicopter into the turn: a third of full yaw
    /// for every 60 degrees of bank, plus half the pedal.</summary>
    public static float CoordinatedYaw(float z, float pedal)
    {
        float bank = z < 180f ? z : 360f - z;
        if (bank <= 2.5f) return pedal;
        return z < 180f ? -(z / 180f) * 3f + 0.5f * pedal : ((360f - z) / 180f) * 3f + 0.5f * pedal;
    }

    /// <summary>An angle of [0, 360) taken into (-180, 180].</summary>
    static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    /// <summary>Landed while any airframe contact lasts or any wheel stands on the ground: our wheels are
    /// ray-cast points that touch without a contact.</summary>
    void UpdateLanded()
    {
        var a = VexAircraft.aircraft;
        var wheels = a != null && a.gameObject == gameObject ? a.wheelsManager : GetComponent<VexWheelsManager>();
        bool landed = contactCount > 0 || (wheels != null && wheels.qtdeGrounded > 0);
        if (isLanded && !landed) isDepartured = true;
        isLanded = landed;
    }

    public override void OnDestroy()
    {
        if (groundSmokeParticle != null) Destroy(groundSmokeParticle.gameObject);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        contactCount++;
        isLanded = true;
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (contactCount > 0) contactCount--;
    }

    /// <summary>The rotor wash's dust, every <see cref="DustPeriod"/> s while the engine runs.</summary>
    public void groundSmoke()
    {
        if (!engineRunning) return;
        int n = DustChance(QualitySettings.GetQualityLevel());
        if (n == 0) return;
        var down = -transform.up;
        var origin = transform.position + down * 0.1f;
        if (Physics.Raycast(origin, down, out var hit, DustRayLength, layerMaskNotCargo.value))
        {
            if (GroundSmoke == null || Rng.Range(0, n) != 0) return;
            if (groundSmokeParticle == null)
            {
                // Kept in the template's own rotation: its cone spreads the dust flat over the ground.
                var go = Instantiate(GroundSmoke);
                go.transform.position = hit.point;
                groundSmokeParticle = go.GetComponentInChildren<ParticleSystem>();
                if (groundSmokeParticle == null) return;
            }
            var ps = groundSmokeParticle;
            if (!ps.isPlaying) ps.Play();
            float m = MathF.Max(motorInput, 0.1f);
            ps.startSize = m * Rng.Range(3, 5);
            ps.startSpeed = (DustRayLength - Vector3.Distance(origin, hit.point)) * 0.5f;
            ps.emissionRate = Rng.Range(20f * m, 40f * m);
            ps.transform.position = hit.point;
        }
        else if (groundSmokeParticle != null && groundSmokeParticle.isPlaying) groundSmokeParticle.Stop();
    }

    /// <summary>One dust puff in n chances at this quality level; 0: no dust at all.</summary>
    public static int DustChance(int quality) => quality < 2 ? 0 : quality < 4 ? 4 : 2;
}

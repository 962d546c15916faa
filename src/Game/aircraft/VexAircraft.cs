using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft on the root of every aircraft template: it registers itself as the current
/// aircraft, owns the rigid body and, every physics step, publishes speed and height and flies the
/// aeroplane with thrust, lift, drag, torques and weather.</summary>
public partial class VexAircraft : Behaviour
{
    // ---- registry of the current aircraft ----
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public VexAircraft? aircraft;
        public Transform? aircraftTransformStored;
        public GameObject? dummieForTests;
        public float altimeterCorrection;
        public bool Stall;
    }

    public static VexAircraft? aircraft { get => PerFlight.Now.aircraft; set => PerFlight.Now.aircraft = value; }
    static Transform? aircraftTransformStored { get => PerFlight.Now.aircraftTransformStored; set => PerFlight.Now.aircraftTransformStored = value; }
    public static GameObject? dummieForTests { get => PerFlight.Now.dummieForTests; set => PerFlight.Now.dummieForTests = value; }
    public static float altimeterCorrection { get => PerFlight.Now.altimeterCorrection; set => PerFlight.Now.altimeterCorrection = value; }
    public static bool Stall { get => PerFlight.Now.Stall; set => PerFlight.Now.Stall = value; }

    /// <summary>The current aircraft's transform; a placeholder object stands in before any aircraft
    /// exists, so readers never get a missing transform.</summary>
    public static Transform aircraftTransform
    {
        get
        {
            if (aircraftTransformStored == null && dummieForTests == null)
            {
                dummieForTests = new GameObject("pretentionOfNullError");
                aircraftTransformStored = dummieForTests.transform;
            }
            if (aircraftTransformStored == null) aircraftTransformStored = dummieForTests!.transform;
            return aircraftTransformStored;
        }
        set => aircraftTransformStored = value;
    }

    // ---- flight state read by other components ----
    public int IAS;
    public float speed;
    public float verticalSpeed;
    public float magnitudeRigidbody;
    public float maxIAS;
    public bool spoilersOn, gearDown;
    public bool tiresBrake;
    public bool isTailWheel;
    public Vector3 startVelocity;

    // ---- tuning, set per model by the template ----
    public float m_MaxEnginePower = 40f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float lFactor = 1f;
    /// <summary>Stall speed in km/h; 0 keeps the line by mass (200 from 10 t, else 120).</summary>
    public float m_StallSpeed;
    /// <summary>Scale of the airframe's linear drag (configuration and thin air).</summary>
    public float m_DragScale = 1f;
    /// <summary>Altimeter height in metres where the engines' thrust has faded to nothing; 0: no fade.</summary>
    public float m_ThrustCeiling;

    public float Throttle { get; private set; }
    public bool AirBrakes { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float MaxEnginePower => m_MaxEnginePower;

    // ---- internal state ----
    public float EnginePower;
    float m_OriginalAngularDrag;
    float m_AeroFactor;
    float m_BankedTurnAmount;
    public int ctd;
    int ctdVerticalSpeed;
    float velocityY;
    bool inited;
    float turbulenceForce;
    public float multiplicador;
    int timingTurbulence;
    int nextTurbulence = 10;
    float angleTurbulence;
    bool turbulenceUp = true;
    Vector3 forceTurbulence;
    public int magnitudeColisao;

    // ---- parts ----
    public Rigidbody? myBody;
    public VexEnginesManager? engineManager;
    public FlapManager? flapManager;
    public VexWheelsManager? wheelsManager;
    public VexAircraftInfo? aircraftInfo;
    public GearManager? gearManager;
    public AirplaneController? airplaneController;
    public VexCenterOfMass? centerOfMass;
    public ReverseManager? reverseManager;
    public VexAutoPilot? autoPilot;
    public VexMainWheels? mainWheels;
    public VexAircraftCreator? aircraftCreator;
    public CameraManager? cameraManager;
    /// <summary>The scene's first directional light (the sun), when there is one.</summary>
    public Light? directionalLight;

    public AircraftPadrao category => aircraftInfo != null ? aircraftInfo.aircraftType : AircraftPadrao.Cessna;

    public override void Awake() => Init();

    void Init()
    {
        if (inited) return;
        inited = true;
        aircraft = this;
        aircraftTransform = transform;

        myBody = GetComponent<Rigidbody>();
        engineManager = GetComponent<VexEnginesManager>();
        flapManager = GetComponent<FlapManager>();
        wheelsManager = GetComponent<VexWheelsManager>();
        aircraftInfo = GetComponent<VexAircraftInfo>();
        gearManager = GetComponent<GearManager>();
        airplaneController = GetComponent<AirplaneController>();
        centerOfMass = GetComponentInChildren<VexCenterOfMass>(true);
        reverseManager = GetComponent<ReverseManager>();
        autoPilot = GetComponent<VexAutoPilot>();
        mainWheels = GetComponentInChildren<VexMainWheels>(true);
        planeSoundControl = GetComponent<VexPlaneSoundControl>();
        destroyAircraft = FindObjectOfType<VexDestroyAircraft>();
        rcDestroyManager = GetComponentInChildren<VexDestroyRcManager>(true);
        aircraftCreator = GetComponent<VexAircraftCreator>();
        cameraManager = GetComponentInChildren<CameraManager>(true);
        foreach (var l in FindObjectsOfType<Light>())
            if (l.type == LightType.Directional) { directionalLight = l; break; }

        VexAircraftFacade.aircraftRigidBody = myBody;
        if (myBody != null) m_OriginalAngularDrag = myBody.angularDrag;

        var facade = FindObjectOfType<VexAircraftFacade>();
        if (facade == null) facade = new GameObject("FacadeObj").AddComponent<VexAircraftFacade>();
        facade.Init();
        facade.initFacade();

        maxIAS = Mathx.Clamp((myBody != null ? myBody.mass : 0f) / 1000f, 200f, 400f);
        if (myBody != null) myBody.isKinematic = true;
        AddColliderTags();
    }

    public static void updateAltimeterCorrection(float value) => altimeterCorrection = value;

    /// <summary>Tags the airframe colliders (named with "COLLIDER") so that their contacts show sparks.</summary>
    public void AddColliderTags()
    {
        foreach (var c in FindObjectsOfType<Collider>())
            if (c.gameObject.name.Contains("COLLIDER", StringComparison.Ordinal)) c.gameObject.tag = "AIRPLANECOLLIDER";
    }

    public override void FixedUpdate()
    {
        var body = myBody;
        if (body == null || aircraftTransformStored == null) return;
        // A replay moves the aircraft along its recording: nothing flies it, the instruments read the
        // recorded motion the replayer gives the (kinematic) body.
        if (FlightReplayer.replaying) { Publish(body.velocity); return; }

        ctd++;
        bool released = ctd == 100;
        if (released)
        {
            // Frozen where it was placed while the opening camera sweep runs.
            body.isKinematic = false;
            body.velocity = startVelocity;
        }

        // Parking lock. The speed measured while frozen says nothing about parking, so the release
        // step keeps its start velocity.
        float target = VexAircraftFacade.getThrottle();
        // A helicopter at the top of its climb with the collective down is still for a moment, in the air:
        // it is parked only while it stands on its wheels.
        bool parkable = category != AircraftPadrao.Helicopter || (wheelsManager != null && wheelsManager.qtdeGrounded > 0);
        if (!released && parkable && MathF.Abs(target) < 0.05f && MathF.Abs(magnitudeRigidbody) < 0.01f) SetVelocity(body, Vector3.Zero);

        if (IsDead())
        {
            body.velocity = Vector3.Zero;
            body.isKinematic = true;
            return;
        }

        Publish(body.velocity);
        tiresBrake = VexAircraftFacade.tiresBrake;

        switch (category)
        {
            case AircraftPadrao.Helicopter:
                break;
            case AircraftPadrao.RemoteControl:
                body.drag = 0f;
                body.angularDrag = 0.05f;
                break;
            default:
                var c = airplaneController;
                if ((autoPilot != null && autoPilot.autoPilotOn) || c == null) Move(0f, 0f, 0f, false);
                else Move(c.inputAileron, -c.inputElevator, c.inputRudder, c.spoilersON);
                break;
        }

        ApplyWeather(body);
    }

    /// <summary>Speed, vertical speed and height as the instruments and the flight model read them.</summary>
    void Publish(Vector3 v)
    {
        magnitudeRigidbody = speed = v.Length();
        VexAircraftFacade.magnitudeRigidBody = speed;
        IAS = (int)(speed * 3.6f);
        VexAircraftFacade.IAS = IAS;
        verticalSpeed = v.Y;
        VexAircraftFacade.verticalSpeed = verticalSpeed;
        VexAircraftFacade.altimeterAltitude = Mathx.Clamp(transform.position.Y - altimeterCorrection, 0f, 99999f);
    }

    static bool IsDead() => VexDestroyAircraft.isAirplaneDead;
}

using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Gives the player's aircraft the building sphere: a 5 km trigger that the building areas feel,
/// and keeps the airport positions no building may stand near.</summary>
public sealed class BuildingsManager : Behaviour
{
    public const string ColisorName = "Building Colisor";

    public float radiusColisor = 5000f;
    public float cutDistanceFromAirportPublic = 500f;
    public Transform[] airportsPositionsPublic = [];
    public VexAircraft? aircraft;
    public GameObject? buildingColisor;
    /// <summary>In a scene without an aircraft (the world preview), the sphere rides this instead.</summary>
    public Transform? follow;

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public Vector3[] airportsPositions = [];
        public float cutDistanceFromAirport = 500f;
        public Transform? aircraftTransform;
        public bool running;
    }

    public static Vector3[] airportsPositions { get => PerFlight.Now.airportsPositions; set => PerFlight.Now.airportsPositions = value; }
    public static float cutDistanceFromAirport { get => PerFlight.Now.cutDistanceFromAirport; set => PerFlight.Now.cutDistanceFromAirport = value; }
    public static Transform? aircraftTransform { get => PerFlight.Now.aircraftTransform; set => PerFlight.Now.aircraftTransform = value; }
    /// <summary>A manager makes buildings in this flight.</summary>
    public static bool running { get => PerFlight.Now.running; private set => PerFlight.Now.running = value; }

    /// <summary>No buildings at the two lowest quality levels.</summary>
    public static bool QualityAllows => QualitySettings.GetQualityLevel() > 1;

    public override void Start()
    {
        if (!QualityAllows) return;
        var positions = new Vector3[airportsPositionsPublic.Length];
        for (int i = 0; i < positions.Length; i++) positions[i] = airportsPositionsPublic[i] != null ? airportsPositionsPublic[i].position : new Vector3(float.MaxValue);
        airportsPositions = positions;
        cutDistanceFromAirport = cutDistanceFromAirportPublic;
        running = true;
        StartCoroutine(FollowAircraft());
    }

    /// <summary>Looks for the aircraft every 0.2 s, also after a new one replaced it.</summary>
    IEnumerator FollowAircraft()
    {
        while (true)
        {
            if (aircraftTransform == null || buildingColisor == null)
            {
                aircraft = FindObjectOfType<VexAircraft>();
                if (aircraft != null) Attach(aircraft.transform);
                else if (follow != null) Attach(follow);
            }
            yield return StaticWaits.wait_0_2;
        }
    }

    void Attach(Transform target)
    {
        aircraftTransform = target;
        buildingColisor = new GameObject(ColisorName) { layer = gameObject.layer };
        buildingColisor.transform.SetParent(target, false);
        buildingColisor.transform.localPosition = Vector3.Zero;
        var sphere = buildingColisor.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radiusColisor;
        var body = buildingColisor.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>Whether a ground point is closer than the cut distance to an airport, on the map: an
    /// airport's elevation must not shrink its circle.</summary>
    public static bool NearAirport(Vector3 p)
    {
        float cut = cutDistanceFromAirport * cutDistanceFromAirport;
        foreach (var a in airportsPositions)
        {
            float dx = a.X - p.X, dz = a.Z - p.Z;
            if (dx * dx + dz * dz < cut) return true;
        }
        return false;
    }
}

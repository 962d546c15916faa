using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>A fresh headless engine per test, in a scene of its own that carries a fresh flight state
/// (the way the game scene does), with component exceptions thrown.</summary>
public abstract class FlightTest : IDisposable
{
    protected readonly EngineLoop loop;

    protected FlightTest()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        Settings.Store = new SettingsStore();
        SceneManager.Register("FlightTest", s => FlightState.StartIn(s));
        SceneManager.LoadScene("FlightTest");
        loop.Tick(1f / 60f);
    }

    /// <summary>Runs whole physics steps: one frame of exactly the fixed step each.</summary>
    protected void Steps(int n)
    {
        for (int i = 0; i < n; i++) loop.Tick(Time.fixedDeltaTime);
    }

    protected void Seconds(float s) => Steps((int)MathF.Round(s / Time.fixedDeltaTime));

    public virtual void Dispose()
    {
        EngineLoop.ThrowComponentExceptions = false;
    }
}

/// <summary>A small aircraft built the way templates are: the root's components, engines, wheels,
/// a centre of mass and the main-wheels object. Wheels carry no trigger, so a test grounds them by hand.</summary>
public sealed class TestAircraft
{
    public float mass = 1000f;
    public AircraftPadrao category = AircraftPadrao.Cessna;
    public int engines = 1;
    public int wheels = 3;
    public float[] flaps = { 0f, 5f, 15f, 30f };
    public Vector3 position = new(0f, 100f, 0f);
    public Quaternion rotation = Quaternion.Identity;
    public bool colliders = true;
    public Action<GameObject>? dress;

    public GameObject root = null!;
    public VexAircraft aircraft = null!;
    public Rigidbody body = null!;
    public VexNovaWheel[] wheelList = Array.Empty<VexNovaWheel>();

    public TestAircraft Build()
    {
        var template = new Template("TestAircraft", Make);
        root = template.Instantiate(null);
        aircraft = root.GetComponent<VexAircraft>()!;
        body = root.GetComponent<Rigidbody>()!;
        wheelList = root.GetComponentsInChildren<VexNovaWheel>(true);
        return this;
    }

    GameObject Make()
    {
        var go = new GameObject("TestAircraft");
        go.transform.SetPositionAndRotation(position, rotation);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        if (colliders)
        {
            var box = new GameObject("FUSELAGE_COLLIDER");
            box.transform.SetParent(go.transform, false);
            var bc = box.AddComponent<BoxCollider>();
            bc.size = new Vector3(2f, 1f, 6f);
        }
        var info = go.AddComponent<VexAircraftInfo>();
        info.aircraftType = category;
        var em = go.AddComponent<VexEnginesManager>();
        var list = new VexTurbineManager[engines];
        for (int i = 0; i < engines; i++)
        {
            var e = new GameObject("Engine" + i);
            e.transform.SetParent(go.transform, false);
            e.transform.localPosition = new Vector3(i - engines / 2f, 0f, 2f);
            list[i] = e.AddComponent<VexTurbineManager>();
        }
        em.engines = list;
        var fm = go.AddComponent<FlapManager>();
        fm.flaps = flaps;
        go.AddComponent<GearManager>();
        go.AddComponent<ReverseManager>();
        go.AddComponent<VexWheelsManager>();
        go.AddComponent<AirplaneController>();
        go.AddComponent<VexAutoPilot>();
        go.AddComponent<VexAircraft>();

        var com = new GameObject("CenterOfMass");
        com.transform.SetParent(go.transform, false);
        com.AddComponent<VexCenterOfMass>();
        var main = new GameObject("WHEELS");
        main.transform.SetParent(go.transform, false);
        main.AddComponent<VexMainWheels>();
        for (int i = 0; i < wheels; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.transform.SetParent(main.transform, false);
            w.AddComponent<VexNovaWheel>();
        }
        dress?.Invoke(go);
        return go;
    }

    public void Ground(int count)
    {
        for (int i = 0; i < wheelList.Length; i++) wheelList[i].isGrounded = i < count;
    }
}

/// <summary>Physical wheels for the small aircraft: a frictionless sphere per wheel (it rolls by sliding)
/// with a slightly larger trigger that tells its wheel when it touches, on a flat frictionless ground box.</summary>
public static class TestRunway
{
    public static readonly PhysicsMaterial Rolling = new("Rolling") { dynamicFriction = 0.0f, staticFriction = 0.0f };

    public static GameObject Ground(float height = 0f)
    {
        var g = new GameObject("Ground");
        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(20000f, 2f, 20000f);
        box.center = new Vector3(0f, height - 1f, 0f);
        box.sharedMaterial = Rolling;
        return g;
    }

    /// <summary>How far the pivot stands above the ground on <see cref="Wheels"/>.</summary>
    public const float StandHeight = 1.5f;

    /// <summary>Tricycle wheels under an airframe of the given length: the nose wheel ahead, the mains
    /// a little behind the centre, each resting on the ground with the pivot <see cref="StandHeight"/> up.</summary>
    public static void Wheels(GameObject root, float length = 8f)
    {
        var main = root.transform.Find("WHEELS")!;
        float y = -StandHeight + 0.3f, track = MathF.Max(1.5f, length * 0.08f);
        Vector3[] at = { new(0f, y, length * 0.3f), new(-track, y, -length * 0.05f), new(track, y, -length * 0.05f) };
        int i = 0;
        foreach (Transform w in main.Children.ToArray())
        {
            w.localPosition = at[i++ % 3];
            var nova = w.GetComponent<VexNovaWheel>()!;
            nova.radius = 0.3f;
            var s = w.gameObject.AddComponent<SphereCollider>();
            s.radius = 0.3f;
            s.sharedMaterial = Rolling;
            var probe = new GameObject("WheelCheck");
            probe.transform.SetParent(w, false);
            var t = probe.AddComponent<SphereCollider>();
            t.radius = 0.36f;
            t.isTrigger = true;
            probe.AddComponent<VexGroundCheck>().wheel = nova;
        }
    }
}

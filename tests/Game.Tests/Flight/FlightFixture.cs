using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>A fresh headless engine per test with the flight statics cleared and component exceptions thrown.</summary>
public abstract class FlightTest : IDisposable
{
    protected readonly EngineLoop loop;

    protected FlightTest()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        Settings.Store = new SettingsStore();
        VexAircraft.ResetStatics();
        VexAircraftFacade.ResetStatics();
        VexDestroyAircraft.isAirplaneDead = false;
        SceneManager.Register("FlightTest", _ => { });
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
        VexAircraft.ResetStatics();
        VexAircraftFacade.ResetStatics();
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
        go.transform.position = position;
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

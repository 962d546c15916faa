/*
 * Gives the camera tests a running flight, a simulated pointer and an aircraft with a full camera
 * rig. Tests derive from CameraTest and advance time only through Frames. RiggedAircraft.Build
 * makes a main camera if there is none, then builds a TestAircraft that calls back into Dress to
 * add the parts and the rig, and finally picks up the manager and the creator.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>A fresh engine and flight, and an aircraft stand-in carrying its visual
/// parts, a pilot figure and the camera rig of nine views.</summary>
public abstract class CameraTest : FlightTest
{
    protected CameraTest()
    {
        loop.Tick(1f / 60f);
    }

    /// <summary>
    /// Each frame is a fixed 1/60 s, so 30 frames are half a second whatever the machine's speed.
    /// </summary>
    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Tick(1f / 60f);
    }

    /// <summary>The player presses on the scene (outside the HUD) at a pixel, or lets go.</summary>
    protected static void Press(Vector2 at)
    {
        // The two flags are set by hand to stand for a press that missed the HUD. The game reacts
        // only when a later frame runs.
        VexAircraftFacade.clickAbleToOrbit = HUDClickManager.clickOutsideUI = true;
        Input.SetDevicePointer(at);
        Input.SetDeviceButton(0, true);
    }

    protected static void Release()
    {
        VexAircraftFacade.clickAbleToOrbit = HUDClickManager.clickOutsideUI = false;
        Input.SetDeviceButton(0, false);
    }
}

/// <summary>
/// Category, size and position are read during Build, so set them in the initializer. The manager,
/// creator and pilot are null until Build has run.
/// </summary>
public sealed class RiggedAircraft
{
    public AircraftPadrao category = AircraftPadrao.Cessna;
    public float size = 8f;
    public Vector3 position = new(0f, 100f, 0f);

    public TestAircraft test = null!;
    public CameraManager manager = null!;
    public VexAircraftCreator creator = null!;
    public GameObject pilot = null!;

    public GameObject root => test.root;
    public GameObject View(int i) => manager.order[i];
    public T ViewOf<T>(int i) where T : class => manager.order[i].GetComponent<T>()!;
    public Camera mainCamera => manager.mainCamera!;

    public RiggedAircraft Build()
    {
        // Inactive objects are searched too, so a second aircraft in the same test reuses the
        // first one's main camera.
        if (EngineObject.FindObjectOfType<VexGameCamera>(true) == null)
            CameraRigContent.DressMainCamera(new GameObject("Main Camera", typeof(Camera)));
        test = new TestAircraft { category = category, position = position, dress = Dress }.Build();
        manager = root.GetComponentInChildren<CameraManager>(true)!;
        creator = root.GetComponent<VexAircraftCreator>()!;
        return this;
    }

    void Dress(GameObject go)
    {
        var info = go.GetComponent<VexAircraftInfo>()!;
        info.aircraftSize = size;
        info.aircraftSizeWings = size;
        var c = go.AddComponent<VexAircraftCreator>();
        var model = Part(go.transform, "MODEL").transform;
        c.model = model;
        c.airplane = Part(model, "AIRPLANE");
        c.opacity = Part(model, "OPACITY");
        c.cabine = Part(model, "CABINE");
        c.cabineOpacity = Part(model, "CABINE_OPACITY");
        c.cabineLow = Part(model, "CABINE_LOW");
        c.cabineLow.transform.localScale = new Vector3(1f, 2f, 3f);
        c.heliceCockpit = Part(model, "HELICE_COCKPIT");
        pilot = Part(model, "BONE_PILOT");
        pilot.AddComponent<VexHidePilot>();
        // The rig goes on last, once the sizes and the creator's parts are in place.
        CameraRigContent.Build(go);
    }

    static GameObject Part(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The camera preview: one aircraft (the stored "MENU_MISSION_SELECTED_AIRPLANE", else the
/// cezna_172) with its own camera rig, on the OMDB 30L threshold over flat ground under the sky, or in
/// the climb 600 m above it with "CAMERA_TEST_CLIMB" set to 1. V steps through the views (from the cockpit), a drag looks
/// or orbits, the wheel zooms, a click on the scene cuts the opening sweep short.</summary>
public static class CameraTestScene
{
    public const string Name = "CameraTest";
    public const string ClimbKey = "CAMERA_TEST_CLIMB";
    /// <summary>The sky's hour (0 to 23), for a look at the aircraft by night.</summary>
    public const string HourKey = "CAMERA_TEST_HOUR";
    /// <summary>Set to 1: a touchdown on the threshold, for a look at the tyre smoke.</summary>
    public const string DropKey = "CAMERA_TEST_DROP";

    public static void Build(Scene scene)
    {
        FlightState.StartIn(scene);
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.year = 2017; sky.month = 7; sky.day = 15; sky.hour = Settings.GetInt(HourKey, 10);
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 1500f;
        RenderSettings.fogEndDistance = 4500f;

        FlightPreviewScene.BuildGround();
        var cam = new GameObject("Main Camera", typeof(Camera));
        cam.GetComponent<Camera>()!.fieldOfView = 55f;
        CameraRigContent.DressMainCamera(cam);
        new GameObject("Inputs", typeof(VexInputsManager));
        new GameObject("FacadeObj", typeof(VexAircraftFacade));
        var driver = new GameObject("CameraTestDriver").AddComponent<CameraTestDriver>();

        var d = FlightPreviewScene.OMDB30L();
        VexAircraft.updateAltimeterCorrection(d.threshold.Y);
        string id = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, StoredKeys.DefaultAirplane);
        var template = Resources.Load("Aircraft/" + id);
        if (template is null) { Log.Error("Cameras", $"no aircraft template \"Aircraft/{id}\""); return; }
        var plane = FlightPreviewScene.Place(template, keepCameras: true);
        var info = plane.GetComponent<VexAircraftInfo>();
        var creator = plane.GetComponent<VexAircraftCreator>();
        if (info != null && creator != null)
        {
            string? livery = info.liveryAirlines.Length > 0 ? info.liveryAirlines[0] : info.liveryCargo.Length > 0 ? info.liveryCargo[0] : null;
            var day = new Cubemap(16);
            day.FillGradient(new Color(0.6f, 0.55f, 0.48f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
            day.Apply();
            if (livery != null) creator.SetLivery(livery, true, true, day, day);
        }
        if (Settings.GetInt(DropKey, 0) == 1) { Drop(plane); return; }
        if (Settings.GetInt(ClimbKey, 0) != 1) return;
        Climb(plane, d.direction);
        driver.climb = true;
    }

    /// <summary>3 m over the threshold below flying speed, level, gear down and power off:
    /// the wheels touch down about a second after the opening sweep lets it go.</summary>
    static void Drop(GameObject plane)
    {
        var t = plane.transform;
        t.position += new Vector3(0f, 3f, 0f);
        // Too slow to hold the height; the nose a touch up, so the main wheels meet the runway first.
        t.rotation = Mathx.Euler(-0.5f, t.eulerAngles.Y, 0f);
        var aircraft = plane.GetComponent<VexAircraft>();
        var body = plane.GetComponent<Rigidbody>();
        float speed = body != null ? Mathx.Clamp(15f + body.mass / 12000f, 20f, 45f) : 20f;
        if (aircraft != null) aircraft.startVelocity = t.forward * speed + new Vector3(0f, -4f, 0f);
    }

    /// <summary>600 m up, nose 7 degrees high, gear up, at climbing speed with full power.</summary>
    static void Climb(GameObject plane, Vector3 along)
    {
        var t = plane.transform;
        t.position += new Vector3(0f, 600f, 0f);
        t.rotation = Mathx.Euler(-7f, Mathx.Heading(along), 0f);
        var aircraft = plane.GetComponent<VexAircraft>();
        var body = plane.GetComponent<Rigidbody>();
        float speed = body != null ? Mathx.Clamp(40f + body.mass / 6000f, 45f, 85f) : 60f;
        if (aircraft != null) aircraft.startVelocity = t.forward * speed;
        var gear = plane.GetComponent<GearManager>();
        if (gear != null) gear.tryingToSetGear();
    }
}

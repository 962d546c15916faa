using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The crash preview on the flat ground of the flight preview. "CRASH_TEST_SHOW" picks the
/// show: "belly" (default) slides the stored aircraft (else the airbus_a319) on its belly at 160 km/h,
/// sparking until it is destroyed and burns; "rc" flies the small radio-controlled trainer into the
/// ground, where it breaks apart.</summary>
public static class CrashTestScene
{
    public const string Name = "CrashTest";
    public const string ShowKey = "CRASH_TEST_SHOW";

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun", typeof(Light)).GetComponent<Light>()!;
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.1f;
        sun.transform.rotation = Mathx.Euler(50f, 200f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.4f, 0.44f, 0.52f);
        FlightPreviewScene.BuildGround();
        var d = FlightPreviewScene.OMDB30L();
        VexAircraft.updateAltimeterCorrection(d.threshold.Y);
        new GameObject("FacadeObj", typeof(VexAircraftFacade));

        var cam = new GameObject("Main Camera", typeof(Camera), typeof(PreviewChaseCamera)) { tag = "MainCamera" };
        var c = cam.GetComponent<Camera>()!;
        c.farClipPlane = 20000f;
        c.nearClipPlane = 0.3f;
        c.fieldOfView = 55f;
        var chase = cam.GetComponent<PreviewChaseCamera>()!;

        if (Settings.GetString(ShowKey, "belly") == "rc")
        {
            var heading = Mathx.Euler(0f, d.heading, 0f);
            var model = RcTestModel.Build(d.threshold + new Vector3(0f, 10f, 0f), Mathx.Euler(35f, d.heading, 60f));
            model.GetComponent<VexAircraft>()!.startVelocity = Vector3.Transform(new Vector3(0f, -18f, 22f), heading);
            var rc = model.GetComponentInChildren<VexDestroyRcManager>()!;
            rc.gameCamera = cam.transform;
            rc.distance = 4f;
            rc.height = 2.5f;
            chase.target = model.transform;
            chase.distance = 5f;
            cam.AddComponent<CrashTestDriver>().chase = chase;
            return;
        }

        string id = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "airbus_a319");
        var template = Resources.Load("Aircraft/" + id);
        if (template is null) { Log.Error("Crash", $"no aircraft \"{id}\""); return; }
        var plane = FlightPreviewScene.Place(template);
        var sky = new Cubemap(16);
        sky.FillGradient(new Color(0.6f, 0.55f, 0.48f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
        sky.Apply();
        plane.GetComponent<VexAircraftCreator>()?.SetLivery(AircraftModels.Get(id)?.DefaultLivery ?? "", true, true, sky, sky);
        // No wheels to stand on: the airframe rests on its colliders, its gear coming up.
        var wheels = plane.transform.Find("WHEELS");
        if (wheels != null) wheels.gameObject.SetActive(false);
        if (AircraftModels.Get(id) is { } row)
        {
            // Lowered onto the belly of its fuselage collider.
            var bp = AircraftAssembler.BlueprintOf(row);
            plane.transform.position -= new Vector3(0f, MathF.Max(0f, bp.gearHeight - bp.D * 0.55f - 0.05f), 0f);
        }
        var a = plane.GetComponent<VexAircraft>()!;
        a.startVelocity = plane.transform.forward * (160f / 3.6f);
        VexAircraftFacade.changeThrottle(0.3f);
        VexAircraftFacade.setSpoiler(true);
        if (plane.GetComponent<VexAircraftInfo>()!.haveGear) VexAircraftFacade.setGearDown();
        chase.target = plane.transform;
        chase.distance = 30f;
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flight preview: one aircraft (the stored "MENU_MISSION_SELECTED_AIRPLANE", else the
/// cezna_172) on the threshold of OMDB runway 30L over flat ground, flown from the keyboard and watched
/// by a chase camera. A sandbox for the flight model before the game scene exists.</summary>
public static class FlightPreviewScene
{
    public const string Name = "FlightPreview";

    /// <summary>Where a take-off from OMDB runway 30L starts and which way it runs, from the world's runway data.</summary>
    public readonly struct Departure
    {
        public readonly Vector3 threshold, farEnd;
        public readonly float width;
        public Departure(Vector3 threshold, Vector3 farEnd, float width) { this.threshold = threshold; this.farEnd = farEnd; this.width = width; }
        public Vector3 direction => Vector3.Normalize(new Vector3(farEnd.X - threshold.X, 0f, farEnd.Z - threshold.Z));
        public float heading => Mathx.Heading(direction);
        /// <summary>Paved distance ahead of the threshold.</summary>
        public float length => Vector3.Distance(new Vector3(threshold.X, 0f, threshold.Z), new Vector3(farEnd.X, 0f, farEnd.Z));
    }

    public static Departure OMDB30L()
    {
        var omdb = AirportCatalog.Find("OMDB");
        if (omdb is not null)
            foreach (var r in omdb.runways)
            {
                if (r.end1 == "30L") return new Departure(r.threshold1, r.physical2, r.width);
                if (r.end2 == "30L") return new Departure(r.threshold2, r.physical1, r.width);
            }
        // The data's own figures: the 30L threshold, and the 12R threshold 3.6 km on at 301.5 degrees.
        return new Departure(GeoProjection.ToWorld(25.23592, 55.39488, 60 * 0.3048), GeoProjection.ToWorld(25.25284, 55.36438, 60 * 0.3048), 60f);
    }

    public static void Build(Scene scene)
    {
        FlightState.StartIn(scene);
        var sun = new GameObject("Sun", typeof(Light)).GetComponent<Light>()!;
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.1f;
        sun.transform.rotation = Mathx.Euler(50f, 200f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.4f, 0.44f, 0.52f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.76f, 0.8f, 0.86f);
        RenderSettings.fogStartDistance = 800f;
        RenderSettings.fogEndDistance = 12000f;

        BuildGround();
        // The altimeter reads height above the runway.
        VexAircraft.updateAltimeterCorrection(OMDB30L().threshold.Y);
        new GameObject("Inputs", typeof(VexInputsManager));
        new GameObject("FacadeObj", typeof(VexAircraftFacade));

        string id = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, StoredKeys.DefaultAirplane);
        var template = Resources.Load("Aircraft/" + id);
        GameObject? plane = null;
        if (template is null) Log.Error("Flight", $"no aircraft \"{id}\"");
        else
        {
            plane = Place(template);
            // Dressed in its first livery, as the game scene does after placing it.
            var sky = new Cubemap(16);
            sky.FillGradient(new Color(0.6f, 0.55f, 0.48f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
            sky.Apply();
            string livery = AircraftModels.Get(id)?.DefaultLivery ?? "";
            plane.GetComponent<VexAircraftCreator>()?.SetLivery(livery, true, true, sky, sky);
        }

        var cam = new GameObject("Main Camera", typeof(Camera), typeof(PreviewChaseCamera)) { tag = "MainCamera" };
        var c = cam.GetComponent<Camera>()!;
        c.farClipPlane = 20000f;
        c.nearClipPlane = 1f;
        c.fieldOfView = 55f;
        var chase = cam.GetComponent<PreviewChaseCamera>()!;
        chase.target = plane?.transform;
    }

    /// <summary>The aircraft on the threshold, nose along the runway, its lowest wheel on the ground.</summary>
    public static GameObject Place(Template template, bool keepCameras = false)
    {
        var d = OMDB30L();
        var rot = Mathx.Euler(0f, d.heading, 0f);
        var plane = EngineObject.Instantiate(template, d.threshold, rot);
        // The chase view films this sandbox; the camera preview keeps the aircraft's own rig.
        if (!keepCameras) CameraRigContent.RemoveRig(plane);
        VexStaticsAndTools.StandOnWheels(plane, d.threshold.Y);
        return plane;
    }

    /// <summary>A sand plain with the runway strip painted on it, and one flat collider under both.</summary>
    public static void BuildGround()
    {
        var d = OMDB30L();
        var rot = Mathx.Euler(0f, d.heading, 0f);
        var centre = (d.threshold + d.farEnd) / 2f;
        var ground = new GameObject("Ground", typeof(MeshFilter), typeof(MeshRenderer), typeof(BoxCollider));
        ground.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Plane(30000f, 30000f, 30, 30);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, "Sand") { color = new Color(0.83f, 0.73f, 0.55f) };
        ground.transform.SetPositionAndRotation(new Vector3(centre.X, d.threshold.Y, centre.Z), rot);
        var box = ground.GetComponent<BoxCollider>()!;
        box.size = new Vector3(30000f, 2f, 30000f);
        box.center = new Vector3(0f, -1f, 0f);
        // The wheels roll on it; braking and rolling resistance are the flight model's drag.
        box.sharedMaterial = new PhysicsMaterial("Runway") { dynamicFriction = 0f, staticFriction = 0f };

        var strip = new GameObject("Runway_OMDB_30L", typeof(MeshFilter), typeof(MeshRenderer));
        strip.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Plane(d.width, d.length + 200f, 2, 40);
        strip.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, "Asphalt") { color = new Color(0.2f, 0.2f, 0.22f) };
        strip.transform.SetPositionAndRotation(new Vector3(centre.X, d.threshold.Y + 0.03f, centre.Z), rot);
        var paint = new Material(ShaderKind.Lit, "Paint") { color = new Color(0.95f, 0.95f, 0.95f) };
        var dashMesh = MeshBuilder.Plane(1f, 30f, 1, 1);
        for (float along = 0f; along < d.length; along += 60f)
        {
            var dash = new GameObject("Centreline", typeof(MeshFilter), typeof(MeshRenderer));
            dash.GetComponent<MeshFilter>()!.sharedMesh = dashMesh;
            dash.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
            dash.transform.SetPositionAndRotation(d.threshold + d.direction * along + new Vector3(0f, 0.06f, 0f), rot);
        }
    }
}

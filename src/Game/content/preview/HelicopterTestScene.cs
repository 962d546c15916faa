using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rotorcraft preview: the chosen rotorcraft side by side on an apron (or hovering), their
/// rotors turning at a chosen rotor speed, beacons blinking, at a chosen hour. Stored keys pick what it
/// shows: "HELITEST_AIRCRAFT" (identifiers separated by commas, default bell206), "HELITEST_RPM" (rotor
/// speed in percent, default 100), "HELITEST_HEIGHT" (metres above the apron, default 0), "HELITEST_HOUR"
/// (default 15.5), "HELITEST_VIEW" and "HELITEST_PITCH" (the camera's bearing and elevation in degrees).</summary>
public static class HelicopterTestScene
{
    public const string Name = "HelicopterTest";
    public const string AircraftKey = "HELITEST_AIRCRAFT", RpmKey = "HELITEST_RPM", HeightKey = "HELITEST_HEIGHT",
        HourKey = "HELITEST_HOUR", ViewKey = "HELITEST_VIEW", PitchKey = "HELITEST_PITCH";

    public static void Build(Scene scene)
    {
        FlightState.StartIn(scene);
        var sky = new GameObject("Sky", typeof(Sky)).GetComponent<Sky>()!;
        sky.hour = Number(HourKey, 15.5f);
        sky.Refresh();
        RenderSettings.fog = false;

        var ground = new GameObject("Apron", typeof(MeshFilter), typeof(MeshRenderer));
        ground.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Plane(4000f, 4000f, 8, 8);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, "Apron") { color = new Color(0.74f, 0.7f, 0.62f) };
        var pad = new GameObject("Helipad", typeof(MeshFilter), typeof(MeshRenderer));
        pad.GetComponent<MeshFilter>()!.sharedMesh = AirportMeshes.Helipad(30f);
        pad.GetComponent<MeshRenderer>()!.sharedMaterial = WorldMaterials.Helipad;
        pad.transform.position = new Vector3(0f, 0.02f, 0f);

        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        cam.fieldOfView = 40f;
        cam.farClipPlane = 6000f;
        cam.nearClipPlane = 0.3f;
        var cube = new Cubemap(16);
        cube.FillGradient(new Color(0.6f, 0.55f, 0.48f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
        cube.Apply();

        var driver = new GameObject("HelicopterTest").AddComponent<HelicopterTestDriver>();
        driver.camera = cam;
        driver.rpm = Number(RpmKey, 100f);
        driver.view = Number(ViewKey, 35f);
        driver.pitch = Number(PitchKey, 12f);
        float height = Number(HeightKey, 0f);
        var ids = Settings.GetString(AircraftKey, "bell206").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var models = ids.Select(AircraftModels.Get).Where(m => m is not null).Select(m => m!).ToArray();
        if (models.Length == 0) { Log.Error("HelicopterTest", $"no aircraft among \"{string.Join(",", ids)}\""); return; }
        float gap = models.Max(m => MathF.Max(m.length, m.span)) * 1.1f;
        var placed = new List<Transform>();
        for (int i = 0; i < models.Length; i++)
        {
            var m = models[i];
            var template = Resources.Load(AircraftTemplates.Prefix + m.identifier);
            if (template is null) continue;
            float x = (i - (models.Length - 1) * 0.5f) * gap;
            var go = EngineObject.Instantiate(template, new Vector3(x, 0f, 0f), Quaternion.Identity);
            CameraRigContent.RemoveRig(go);
            Stand(go, height);
            go.GetComponent<VexAircraftCreator>()?.SetLivery(m.DefaultLivery, true, true, cube, cube);
            placed.Add(go.transform);
        }
        driver.aircraft = placed.ToArray();
        driver.size = gap * models.Length;
    }

    /// <summary>A stored number, whole or not.</summary>
    static float Number(string key, float fallback)
    {
        float f = Settings.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) return f;
        int i = Settings.GetInt(key, int.MinValue);
        return i == int.MinValue ? fallback : i;
    }

    /// <summary>A still body on the apron (or above it): only the rotors, lights and exhausts run.</summary>
    static void Stand(GameObject go, float height)
    {
        if (go.GetComponent<Rigidbody>() is Rigidbody rb) { rb.isKinematic = true; rb.useGravity = false; }
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            if (b.GetType().Namespace == typeof(VexAircraft).Namespace && b is not (RotorManager or RotorScript or LightBlinkingHelicopter or VexLight or LightManager))
                b.enabled = false;
        VexStaticsAndTools.StandOnWheels(go, height, 0f);
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft gallery: all 80 models dressed in their first livery, standing in rows of five
/// by size on an apron, slowly turning, each with its title. The rows stand side by side far apart, so the
/// camera in front of one row sees no other. Up/Down or Page Up/Page Down step between
/// rows; "GALLERY_ROW" (for example --set GALLERY_ROW=3) picks the row it opens on.</summary>
public static class AircraftGalleryScene
{
    public const string Name = "AircraftGallery";
    public const string RowKey = "GALLERY_ROW";
    public const int PerRow = 5;

    public static void Build(Scene scene)
    {
        var sky = new GameObject("Sky", typeof(Sky)).GetComponent<Sky>()!;
        sky.hour = 15.5f;
        sky.Refresh();
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.6f);
        RenderSettings.fog = false;

        var ground = new GameObject("Apron", typeof(MeshFilter), typeof(MeshRenderer));
        ground.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Plane(40000f, 6000f, 20, 6);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, "Apron") { color = new Color(0.74f, 0.7f, 0.62f) };

        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        cam.fieldOfView = 40f;
        cam.farClipPlane = 8000f;
        cam.nearClipPlane = 0.5f;

        var day = new Cubemap(16);
        day.FillGradient(new Color(0.6f, 0.55f, 0.48f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
        day.Apply();

        var models = AircraftModels.All.OrderByDescending(m => MathF.Max(m.length, m.span)).ToArray();
        var driver = new GameObject("Gallery").AddComponent<AircraftGalleryDriver>();
        driver.camera = cam;
        float x0 = 0f;
        int rows = (models.Length + PerRow - 1) / PerRow;
        driver.rows = new AircraftGalleryDriver.Row[rows];
        for (int r = 0; r < rows; r++)
        {
            var rowModels = models.Skip(r * PerRow).Take(PerRow).ToArray();
            float size = rowModels.Max(m => MathF.Max(m.length, m.span));
            float spacing = size * 1.25f;
            float width = spacing * rowModels.Length;
            x0 += width * 1.5f;
            var row = new AircraftGalleryDriver.Row { centre = new Vector3(x0, 0, 0), width = width, size = size };
            var objs = new List<Transform>();
            for (int i = 0; i < rowModels.Length; i++)
            {
                var m = rowModels[i];
                var template = Resources.Load(AircraftTemplates.Prefix + m.identifier);
                if (template is null) { Log.Error("Gallery", $"no template for {m.identifier}"); continue; }
                var x = x0 + (i - (rowModels.Length - 1) * 0.5f) * spacing;
                var go = EngineObject.Instantiate(template, new Vector3(x, 0, 0), Mathx.Euler(0, 200 + i * 25, 0));
                CameraRigContent.RemoveRig(go);
                Stand(go);
                go.GetComponent<VexAircraftCreator>()?.SetLivery(m.DefaultLivery, true, true, day, day);
                objs.Add(go.transform);
                driver.titles.Add(VexAircraftCatalog.getEntry(m.identifier)?.title ?? m.identifier);
            }
            row.aircraft = objs.ToArray();
            driver.rows[r] = row;
            x0 += width * 1.5f;
        }
        driver.row = Math.Clamp(Settings.GetInt(RowKey, 0), 0, rows - 1);
        driver.BuildLabels();
    }

    /// <summary>Puts the model on the apron by its wheels, and keeps it there: a still body, no flight.</summary>
    static void Stand(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is Rigidbody rb) { rb.isKinematic = true; rb.useGravity = false; }
        // Only the models are on show: the flight, camera and sound components of each template stay idle.
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            if (b.GetType().Namespace == typeof(VexAircraft).Namespace) b.enabled = false;
        float lowest = float.PositiveInfinity;
        foreach (var w in go.GetComponentsInChildren<VexNovaWheel>(true)) lowest = MathF.Min(lowest, w.transform.position.Y - w.radius);
        if (float.IsFinite(lowest)) go.transform.position += new Vector3(0, -lowest, 0);
    }
}

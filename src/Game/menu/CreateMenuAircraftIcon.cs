using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The development tool that makes the carousel's aircraft pictures: each aircraft of the
/// catalogue in turn, scaled to one size, in its first livery, photographed at four times the picture's
/// size into "screenshots/" + identifier + ".png" (copy them to Assets/menu/aircraft). Run it in a
/// window: --scene AircraftIcons --width 1280 --height 800.</summary>
public class CreateMenuAircraftIcon : Behaviour
{
    public const string Folder = "screenshots/";
    /// <summary>The frame is drawn at this many times the picture's size.</summary>
    public const int SuperSize = 4;
    public const float Size = 10f;

    public Transform? stand;
    public Cubemap? reflection;
    public int index;
    public GameObject? current;
    /// <summary>The identifiers still to photograph, in catalogue order ("ICON_ONLY" narrows them).</summary>
    public readonly List<string> queue = new();

    public override void Start()
    {
        string only = Settings.GetString("ICON_ONLY");
        foreach (var e in VexAircraftCatalog.Entries)
            if (only.Length == 0 || only.Split(',').Contains(e.bundle)) queue.Add(e.bundle);
        StartCoroutine(Shoot());
    }

    IEnumerator Shoot()
    {
        while (index < queue.Count)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            if (current != null) Destroy(current);
            string id = queue[index];
            var template = Resources.Load("Aircraft/" + id);
            if (template is null) { Log.Warn("Icons", "no template for " + id); index++; continue; }
            var go = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, stand);
            go.name = id;
            current = go;
            if (go.GetComponent<VexAircraft>() is { } a) a.enabled = false;
            var info = go.GetComponent<VexAircraftInfo>();
            float size = info != null && info.aircraftSize > 0 ? info.aircraftSize : Size;
            go.transform.localScale = Vector3.One * (Size / size);
            if (go.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
            if (go.GetComponent<VexEnginesManager>() is { } engines) engines.enabled = false;
            if (go.GetComponent<ChopperController>() is { } chopper) chopper.enabled = false;
            if (info != null && go.GetComponent<VexAircraftCreator>() is { } creator)
            {
                string[] list = info.isCargoAirplane ? info.liveryCargo : info.liveryAirlines;
                if (list.Length == 0) list = info.liveryCargo.Length > 0 ? info.liveryCargo : info.liveryAirlines;
                if (list.Length > 0) creator.SetLivery(list[0], false, false, reflection, reflection);
            }
            if (go.GetComponent<Vexch47>() is { } ch47) ch47.enabled = false;
            if (go.GetComponent<VexUfo>() is { } ufo) ufo.enabled = false;
            go.transform.Find("CAMERAS")?.gameObject.SetActive(false);
            if (go.transform.Find("[SHADOW]") is { } shadow) shadow.localScale = Vector3.Zero;
            foreach (var t in go.GetComponentsInChildren<VexTurbineManager>(true)) t.planeCockpit?.gameObject.SetActive(false);
            VexStaticsAndTools.StandOnWheels(go, 0f);
            // Two frames for the livery's textures to reach the screen.
            yield return null;
            yield return null;
            ScreenCapture.CaptureScreenshot(Folder + id + ".png", SuperSize);
            yield return null;
            yield return null;
            index++;
        }
        Log.Info("Icons", $"{queue.Count} pictures in {Path.GetFullPath(Folder)}");
        Application.Quit();
    }
}

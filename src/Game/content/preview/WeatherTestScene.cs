using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The weather's preview: the game scene as a flight starts it, in the stored weather and time,
/// seen from a fixed viewpoint. "WEATHER_VIEW" picks it: "runway" (behind the aircraft on OMDB 30L, the
/// default), "air" (the aircraft held at 1 000 m over Dubai, looking west over the city to the coast)
/// "cloud" (the aircraft held inside the first cloud bank) or "cloudtop" (held 8 m over that bank's top,
/// seen from behind and above, its shadow on the bank). The HUD is hidden.</summary>
public static class WeatherTestScene
{
    public const string Name = "WeatherTest";
    public const string ViewKey = "WEATHER_VIEW";

    public static void Build(Scene scene)
    {
        GameSceneContent.Build(scene);
        new GameObject("WeatherViewpoint").AddComponent<WeatherViewpoint>().view = Settings.GetString(ViewKey, "runway");
    }
}

/// <summary>Holds the aircraft and the main camera at the preview's viewpoint once the flight is set up.</summary>
public sealed class WeatherViewpoint : Behaviour
{
    public string view = "runway";
    public const float AirHeight = 1000f;
    Vector3 hold;
    float heading;
    bool placed;

    public override void LateUpdate()
    {
        var a = VexAircraft.aircraft;
        var cam = Camera.main;
        if (a == null || cam == null || a.myBody == null) return;
        if (!placed)
        {
            if (view is "cloud" or "cloudtop" && FirstBank() == null) return; // the banks come a moment after the aircraft
            // The aircraft moves once its shadow's picture is taken, or the picture misses it.
            if (view != "runway" && FindObjectOfType<ShadowManager>() is { isStarted: true, updatePosition: false }) return;
            placed = true;
            heading = Mathx.Heading(a.transform.forward);
            hold = view switch
            {
                "air" => new Vector3(-6000f, AirHeight, 3000f),
                "cloud" => FirstBank() ?? new Vector3(0f, AirHeight, 0f),
                "cloudtop" => FirstBankTop() + new Vector3(0f, OverBank, 0f),
                _ => a.transform.position,
            };
            if (view == "air") heading = 290f;
            // The preview shows the sky, not the instruments.
            foreach (var c in FindObjectsOfType<Canvas>()) c.enabled = false;
            cam.transform.SetParent(null, true);
            foreach (var b in cam.GetComponents<Behaviour>())
                if (b is not Camera && b is not VexGameCamera && b is not SkyFog && b.GetType().Namespace == typeof(WeatherViewpoint).Namespace) b.enabled = false;
        }
        // The cockpit view's cabin camera would draw the panel over the preview.
        var game = cam.GetComponent<VexGameCamera>();
        if (game != null && game.isCameraCabine) game.setCameraCabine(false);
        if (view != "runway")
        {
            a.myBody.isKinematic = true;
            a.myBody.velocity = Vector3.Zero;
            a.transform.SetPositionAndRotation(hold, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Mathx.Deg2Rad));
        }
        var fwd = a.transform.forward;
        if (view == "cloudtop")
        {
            // Behind and above, looking down past the tail at the bank under the aircraft.
            var high = a.transform.position - fwd * 16f + Vector3.UnitY * 10f;
            cam.transform.SetPositionAndRotation(high, Mathx.LookRotation(a.transform.position - Vector3.UnitY * 5f - high, Vector3.UnitY));
            return;
        }
        float back = view == "runway" ? 22f : 30f, up = view == "runway" ? 5f : 6f;
        var eye = a.transform.position - fwd * back + Vector3.UnitY * up;
        cam.transform.SetPositionAndRotation(eye, Mathx.LookRotation(a.transform.position + fwd * 60f - eye, Vector3.UnitY));
    }

    /// <summary>How far over the bank's top the "cloudtop" view holds the aircraft.</summary>
    public const float OverBank = 8f;

    /// <summary>The middle of the first bank's top face (its trigger's).</summary>
    static Vector3 FirstBankTop()
    {
        var system = FindObjectOfType<VexCloudSystem>();
        var bank = system != null && system.lstClouds.Count > 0 ? system.lstClouds[0] : null;
        var box = bank != null ? bank.GetComponent<BoxCollider>() : null;
        if (bank == null || box == null) return new Vector3(0f, AirHeight, 0f);
        var b = box.bounds;
        return new Vector3(b.center.X, b.max.Y, b.center.Z);
    }

    static Vector3? FirstBank()
    {
        var system = FindObjectOfType<VexCloudSystem>();
        if (system == null || system.lstClouds.Count == 0 || system.lstClouds[0] == null) return null;
        return system.lstClouds[0].transform.position;
    }
}

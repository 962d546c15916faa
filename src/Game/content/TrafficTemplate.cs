using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"AIRPLANES_FLYING": the traffic controller and its fixed set of traffic aircraft, low-poly
/// airliners of the types their labels name, built with their nose along their own negative up axis,
/// as the traffic flies.</summary>
public static class TrafficTemplate
{
    public const string Path = "AIRPLANES_FLYING";

    /// <summary>Label (two lines joined by "@"), livery colour, per-frame speed in metres, altitude above the airport.</summary>
    [ProcessWide("a constant table")]
    static readonly (string name, Color colour, float speed, float altitude)[] Bots =
    [
        ("EK 4021@B777-300ER", new Color(0.80f, 0.12f, 0.14f), 3.8f, 1800f),
        ("EY 217@A320", new Color(0.72f, 0.60f, 0.35f), 3.2f, 1200f),
        ("FZ 1934@B737-800", new Color(0.2f, 0.45f, 0.85f), 3.0f, 900f),
        ("QR 1001@A350-900", new Color(0.55f, 0.2f, 0.35f), 3.9f, 2400f),
        ("G9 554@A321", new Color(0.85f, 0.2f, 0.2f), 3.3f, 1500f),
        ("GF 521@A320neo", new Color(0.55f, 0.12f, 0.25f), 3.2f, 2100f),
        ("WY 612@B787-9", new Color(0.25f, 0.5f, 0.45f), 3.7f, 2700f),
        ("EK 9011@A380-800", new Color(0.78f, 0.10f, 0.12f), 3.8f, 3000f),
    ];

    public static void Register() => Resources.Register(Path, Build);

    static GameObject Build()
    {
        var root = new GameObject(Path);
        var flying = root.AddComponent<VexAirplaneFlying>();
        var bots = new List<VexAirplaneBot>();
        var material = new Material(ShaderKind.Lit, "Traffic") { color = new Color(1, 1, 1) };
        foreach (var (name, colour, speed, altitude) in Bots)
        {
            var go = new GameObject("Traffic " + name.Split('@')[0], typeof(MeshFilter), typeof(MeshRenderer));
            go.transform.SetParent(root.transform, false);
            var bot = go.AddComponent<VexAirplaneBot>();
            bot.nameAirplane = name;
            bot.flyingSpeed = speed;
            bot.flyingAltitude = altitude;
            var parts = name.Split('@');
            go.GetComponent<MeshFilter>()!.sharedMesh = TrafficModels.Build(TrafficModels.For(parts.Length > 1 ? parts[1] : ""), colour);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
            bots.Add(bot);
        }
        flying.lstAirplanes = bots.ToArray();
        flying.lstAirplanesTransforms = bots.Select(b => b.transform).ToArray();
        return root;
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Everything the builder decides about one model before scene objects exist: the node tree
/// under the animated model root, and the points and parts the template's components refer to.</summary>
internal sealed class Blueprint
{
    public readonly AircraftModel model;
    public readonly PartNode root = new("Model");
    public PartNode body = null!, opacity = null!, cabine = null!, cabineOpacity = null!, cabineLow = null!, shadow = null!;
    public readonly List<EngineSpec> engines = new();
    public readonly List<RotorSpec> rotors = new();
    /// <summary>Exhaust outlets of a helicopter: where, and which way the gas leaves.</summary>
    public readonly List<(Vector3 at, Vector3 direction)> exhausts = new();
    public readonly List<BeaconSpec> beacons = new();
    public readonly List<WheelSpec> wheels = new();
    public readonly List<LightSpec> lights = new();
    public readonly List<(string name, Vector3 center, Vector3 size)> colliders = new();
    public readonly List<KeySpec> keys = new();
    public readonly List<string> aileronsLeft = new(), aileronsRight = new(), elevatorsLeft = new(), elevatorsRight = new(),
        rudders = new(), spoilersLeft = new(), spoilersRight = new();
    public readonly List<string> chrome = new(), windows = new();
    public Vector3 eye, pilot, tip, end, back, centerOfGravity, windowLeft, windowRight;
    public float gearHeight;          // model origin above the ground with the wheels down
    public string? stick, yoke, throttle, throttleButton, gearLever, flapLever, spoilerLever, pilotNode, heliceCockpit;
    public string? space01;
    public WingShape? mainWing;
    public string extraClip = "";
    /// <summary>The top corners of the cockpit's panel (the glareshield's far edge).</summary>
    public Vector3 panelTopLeft, panelTopRight;
    /// <summary>Degrees the pilot's head looks down at rest, so the panel's gauges show.</summary>
    public float lookDown;

    public Blueprint(AircraftModel model) { this.model = model; }

    /// <summary>Diameter of the fuselage in metres.</summary>
    public float D => model.fuselageDiameter > 0 ? model.fuselageDiameter : model.kind == AirframeKind.Blimp ? model.length * 0.19f : MathF.Max(1f, model.height * 0.45f);

    /// <summary>Length of the fuselage: the tandem helicopter's published length runs from rotor tip to rotor tip.</summary>
    public float BodyLength => model.kind == AirframeKind.Tandem ? model.length * 0.53f : model.length;

    /// <summary>z of a station t along the body (0 nose, 1 tail).</summary>
    public float Z(float t) => BodyLength * (0.5f - t);

    public void Key(string node, int frame, Vector3? euler = null, Vector3? position = null, Vector3? scale = null) =>
        keys.Add(new KeySpec(node, frame, euler, position, scale));

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in root.All()) n += p.mesh?.TriangleCount ?? 0;
            return n;
        }
    }
}

internal sealed record EngineSpec(string node, Vector3 position, string? propeller, string? blurDisc, string? blurCockpit, Vector3 axis, bool jet);

internal sealed record WheelSpec(string name, string strut, Vector3 position, float radius, bool front, string tag);

internal sealed record LightSpec(string name, Vector3 position, int group, int blink, float size);

internal sealed record KeySpec(string node, int frame, Vector3? euler, Vector3? position, Vector3? scale);

internal enum RotorRole { Main, Second, Tail }

/// <summary>A rotor's node, its blades and disc, and the stripe part of each.</summary>
internal sealed record RotorSpec(string node, string slow, string slowStripe, string fast, string fastStripe, RotorRole role);

/// <summary>A helicopter's beacon or position light: its object name, place, colour and size.</summary>
internal sealed record BeaconSpec(string name, Vector3 position, Color color, float size, bool alwaysOn);

/*
 * Generates a flyable box aeroplane from one entry of the model table. For wraps Build in a
 * Template, and Build makes the body, engines, flight components and wheels, sizing them from the
 * model's length, span and height after raising each to a minimum. Part makes the drawn boxes and
 * Wheel the undercarriage. The wheel height is worked out from StandHeight, so a pivot placed that
 * far above the ground has the tyres just touching it.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A plain box aeroplane carrying a model's mass, size, inertia and flight tuning from the model
/// table, with the flight components and physical wheels: the flight preview and the benchmark fly it
/// when the model has no template.</summary>
public static class StandInAircraft
{
    static readonly PhysicsMaterial Rolling = new("Rolling") { dynamicFriction = 0f, staticFriction = 0f };

    /// <summary>Pivot height above the ground when standing on its wheels.</summary>
    public const float StandHeight = 1.5f;

    public static Template For(AircraftModel m) => new("StandIn_" + m.identifier, () => Build(m));

    static GameObject Build(AircraftModel m)
    {
        var go = new GameObject(m.identifier);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = m.mass;
        rb.angularDrag = m.angularDrag;
        // The minimums keep the boxes and the inertia from shrinking to nothing when the table
        // gives a size of zero.
        float l = MathF.Max(m.length, 4f), s = MathF.Max(m.span, 4f), h = MathF.Max(m.height, 1.5f);
        // Inertia of a solid box about its pitch, yaw and roll axes. With mass 1200, length 10,
        // span 12 and height 3 it is 100 * (109, 244, 153) = (10900, 24400, 15300).
        rb.inertiaTensor = m.mass / 12f * new Vector3(h * h + l * l, l * l + s * s, s * s + h * h);

        float body = MathF.Max(l * 0.09f, 1f);
        // Raised by half its thickness, so the belly lies at the pivot's height. The wing and tail
        // boxes below are only drawn and get no collider.
        Part(go, "FUSELAGE_COLLIDER", new Vector3(body, body, l), new Vector3(0f, body * 0.5f, 0f), new Color(0.92f, 0.92f, 0.94f)).AddComponent<BoxCollider>().size = new Vector3(body, body, l);
        Part(go, "Wing", new Vector3(s, body * 0.15f, l * 0.14f), new Vector3(0f, body * 0.3f, l * 0.05f), new Color(0.8f, 0.82f, 0.86f));
        Part(go, "Tailplane", new Vector3(s * 0.35f, body * 0.12f, l * 0.08f), new Vector3(0f, body * 0.7f, -l * 0.45f), new Color(0.8f, 0.82f, 0.86f));
        Part(go, "Fin", new Vector3(body * 0.12f, h * 0.4f, l * 0.1f), new Vector3(0f, body + h * 0.2f, -l * 0.45f), new Color(0.75f, 0.1f, 0.12f));

        var info = go.AddComponent<VexAircraftInfo>();
        info.aircraftName = m.identifier;
        info.family = m.family;
        info.aircraftType = m.type;
        info.haveGear = m.retractableGear;
        info.haveSpoiler = m.haveSpoiler;
        info.aircraftSize = l;
        info.aircraftSizeWings = s;

        var em = go.AddComponent<VexEnginesManager>();
        int n = Math.Max(1, m.engineCount);
        em.engines = new VexTurbineManager[n];
        for (int i = 0; i < n; i++)
        {
            var e = new GameObject("Engine" + i);
            e.transform.SetParent(go.transform, false);
            // Spreads the engines evenly about the centre line: two on a span of 30 sit at -5 and
            // 5, four on a span of 40 at -12, -4, 4 and 12.
            e.transform.localPosition = new Vector3((i - (n - 1) / 2f) * s / (n + 1), body * 0.2f, l * 0.1f);
            em.engines[i] = e.AddComponent<VexTurbineManager>();
        }
        // An empty list becomes a single setting of 0, so the manager has at least one; a null
        // list throws here.
        go.AddComponent<FlapManager>().flaps = m.flaps.Length > 0 ? m.flaps : new[] { 0f };
        go.AddComponent<GearManager>();
        go.AddComponent<ReverseManager>();
        go.AddComponent<VexWheelsManager>();
        go.AddComponent<AirplaneController>();
        go.AddComponent<VexAutoPilot>();
        var a = go.AddComponent<VexAircraft>();
        // The handling component of WW2 aircraft and war fighters multiplies their engine power.
        float power = m.handling switch { "WW2" => 1.5f, "WarFighter" => 2f, _ => 1f };
        // A maximum power of 100 becomes 200 for "WarFighter" and 150 for "WW2", and stays 100 for
        // other or missing handling.
        a.m_MaxEnginePower = m.maxEnginePower * power;
        a.lFactor = m.liftFactor;
        a.m_RollEffect = m.rollEffect;
        a.m_PitchEffect = m.pitchEffect;
        a.m_YawEffect = m.yawEffect;
        a.m_BankedTurnEffect = m.bankedTurnEffect;

        var com = new GameObject("CenterOfMass");
        com.transform.SetParent(go.transform, false);
        com.AddComponent<VexCenterOfMass>();
        var wheels = new GameObject("WHEELS");
        wheels.transform.SetParent(go.transform, false);
        wheels.AddComponent<VexMainWheels>();
        // The hub sits at -1.5 + 0.3 = -1.2, so the tyre's bottom is StandHeight below the pivot.
        // The track is the distance of one main wheel from the middle, 3.2 for a length of 40.
        float y = -StandHeight + 0.3f, track = MathF.Max(1.5f, l * 0.08f);
        Wheel(wheels, "WheelFront", new Vector3(0f, y, l * 0.3f));
        Wheel(wheels, "WheelLeft", new Vector3(-track, y, -l * 0.05f));
        Wheel(wheels, "WheelRight", new Vector3(track, y, -l * 0.05f));
        return go;
    }

    static GameObject Part(GameObject root, string name, Vector3 size, Vector3 at, Color color)
    {
        var p = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        p.transform.SetParent(root.transform, false);
        p.transform.localPosition = at;
        p.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Box(size);
        p.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, name) { color = color };
        return p;
    }

    /// <summary>A frictionless sphere it rolls on, and a slightly larger trigger that grounds the wheel.</summary>
    static void Wheel(GameObject parent, string name, Vector3 at)
    {
        var w = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        w.transform.SetParent(parent.transform, false);
        w.transform.localPosition = at;
        w.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Sphere(0.3f, 12, 8);
        w.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, "Tyre") { color = new Color(0.1f, 0.1f, 0.1f) };
        var nova = w.AddComponent<VexNovaWheel>();
        // 0.3 is also the radius of the mesh and the collider, and part of the wheel height in
        // Build; change them together.
        nova.radius = 0.3f;
        var sphere = w.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        sphere.sharedMaterial = Rolling;
        var probe = new GameObject("WheelCheck");
        probe.transform.SetParent(w.transform, false);
        var t = probe.AddComponent<SphereCollider>();
        // Reaches 0.06 past the tyre, so it already overlaps ground that the solid sphere only
        // touches.
        t.radius = 0.36f;
        t.isTrigger = true;
        probe.AddComponent<VexGroundCheck>().wheel = nova;
    }
}

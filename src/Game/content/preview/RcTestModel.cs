/*
 * Assembles a breakable aircraft from one table of parts. Build hands Make to a Template as its
 * builder and instantiates that at the given pose. Make walks the table once and gives every row
 * three objects of the same name: a visible box, a bare collider and a hidden piece with its own
 * collider and mass. The pieces then go, in table order, to the break-up component. Rows, paints
 * and pieces share one index, so the table's order matters.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A small radio-controlled model for the break-up: a high-wing trainer of about 1.4 m whose
/// colliders ("Fuselage", "WingLeft", "WingRight", "Tail") are matched by hidden pieces of the same
/// names, each with its own mass. No catalogue model is radio-controlled; the crash preview and the
/// tests fly this one.</summary>
public static class RcTestModel
{
    public const string Name = "rc_trainer";

    /// <summary>
    /// The masses add up to 0.9 + 0.25 + 0.25 + 0.1 = 1.5, the mass Make gives the whole body;
    /// change them together. The fuselage must stay first, because Make names index 0 as the bigger
    /// piece. Each wing is 0.7 wide and centred 0.36 off the middle, so the tips reach 0.71 and the
    /// span is 1.42.
    /// </summary>
    [ProcessWide("the trainer's part table, never changed")]
    static readonly (string name, Vector3 at, Vector3 size, float mass, Color colour)[] Parts =
    [
        ("Fuselage", new Vector3(0f, 0f, 0f), new Vector3(0.16f, 0.18f, 1.1f), 0.9f, new Color(0.95f, 0.8f, 0.1f)),
        ("WingLeft", new Vector3(-0.36f, 0.1f, 0.12f), new Vector3(0.7f, 0.03f, 0.24f), 0.25f, new Color(0.9f, 0.15f, 0.1f)),
        ("WingRight", new Vector3(0.36f, 0.1f, 0.12f), new Vector3(0.7f, 0.03f, 0.24f), 0.25f, new Color(0.9f, 0.15f, 0.1f)),
        ("Tail", new Vector3(0f, 0.06f, -0.5f), new Vector3(0.44f, 0.2f, 0.14f), 0.1f, new Color(0.2f, 0.3f, 0.85f)),
    ];

    /// <summary>
    /// Must stay below Parts: static initialisers run in textual order, and this one reads that
    /// table.
    /// </summary>
    [ProcessWide("one paint per part, shared by every instance")]
    static readonly Material[] Paints = Parts.Select(p => new Material(ShaderKind.Lit, "RcPaint " + p.name) { color = p.colour }).ToArray();

    public static GameObject Build(Vector3 position, Quaternion rotation) =>
        new Template(Name, Make).Instantiate(null, position, rotation);

    static GameObject Make()
    {
        var root = new GameObject(Name);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1.5f;
        var info = root.AddComponent<VexAircraftInfo>();
        info.aircraftType = AircraftPadrao.RemoteControl;
        info.aircraftSize = 1.1f;
        info.aircraftSizeWings = 1.4f;
        var creator = root.AddComponent<VexAircraftCreator>();

        var model = Child(root, "Model");
        var airframe = Child(model, "Airframe");
        creator.airplane = airframe;
        creator.opacity = Child(model, "Opacity");
        var colliders = Child(root, "COLLIDERS");
        var piecesRoot = Child(root, "PIECES");
        var pieces = new List<Transform>();
        for (int i = 0; i < Parts.Length; i++)
        {
            var (name, at, size, mass, _) = Parts[i];
            var paint = Paints[i];
            var shown = Child(airframe, name);
            Box(shown, at, size, paint, false);
            // The intact model collides through this object, since the visible box gets no
            // collider of its own.
            var c = Child(colliders, name);
            c.transform.localPosition = at;
            c.AddComponent<BoxCollider>().size = size;
            var piece = Child(piecesRoot, name);
            Box(piece, at, size, paint, true);
            piece.AddComponent<VexSolid>().mass = mass;
            // Hidden until the model breaks: the break-up shows them at full size.
            piece.transform.localScale = Vector3.Zero;
            piece.SetActive(false);
            pieces.Add(piece.transform);
        }
        var motor = Child(model, "Motor");
        // Just ahead of the fuselage nose, which ends at 1.1 / 2 = 0.55.
        motor.transform.localPosition = new Vector3(0f, 0f, 0.6f);
        creator.addToTurbines(motor);

        root.AddComponent<VexEnginesManager>();
        root.AddComponent<FlapManager>().flaps = [0f];
        root.AddComponent<GearManager>();
        root.AddComponent<ReverseManager>();
        root.AddComponent<VexWheelsManager>();
        root.AddComponent<AirplaneController>();
        root.AddComponent<VexAutoPilot>();
        var wheels = Child(root, "WHEELS");
        wheels.AddComponent<VexMainWheels>();

        var rc = Child(root, "DestroyRc").AddComponent<VexDestroyRcManager>();
        rc.pieces = pieces.ToArray();
        rc.indexBiggerPiece = 0;
        rc.templateParticleDust = EffectTemplates.ParticleDust;
        rc.templateParticleSmoke = EffectTemplates.ParticleSmoke;
        var a = root.AddComponent<VexAircraft>();
        a.m_MaxEnginePower = 0f;
        return root;
    }

    /// <summary>
    /// Parenting with false keeps the local transform, so a child starts at its parent's origin
    /// until a caller moves it.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    static void Box(GameObject go, Vector3 at, Vector3 size, Material paint, bool collider)
    {
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = paint;
        if (collider) go.AddComponent<BoxCollider>().size = size;
    }
}

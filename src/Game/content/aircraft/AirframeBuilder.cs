using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Builds a model's blueprint from its table row: the lofted fuselage, wings, tail, engines,
/// gear, cockpit, lights, colliders and the keys of its one animation. Each kind of airframe picks its
/// proportions here; the parts are made by the part builders.</summary>
internal static partial class AirframeBuilder
{
    public static Blueprint Build(AircraftModel m)
    {
        var bp = new Blueprint(m);
        float L = m.length, D = bp.D;
        bp.gearHeight = GroundClearance(m, D);

        var bodyMesh = new MeshData();
        bp.body = bp.root.Add(VexStaticsAndTools.AIRPLANE, default, bodyMesh, PartMaterial.Body);
        bp.opacity = bp.root.Add(VexStaticsAndTools.OPACITY, default, new MeshData(), PartMaterial.Opacity);
        bp.shadow = bp.root.Add(VexStaticsAndTools.SHADOW);
        bp.root.Add(VexStaticsAndTools.PIVOT_CENTER_OF_GRAVITY + "]001");

        switch (m.kind)
        {
            case AirframeKind.Ufo:
                Rotorcraft.Saucer(bp, bodyMesh);
                break;
            case AirframeKind.Blimp:
                Rotorcraft.Blimp(bp, bodyMesh);
                break;
            default:
                bodyMesh.Append(FuselageLoft.Build(BodyShapes.For(m), bp.BodyLength, D, m.kind == AirframeKind.Stealth ? 8 : 16), Matrix4x4.Identity);
                break;
        }

        if (m.IsRotorcraft && m.kind is AirframeKind.Heli or AirframeKind.Tandem) Rotorcraft.Helicopter(bp, bodyMesh);
        else if (!m.IsRotorcraft)
        {
            Wings(bp, bodyMesh);
            Tail(bp, bodyMesh);
        }
        // The centre of mass sits at the wing's quarter chord (the rotor mast of a helicopter), ahead of
        // the main wheels of a nose-wheel aircraft and behind those of a taildragger.
        float cgZ = bp.mainWing is WingShape w ? w.Point(0.35f, 0.25f, 0).Z : m.kind == AirframeKind.Heli ? bp.Z(0.28f) : 0f;
        bp.centerOfGravity = new Vector3(0, 0, cgZ);
        Propulsion.Build(bp, bodyMesh);
        Gear.Build(bp, bodyMesh);
        Cockpit.Build(bp);
        Lights.Build(bp);
        Extras(bp);
        Colliders(bp);

        if (m.identifier == "boing_747_sca") CarriedOrbiter(bp);

        bp.tip = new Vector3(0, 0, L * 0.5f);
        bp.end = new Vector3(0, 0, -L * 0.5f);
        bp.back = new Vector3(0, D * 0.3f, -L * 0.45f);
        return bp;
    }

    /// <summary>The orbiter riding on the carrier's back: the shuttle's own airframe in one mesh.</summary>
    static void CarriedOrbiter(Blueprint bp)
    {
        var shuttle = AircraftModels.Get("spaceshuttle_d");
        if (shuttle is null) return;
        var orbiter = Build(shuttle);
        var mesh = new MeshData();
        Flatten(orbiter.root, Matrix4x4.Identity, mesh, orbiter);
        var node = bp.root.Add("space01", new Vector3(0, bp.D * 0.5f + orbiter.D * 0.62f, bp.Z(0.58f)), mesh, PartMaterial.Body);
        node.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -3f * MathF.PI / 180f);
        bp.space01 = node.name;
    }

    /// <summary>Every body-material mesh below a node, gathered into one, wheels and cockpit left out.</summary>
    static void Flatten(PartNode n, Matrix4x4 parent, MeshData into, Blueprint source)
    {
        var here = n.Local * parent;
        if (n == source.cabine || n == source.cabineLow || n.name.StartsWith("[GEAR_SUSP", StringComparison.Ordinal)) return;
        if (n.mesh is not null && n.material == PartMaterial.Body) into.Append(n.mesh, here);
        foreach (var c in n.children) Flatten(c, here, into, source);
    }

    /// <summary>Height of the fuselage axis above the ground with the gear down.</summary>
    static float GroundClearance(AircraftModel m, float D) => m.kind switch
    {
        AirframeKind.Airliner or AirframeKind.AirlinerHump or AirframeKind.AirlinerDoubleDeck => D * 0.82f,
        AirframeKind.Bizjet => D * 0.85f,
        AirframeKind.Shuttle => D * 0.75f,
        AirframeKind.Fighter or AirframeKind.Stealth => m.height * 0.42f,
        AirframeKind.Light or AirframeKind.Twin or AirframeKind.Drone => D * 1.05f,
        AirframeKind.Warbird => D * 1.25f,
        AirframeKind.Biplane or AirframeKind.Triplane => D * 1.2f,
        AirframeKind.Blimp => m.height * 0.5f,
        // The saucer stands tall on its legs: the cow of its show fits under it.
        AirframeKind.Ufo => m.height * 0.75f,
        _ => D * 0.75f,
    };

    /// <summary>The main wing's shape (the right half) for the kind.</summary>
    internal static WingShape MainWing(Blueprint bp, float y, float t, float rootChordOfSpan, float tipTaper)
    {
        var m = bp.model;
        float D = bp.D;
        float x0 = m.kind is AirframeKind.Fighter ? D * 0.5f : m.kind == AirframeKind.Stealth ? 0f : D * 0.3f;
        float cr = m.kind == AirframeKind.Stealth ? m.length * 0.85f : m.kind == AirframeKind.Shuttle ? m.length * 0.55f : m.span * rootChordOfSpan;
        return new WingShape
        {
            root = new Vector3(x0, y, bp.Z(t)),
            halfSpan = MathF.Max(0.5f, m.span * 0.5f - x0),
            rootChord = cr,
            tipChord = MathF.Max(cr * tipTaper, m.kind == AirframeKind.Stealth ? 0.2f : 0.05f),
            sweep = m.sweep + (m.type == AircraftPadrao.Jato ? 3f : 0f),
            dihedral = m.dihedral,
            thickness = m.type == AircraftPadrao.Fighter ? 0.05f : m.kind == AirframeKind.Stealth ? 0.06f : 0.12f,
        };
    }

    static void Wings(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float D = bp.D;
        switch (m.kind)
        {
            case AirframeKind.Biplane:
                body.Append(MainWing(bp, D * 1.05f, 0.1f, 0.17f, 1f).Panel(0, 1, 0, 1), Matrix4x4.Identity);
                body.Append(MainWing(bp, D * 1.05f, 0.1f, 0.17f, 1f).Panel(0, 1, 0, 1).MirroredX(), Matrix4x4.Identity);
                Struts(bp, body, D * -0.42f, D * 1.05f, 0.12f, 0.75f);
                bp.mainWing = MainWing(bp, -D * 0.42f, 0.14f, 0.16f, 1f);
                ControlWing(bp, bp.mainWing, flaps: false);
                break;
            case AirframeKind.Triplane:
                foreach (float y in new[] { D * 0.2f, D * 1.0f })
                {
                    body.Append(MainWing(bp, y, 0.12f, 0.13f, 0.95f).Panel(0, 1, 0, 1), Matrix4x4.Identity);
                    body.Append(MainWing(bp, y, 0.12f, 0.13f, 0.95f).Panel(0, 1, 0, 1).MirroredX(), Matrix4x4.Identity);
                }
                Struts(bp, body, -D * 0.45f, D * 1.0f, 0.1f, 0.7f);
                bp.mainWing = MainWing(bp, -D * 0.45f, 0.14f, 0.13f, 0.95f);
                ControlWing(bp, bp.mainWing, flaps: false);
                break;
            default:
            {
                var (y, t, crs) = m.kind switch
                {
                    AirframeKind.Airliner => (-D * 0.3f, 0.36f, 0.2f),
                    AirframeKind.AirlinerDoubleDeck => (-D * 0.38f, 0.38f, 0.22f),
                    AirframeKind.AirlinerHump => (-D * 0.3f, 0.36f, 0.21f),
                    AirframeKind.Bizjet => (-D * 0.33f, 0.45f, 0.16f),
                    AirframeKind.Light => (D * 0.62f, 0.24f, 0.14f),
                    AirframeKind.Twin => (-D * 0.3f, 0.3f, 0.15f),
                    AirframeKind.Warbird => (-D * 0.32f, 0.22f, 0.2f),
                    AirframeKind.Fighter => (0f, 0.42f, 0.42f),
                    AirframeKind.Stealth => (D * 0.05f, 0.1f, 0.8f),
                    AirframeKind.Shuttle => (-D * 0.36f, 0.4f, 0.5f),
                    AirframeKind.Drone => (D * 0.18f, 0.42f, 0.06f),
                    _ => (0f, 0.4f, 0.18f),
                };
                bp.mainWing = MainWing(bp, y, t, crs, m.taper);
                ControlWing(bp, bp.mainWing, flaps: m.flaps.Length > 1);
                if (m.kind == AirframeKind.Light) Struts(bp, body, -D * 0.45f, D * 0.62f, 0.22f, 0.45f, single: true);
                break;
            }
        }
    }

    /// <summary>A wing pair as two nodes (so they can fold or sweep), each carrying its flap, aileron and
    /// spoiler on hinges.</summary>
    static void ControlWing(Blueprint bp, WingShape w, bool flaps)
    {
        var m = bp.model;
        const float split = 0.74f;
        float inner = m.kind is AirframeKind.Fighter or AirframeKind.Stealth or AirframeKind.Shuttle ? 0.05f : 0.08f;
        float flapEnd = m.kind is AirframeKind.Fighter or AirframeKind.Stealth ? 0.45f : 0.6f;
        foreach (bool right in new[] { true, false })
        {
            var pivot = w.Point(0, 0.3f, 0);
            var wingNode = bp.root.Add(right ? "WING_RIGHT" : "WING_LEFT", Mirror(pivot, right));
            var toWing = Matrix4x4.CreateTranslation(-pivot);
            var mesh = new MeshData();
            mesh.Append(w.Panel(0, inner, 0, 1, toWing), Matrix4x4.Identity);
            mesh.Append(w.Panel(inner, 0.95f, 0, split, toWing), Matrix4x4.Identity);
            mesh.Append(w.Panel(0.95f, 1f, 0, 1, toWing), Matrix4x4.Identity);
            if (!flaps) mesh.Append(w.Panel(inner, flapEnd, split, 1, toWing), Matrix4x4.Identity);
            wingNode.Add("wing_skin", default, right ? mesh : mesh.MirroredX(), PartMaterial.Body);
            string side = right ? "RIGHT" : "LEFT";
            if (flaps)
                Hinged(bp, wingNode, w, inner, flapEnd, split, (right ? VexStaticsAndTools.FLAPS_RIGHT : VexStaticsAndTools.FLAPS_LEFT) + "]001", right, pivot, null);
            Hinged(bp, wingNode, w, flapEnd + 0.01f, 0.95f, split, (right ? VexStaticsAndTools.AILERON_RIGHT : VexStaticsAndTools.AILERON_LEFT) + "]001", right, pivot,
                right ? bp.aileronsRight : bp.aileronsLeft);
            if (m.haveSpoiler)
            {
                string name = (right ? VexStaticsAndTools.SPOILER_RIGHT : VexStaticsAndTools.SPOILER_LEFT) + "]001";
                var (a, b) = w.Hinge(0.2f, 0.55f, 0.5f);
                AddHingedMesh(bp, wingNode, name, a, b, right, pivot, toLocal => w.Plate(0.2f, 0.55f, 0.5f, split - 0.02f, toLocal));
                (right ? bp.spoilersRight : bp.spoilersLeft).Add(name);
            }
            _ = side;
        }
    }

    /// <summary>A moving trailing-edge piece between span fractions, hinged at the split line.</summary>
    static void Hinged(Blueprint bp, PartNode parent, WingShape w, float s0, float s1, float c, string name, bool right, Vector3 pivot, List<string>? group)
    {
        var (a, b) = w.Hinge(s0, s1, c);
        AddHingedMesh(bp, parent, name, a, b, right, pivot, toLocal => w.Panel(s0, s1, c, 1, toLocal));
        group?.Add(name);
    }

    /// <summary>Adds a node whose local x runs along a hinge line (root to tip on the right side; the left
    /// side is the mirror image with x still pointing to the aircraft's right, so the same angle moves both
    /// the same way), relative to a parent placed at pivot.</summary>
    internal static PartNode AddHingedMesh(Blueprint bp, PartNode parent, string name, Vector3 a, Vector3 b, bool right, Vector3 pivot, Func<Matrix4x4, MeshData> make)
    {
        // Right side: frame in the right-half coordinates. Left side: mirror the points, keep x pointing right.
        Vector3 A = Mirror(a, right) - Mirror(pivot, right), B = Mirror(b, right) - Mirror(pivot, right);
        var axis = right ? B - A : A - B;
        var origin = A;
        var (rot, _) = PartNode.Frame(origin, axis, Vector3.UnitY);
        // Mesh points: built in right-half coordinates, mirrored for the left, then into the hinge frame.
        var hingeToParent = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(origin);
        Matrix4x4.Invert(hingeToParent, out var parentToHinge);
        var modelToParent = right
            ? Matrix4x4.CreateTranslation(-pivot)
            : Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-Mirror(pivot, false));
        var mesh = make(Matrix4x4.Identity);
        var placed = new MeshData();
        placed.Append(mesh, modelToParent * parentToHinge);
        var node = parent.Add(name, origin, placed, PartMaterial.Body);
        node.rotation = rot;
        return node;
    }

    internal static Vector3 Mirror(Vector3 p, bool right) => right ? p : new Vector3(-p.X, p.Y, p.Z);

    /// <summary>Interplane or bracing struts between two wing heights.</summary>
    static void Struts(Blueprint bp, MeshData body, float yLow, float yHigh, float t, float spanFraction, bool single = false)
    {
        var m = bp.model;
        var uv = Atlas.Swatch(Swatch.Metal);
        float z = bp.Z(t) - m.span * 0.06f;
        foreach (float side in new[] { 1f, -1f })
        {
            float x = m.span * 0.5f * spanFraction * side;
            if (single)
            {
                var a = new Vector3(side * bp.D * 0.5f, yLow, z);
                var b = new Vector3(x, yHigh, z);
                body.Append(Rod(a, b, 0.04f * MathF.Max(1f, bp.D)), Matrix4x4.Identity);
                continue;
            }
            foreach (float dz in new[] { 0.2f, -0.9f })
                body.Append(Rod(new Vector3(x, yLow, z + dz), new Vector3(x, yHigh, z + dz), 0.035f), Matrix4x4.Identity);
        }
        _ = uv;
    }

    /// <summary>A thin square rod between two points.</summary>
    internal static MeshData Rod(Vector3 a, Vector3 b, float r)
    {
        var m = new MeshData();
        var place = Lathe.Along(a, b - a);
        float len = Vector3.Distance(a, b);
        var uv = Atlas.Swatch(Swatch.Metal);
        m.Box(new Vector3(0, 0, len * 0.5f), new Vector3(r * 2, r * 2, len), uv, place);
        return m;
    }
}

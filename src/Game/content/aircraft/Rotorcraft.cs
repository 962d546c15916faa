using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What only rotorcraft have: main and tail rotors (two main rotors for the tandem), the tail
/// boom's fin and stabiliser, attack helicopters' stub wings, the blimp's envelope, gondola and fins, and
/// the saucer.</summary>
internal static class Rotorcraft
{
    public static void Helicopter(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float D = bp.D, L = m.length, R = m.span * 0.5f;
        if (m.kind == AirframeKind.Tandem)
        {
            Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_FRONT + "001", new Vector3(0, D * 0.62f, bp.Z(0.12f)), R, m.blades, RotorRole.Main, Quaternion.Identity);
            body.Box(new Vector3(0, D * 0.55f, bp.Z(0.9f)), new Vector3(D * 0.5f, D * 0.7f, L * 0.14f), Atlas.Fuselage(0.9f, 0.5f));
            // The rear rotor turns about its own z, laid pointing up.
            Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_FRONT + "002", new Vector3(0, D * 1.0f, bp.Z(0.9f)), R, m.blades, RotorRole.Second,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
            Engines(bp, new Vector3(0, D * 0.45f, bp.Z(0.86f)), D * 0.42f);
            float size = MathF.Max(0.6f, m.span * 0.04f);
            Beacon(bp, "BEACON_TOP", new Vector3(0, D * 0.92f, bp.Z(0.8f)), size);
            Beacon(bp, "BEACON_BOTTOM", new Vector3(0, -D * 0.52f, bp.Z(0.45f)), size);
            Beacon(bp, "BEACON_RUDDER", new Vector3(0, D * 0.9f, bp.Z(0.98f)), size);
            Beacon(bp, "BEACON_BACK", new Vector3(0, D * 0.25f, bp.Z(1f)), size);
            Landing(bp, new Vector3(D * 0.3f, -D * 0.5f, bp.Z(0.08f)), size);
            Position(bp, new Vector3(D * 0.52f, D * 0.1f, bp.Z(0.12f)), size);
            return;
        }
        float mast = D * 0.55f + 0.35f;
        Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_FRONT + "001", new Vector3(0, mast, bp.Z(0.28f)), R, m.blades, RotorRole.Main, Quaternion.Identity);
        body.Box(new Vector3(0, D * 0.5f, bp.Z(0.28f)), new Vector3(D * 0.45f, D * 0.3f, L * 0.16f), Atlas.Fuselage(0.28f, 0.5f));
        var tail = new Vector3(0, FuselageLoft.At(BodyShapes.For(m), 0.97f).cy * D, -L * 0.47f);
        var fin = new WingShape { fin = true, root = tail + new Vector3(0, 0, 0.3f), halfSpan = D * 0.9f, rootChord = L * 0.07f, tipChord = L * 0.04f, sweep = 35f, thickness = 0.12f };
        body.Append(fin.Panel(0, 1, 0, 1), Matrix4x4.Identity);
        var stab = new WingShape { root = new Vector3(0, tail.Y, bp.Z(0.85f)), halfSpan = D * 0.7f, rootChord = L * 0.05f, tipChord = L * 0.04f, sweep = 5f, thickness = 0.1f };
        body.Append(stab.Panel(0, 1, 0, 1), Matrix4x4.Identity);
        body.Append(stab.Panel(0, 1, 0, 1).MirroredX(), Matrix4x4.Identity);
        // The tail rotor on the fin's right, its axis across the boom (its own z pointing right).
        Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_BACK + "]001", tail + new Vector3(D * 0.18f, D * 0.55f, 0.1f), R * 0.18f, m.blades >= 4 ? 4 : 2, RotorRole.Tail,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Engines(bp, new Vector3(0, D * 0.58f, bp.Z(0.34f)), D * 0.22f);
        float lamp = MathF.Max(0.5f, m.span * 0.04f);
        Beacon(bp, "BEACON_TOP", new Vector3(0, D * 0.68f, bp.Z(0.4f)), lamp);
        Beacon(bp, "BEACON_BOTTOM", new Vector3(0, -D * 0.5f, bp.Z(0.4f)), lamp);
        Beacon(bp, "BEACON_RUDDER", fin.Point(1f, 0.6f, 0f), lamp);
        Beacon(bp, "BEACON_BACK", tail + new Vector3(0, 0, -L * 0.03f), lamp);
        Landing(bp, new Vector3(D * 0.22f, -D * 0.45f, bp.Z(0.1f)), lamp);
        Position(bp, stab.Point(1f, 0.4f, 0f) + new Vector3(0.05f, 0, 0), lamp);
        if (IsAttack(m)) AttackFront(bp, body);
        if (m.family is "apache" or "ah1" or "mi28" or "wz10" or "lynx")
        {
            // Stub wings with weapon pylons.
            var stub = new WingShape { root = new Vector3(D * 0.3f, -D * 0.1f, bp.Z(0.32f)), halfSpan = D * 1.1f, rootChord = L * 0.08f, tipChord = L * 0.06f, dihedral = -5f, thickness = 0.14f };
            foreach (bool right in new[] { true, false })
            {
                var p = stub.Panel(0, 1, 0, 1);
                body.Append(right ? p : p.MirroredX(), Matrix4x4.Identity);
                var pod = Lathe.Build([new(0.02f, 0.9f), new(0.22f, 0.6f), new(0.22f, -0.6f), new(0.1f, -0.8f)], 8,
                    Matrix4x4.CreateTranslation(AirframeBuilder.Mirror(stub.Point(0.7f, 0.4f, -1f) + new Vector3(0, -0.35f, 0), right)), (t, a) => Atlas.Swatch(Swatch.DarkMetal));
                body.Append(pod, Matrix4x4.Identity);
            }
        }
    }

    /// <summary>Attack helicopters: two seats one behind the other under a stepped canopy.</summary>
    public static bool IsAttack(AircraftModel m) => m.family is "apache" or "ah1" or "mi28" or "wz10";

    /// <summary>The attack helicopter's front: the gunner's canopy ahead of and below the pilot's (the
    /// step), framed; the sensor turret on the chin (the nose ball), the gun under it, side bays along the
    /// cabin and engine pods either side of the mast.</summary>
    static void AttackFront(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float D = bp.D, L = m.length;
        float step = m.family == "mi28" ? 0.2f : 0.14f;
        var glass = (Func<float, float, Vector2>)((t, a) => Atlas.Swatch(Swatch.Glass));
        var frame = Atlas.Swatch(Swatch.DarkMetal);
        (float t, float y, float r)[] seats = [(0.09f, D * 0.3f, D * 0.3f), (0.17f, D * (0.3f + step), D * 0.32f)];
        foreach (var (t, y, r) in seats)
        {
            float len = L * 0.085f;
            var centre = new Vector3(0, y, bp.Z(t));
            bp.opacity.mesh!.Append(Lathe.Build([new(0.02f, len * 0.5f), new(r * 0.75f, len * 0.38f), new(r, 0f), new(r * 0.9f, -len * 0.4f), new(0.02f, -len * 0.5f)],
                10, Matrix4x4.CreateTranslation(centre), glass), Matrix4x4.Identity);
            // The frame: a bow across the middle and a rail along the top.
            body.Box(centre + new Vector3(0, r * 0.55f, 0), new Vector3(r * 1.6f, 0.06f, 0.08f), frame);
            body.Box(centre + new Vector3(0, r * 0.98f, 0), new Vector3(0.08f, 0.05f, len * 0.8f), frame);
        }
        // Sensor turret on the chin, and the gun below the cabin.
        var nose = new Vector3(0, -D * 0.12f, bp.Z(0.015f));
        body.Append(Lathe.Build([new(0.02f, D * 0.2f), new(D * 0.2f, D * 0.12f), new(D * 0.22f, 0f), new(D * 0.2f, -D * 0.12f), new(0.02f, -D * 0.2f)], 10,
            Matrix4x4.CreateTranslation(nose), (t, a) => Atlas.Swatch(Swatch.DarkMetal)), Matrix4x4.Identity);
        body.Box(nose + new Vector3(0, -D * 0.05f, -D * 0.05f), new Vector3(D * 0.5f, D * 0.26f, D * 0.3f), Atlas.Swatch(Swatch.Metal));
        var gun = new Vector3(0, -D * 0.42f, bp.Z(0.2f));
        body.Box(gun, new Vector3(D * 0.18f, D * 0.18f, D * 0.3f), frame);
        body.Append(AirframeBuilder.Rod(gun, gun + new Vector3(0, -0.05f, L * 0.08f), 0.04f), Matrix4x4.Identity);
        // Avionics bays along the cabin sides.
        foreach (float sx in new[] { 1f, -1f })
            body.Box(new Vector3(sx * D * 0.33f, -D * 0.08f, bp.Z(0.27f)), new Vector3(D * 0.22f, D * 0.42f, L * 0.2f), Atlas.Fuselage(0.27f, sx > 0 ? 0.25f : 0.75f));
        if (m.family == "ah1") return;
        // Engine pods either side of the mast.
        foreach (float sx in new[] { 1f, -1f })
        {
            var at = new Vector3(sx * D * 0.4f, D * 0.38f, bp.Z(0.33f));
            body.Append(Lathe.Build([new(0.05f, L * 0.07f), new(D * 0.17f, L * 0.05f), new(D * 0.18f, -L * 0.04f), new(D * 0.12f, -L * 0.07f)], 10,
                Matrix4x4.CreateTranslation(at), (t, a) => Atlas.Fuselage(0.33f, 0.5f)), Matrix4x4.Identity);
        }
    }

    /// <summary>A rotor: its hub, the sharp blades with their tip stripes (`slow`) and the blurred disc with
    /// its stripe ring (`fast`). A rotor that turns about its own z (the tail rotor, the tandem's rear
    /// rotor) carries its parts on a child laid so that their y is the node's z. The first main rotors
    /// also mark the engines, which count without turning anything.</summary>
    static void Rotor(Blueprint bp, string name, Vector3 hub, float radius, int blades, RotorRole role, Quaternion rotation)
    {
        var node = bp.root.Add(name, hub);
        node.rotation = rotation;
        var parts = node;
        if (role != RotorRole.Main)
        {
            parts = node.Add(name + "_PARTS");
            parts.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
        float hubRadius = radius * 0.05f + 0.1f;
        var hubMesh = Lathe.Build([new(0.02f, -0.35f), new(hubRadius, -0.25f), new(hubRadius, 0.05f), new(0.02f, 0.15f)], 10,
            Lathe.Along(Vector3.Zero, Vector3.UnitY), (t, a) => Atlas.Swatch(Swatch.DarkMetal));
        parts.Add(name + "_HUB", default, hubMesh, PartMaterial.Body);

        blades = Math.Max(2, blades);
        MeshData blade = new(), tips = new();
        float chord = MathF.Max(0.12f, radius * 0.055f);
        var uv = Atlas.Swatch(Swatch.Blade);
        for (int b = 0; b < blades; b++)
        {
            var rot = Matrix4x4.CreateRotationX(0.05f) * Matrix4x4.CreateRotationY(b / (float)blades * MathF.Tau);
            blade.Box(new Vector3(0, 0, radius * 0.45f), new Vector3(chord, 0.05f, radius * 0.9f), uv, rot);
            tips.Box(new Vector3(0, 0, radius * 0.95f), new Vector3(chord, 0.05f, radius * 0.1f), uv, rot);
        }
        // Each stripe is a renderer of its own beside its part (one material a renderer).
        var slow = parts.Add(name + "_SLOW", default, blade, PartMaterial.Rotor);
        var slowStripe = slow.Add(name + "_SLOW_STRIPE", default, tips, PartMaterial.RotorStripe);
        var fast = parts.Add(name + "_FAST", new Vector3(0, 0.05f, 0), Ring(radius * 0.1f, radius * 0.88f, 32), PartMaterial.RotorDisc);
        var fastStripe = fast.Add(name + "_FAST_STRIPE", default, Ring(radius * 0.88f, radius, 32), PartMaterial.RotorDiscStripe);
        bp.rotors.Add(new RotorSpec(name, slow.name, slowStripe.name, fast.name, fastStripe.name, role));
    }

    /// <summary>The turboshafts beside the mast: engine points that count (and give the engine view its
    /// place) without turning anything, and an exhaust outlet behind each.</summary>
    static void Engines(Blueprint bp, Vector3 at, float spacing)
    {
        int n = bp.model.engineCount;
        for (int i = 0; i < n; i++)
        {
            float x = n == 1 ? 0f : (i == 0 ? spacing : -spacing);
            var marker = bp.root.Add(VexStaticsAndTools.ENGINE_CENTER + "00" + (i + 1), at + new Vector3(x, 0, 0));
            bp.engines.Add(new EngineSpec(marker.name, marker.position, null, null, null, Vector3.UnitY, false));
            bp.exhausts.Add((at + new Vector3(x, 0, -bp.model.length * 0.08f), Vector3.Normalize(new Vector3(x * 0.3f, 0.4f, -1f))));
        }
    }

    static readonly Color BeaconRed = new(1f, 0.12f, 0.06f, 1f), LampWhite = new(1f, 1f, 0.92f, 1f),
        PositionRed = new(1f, 0.15f, 0.1f, 1f), PositionGreen = new(0.15f, 1f, 0.25f, 1f);

    /// <summary>A red anti-collision beacon: it blinks, staggered by its name.</summary>
    internal static void Beacon(Blueprint bp, string name, Vector3 at, float size) =>
        bp.beacons.Add(new BeaconSpec(name, at, BeaconRed, size, false));

    /// <summary>The two landing lamps, blinking white either side of the nose.</summary>
    static void Landing(Blueprint bp, Vector3 right, float size)
    {
        bp.beacons.Add(new BeaconSpec("BEACON_LANDING_RIGHT", right, LampWhite, size * 1.4f, false));
        bp.beacons.Add(new BeaconSpec("BEACON_LANDING_LEFT", AirframeBuilder.Mirror(right, false), LampWhite, size * 1.4f, false));
    }

    /// <summary>The position lights, always on: green on the right, red on the left.</summary>
    internal static void Position(Blueprint bp, Vector3 right, float size)
    {
        bp.beacons.Add(new BeaconSpec("GREEN_LIGHT", right, PositionGreen, size, true));
        bp.beacons.Add(new BeaconSpec("RED_LIGHT", AirframeBuilder.Mirror(right, false), PositionRed, size, true));
    }

    /// <summary>A flat two-sided ring in the x-z plane, seen from above and below.</summary>
    static MeshData Ring(float inner, float outer, int segments)
    {
        var d = new MeshData();
        var uv = Atlas.Swatch(Swatch.Blade);
        for (int k = 0; k < segments; k++)
        {
            float a0 = k / (float)segments * MathF.Tau, a1 = (k + 1) / (float)segments * MathF.Tau;
            Vector3 P(float r, float a) => new(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            d.QuadToward(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), uv, uv, uv, uv, Vector3.UnitY);
            d.QuadToward(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), uv, uv, uv, uv, -Vector3.UnitY);
        }
        return d;
    }

    public static void Blimp(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float L = m.length, D = bp.D;
        body.Append(FuselageLoft.Build(BodyShapes.For(m), L, D, 18, 24), Matrix4x4.Identity);
        // Gondola under the front third.
        var gondola = FuselageLoft.Build(
            [new(0f, 0f, 0.25f, 0.3f, 0.25f, 2.6f), new(0.15f, 0f, 0.5f, 0.5f, 0.45f, 3f), new(0.8f, 0f, 0.45f, 0.45f, 0.4f, 3f), new(1f, 0.1f, 0.2f, 0.2f, 0.15f, 2.6f)],
            L * 0.2f, 2.4f, 12, 10, 0f, null, (t, a) => Atlas.Fuselage(0.3f + t * 0.2f, a));
        body.Append(gondola, Matrix4x4.CreateTranslation(0, -D * 0.5f - 0.9f, L * 0.18f));
        // Four fins in a cross at the tail, each with a moving rear part.
        for (int i = 0; i < 4; i++)
        {
            float ang = (45f + i * 90f) * MathF.PI / 180f;
            var fin = new WingShape
            {
                fin = true, root = new Vector3(0, 0, bp.Z(0.78f)), halfSpan = m.span * 0.5f, rootChord = L * 0.16f, tipChord = L * 0.09f,
                sweep = 35f, thickness = 0.08f,
            };
            body.Append(fin.Panel(0.45f, 1, 0, 1), Matrix4x4.CreateRotationZ(ang));
        }
        float size = MathF.Max(0.5f, m.span * 0.04f);
        Beacon(bp, "BEACON_TOP", new Vector3(0, D * 0.5f, bp.Z(0.4f)), size);
        Beacon(bp, "BEACON_BOTTOM", new Vector3(0, -D * 0.5f - 2.1f, L * 0.18f), size);
        Beacon(bp, "BEACON_BACK", new Vector3(0, 0, -L * 0.5f), size);
        Position(bp, new Vector3(D * 0.5f, 0, bp.Z(0.35f)), size);
    }

    public static void Saucer(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float R = m.span * 0.5f, H = m.height;
        var up = Lathe.Along(Vector3.Zero, Vector3.UnitY);
        body.Append(Lathe.Build([new(0.02f, -H * 0.3f), new(R * 0.3f, -H * 0.28f), new(R * 0.75f, -H * 0.12f), new(R, 0f), new(R * 0.98f, H * 0.04f),
            new(R * 0.6f, H * 0.14f), new(R * 0.32f, H * 0.2f), new(0.02f, H * 0.22f)], 24, up, (t, a) => Atlas.Fuselage(0.2f + t * 0.6f, a)), Matrix4x4.Identity);
        body.Append(Lathe.Build([new(R * 0.2f, -H * 0.3f), new(R * 0.12f, -H * 0.36f), new(0.02f, -H * 0.37f)], 16, up, (t, a) => Atlas.Swatch(Swatch.LightWhite)), Matrix4x4.Identity);
        bp.opacity.mesh!.Append(Lathe.Build([new(R * 0.32f, H * 0.2f), new(R * 0.3f, H * 0.32f), new(R * 0.2f, H * 0.45f), new(0.02f, H * 0.5f)], 16, up,
            (t, a) => Atlas.Swatch(Swatch.Glass)), Matrix4x4.Identity);
        // A ring of lamps round the rim.
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            body.Box(new Vector3(MathF.Sin(a) * R * 0.96f, -0.02f, MathF.Cos(a) * R * 0.96f), new Vector3(0.35f, 0.2f, 0.35f), Atlas.Swatch(Swatch.LightGreen));
        }
        Beacon(bp, "BEACON_TOP", new Vector3(0, H * 0.52f, 0), 0.6f);
        Beacon(bp, "BEACON_BOTTOM", new Vector3(0, -H * 0.38f, 0), 0.6f);
        Position(bp, new Vector3(R, 0.05f, 0), 0.5f);
        CowAndBeam(bp, -H * 0.37f);
    }

    /// <summary>Scale of the cow's stand: the show counts the cow's height in its units, so it is inside
    /// the saucer (gone at 4) two metres up.</summary>
    public const float CowStandScale = 0.5f;

    /// <summary>The saucer's show: a cow on the ground under it ("[BONECOW]001", on a stand at ground level
    /// whose units are half a metre) and the beam ("[LIGHT_FAROL]014"), a cone of light from the belly down.</summary>
    static void CowAndBeam(Blueprint bp, float belly)
    {
        float ground = -bp.gearHeight;
        var stand = bp.root.Add("COW_STAND", new Vector3(0, ground, 0));
        stand.scale = new Vector3(CowStandScale);
        stand.Add(VexUfo.CowName, default, Cow(1f / CowStandScale), PartMaterial.Body);

        float length = belly - ground;
        var beam = Lathe.Build([new(0.5f, 0f), new(1.2f, length * 0.35f), new(2.4f, length)], 20, Lathe.Along(Vector3.Zero, -Vector3.UnitY), (t, a) => new Vector2(a, 1f - t));
        beam.Append(Inside(beam), Matrix4x4.Identity);
        bp.root.Add(VexUfo.BeamName, new Vector3(0, belly, 0), beam, PartMaterial.Beam);
    }

    /// <summary>A black-and-white cow standing on its hooves at the origin, facing +z, in metres times <paramref name="k"/>.</summary>
    static MeshData Cow(float k)
    {
        var c = new MeshData();
        var white = Atlas.Swatch(Swatch.LightWhite);
        var black = Atlas.Swatch(Swatch.Tyre);
        var pink = Atlas.Swatch(Swatch.LightRed);
        void B(Vector3 at, Vector3 size, Vector2 uv) => c.Box(at * k, size * k, uv);
        B(new Vector3(0, 1.0f, 0), new Vector3(0.62f, 0.62f, 1.5f), white);
        // Patches standing a little proud of the hide.
        B(new Vector3(0.3f, 1.05f, 0.2f), new Vector3(0.04f, 0.4f, 0.5f), black);
        B(new Vector3(-0.3f, 0.95f, -0.3f), new Vector3(0.04f, 0.35f, 0.45f), black);
        B(new Vector3(0.05f, 1.32f, -0.35f), new Vector3(0.35f, 0.04f, 0.4f), black);
        foreach (var (x, z) in new[] { (0.22f, 0.55f), (-0.22f, 0.55f), (0.22f, -0.55f), (-0.22f, -0.55f) })
        {
            B(new Vector3(x, 0.35f, z), new Vector3(0.14f, 0.7f, 0.14f), white);
            B(new Vector3(x, 0.05f, z), new Vector3(0.15f, 0.1f, 0.15f), black);
        }
        B(new Vector3(0, 1.22f, 0.92f), new Vector3(0.36f, 0.38f, 0.42f), black);
        B(new Vector3(0, 1.1f, 1.15f), new Vector3(0.3f, 0.2f, 0.12f), pink);
        B(new Vector3(0, 0.65f, -0.1f), new Vector3(0.25f, 0.12f, 0.25f), pink);
        foreach (float x in new[] { 0.2f, -0.2f }) B(new Vector3(x, 1.45f, 0.85f), new Vector3(0.05f, 0.14f, 0.05f), white);
        B(new Vector3(0, 0.85f, -0.8f), new Vector3(0.05f, 0.5f, 0.05f), black);
        return c;
    }

    /// <summary>The same surface seen from inside: faces and normals turned round.</summary>
    static MeshData Inside(MeshData m)
    {
        var d = new MeshData();
        for (int i = 0; i < m.VertexCount; i++) d.Vertex(m.positions[i], -m.normals[i], m.uvs[i]);
        for (int i = 0; i < m.triangles.Count; i += 3) d.Tri(m.triangles[i], m.triangles[i + 2], m.triangles[i + 1]);
        return d;
    }
}

using System.Numerics;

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
            Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_FRONT + "001", new Vector3(0, D * 0.62f, bp.Z(0.12f)), R, m.blades, Vector3.UnitY);
            body.Box(new Vector3(0, D * 0.55f, bp.Z(0.9f)), new Vector3(D * 0.5f, D * 0.7f, L * 0.14f), Atlas.Fuselage(0.9f, 0.5f));
            Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_FRONT + "002", new Vector3(0, D * 1.0f, bp.Z(0.9f)), R, m.blades, Vector3.UnitY);
            return;
        }
        float mast = D * 0.55f + 0.35f;
        Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_FRONT + "001", new Vector3(0, mast, bp.Z(0.28f)), R, m.blades, Vector3.UnitY);
        body.Box(new Vector3(0, D * 0.5f, bp.Z(0.28f)), new Vector3(D * 0.45f, D * 0.3f, L * 0.16f), Atlas.Fuselage(0.28f, 0.5f));
        var tail = new Vector3(0, FuselageLoft.At(BodyShapes.For(m), 0.97f).cy * D, -L * 0.47f);
        var fin = new WingShape { fin = true, root = tail + new Vector3(0, 0, 0.3f), halfSpan = D * 0.9f, rootChord = L * 0.07f, tipChord = L * 0.04f, sweep = 35f, thickness = 0.12f };
        body.Append(fin.Panel(0, 1, 0, 1), Matrix4x4.Identity);
        var stab = new WingShape { root = new Vector3(0, tail.Y, bp.Z(0.85f)), halfSpan = D * 0.7f, rootChord = L * 0.05f, tipChord = L * 0.04f, sweep = 5f, thickness = 0.1f };
        body.Append(stab.Panel(0, 1, 0, 1), Matrix4x4.Identity);
        body.Append(stab.Panel(0, 1, 0, 1).MirroredX(), Matrix4x4.Identity);
        Rotor(bp, VexStaticsAndTools.ENGINE_ROTOR_BACK + "]001", tail + new Vector3(D * 0.18f, D * 0.55f, 0.1f), R * 0.18f, m.blades >= 4 ? 4 : 2, Vector3.UnitX);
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

    /// <summary>A rotor on a hub: blades (the turning part) and the blur disc seen when it spins.</summary>
    static void Rotor(Blueprint bp, string name, Vector3 hub, float radius, int blades, Vector3 axis)
    {
        var node = bp.root.Add(name, hub);
        if (axis == Vector3.UnitX) node.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        var rotor = new MeshData();
        rotor.Append(Lathe.Build([new(0.02f, -0.35f), new(radius * 0.05f + 0.1f, -0.25f), new(radius * 0.05f + 0.1f, 0.05f), new(0.02f, 0.15f)], 10,
            Lathe.Along(Vector3.Zero, Vector3.UnitY), (t, a) => Atlas.Swatch(Swatch.DarkMetal)), Matrix4x4.Identity);
        blades = Math.Max(2, blades);
        for (int b = 0; b < blades; b++)
        {
            var rot = Matrix4x4.CreateRotationX(0.05f) * Matrix4x4.CreateRotationY(b / (float)blades * MathF.Tau);
            rotor.Box(new Vector3(0, 0, radius * 0.5f), new Vector3(MathF.Max(0.12f, radius * 0.055f), 0.05f, radius), Atlas.Swatch(Swatch.Blade), rot);
        }
        var blurDisc = Propulsion.Disc(radius, 24, Atlas.Swatch(Swatch.Glass));
        var disc = new MeshData();
        disc.Append(blurDisc, Matrix4x4.CreateRotationX(MathF.PI / 2));
        var helice = node.Add(VexStaticsAndTools.HELICE_SCALE + name.Replace("[", "").Replace("]", "_"), default, rotor, PartMaterial.Body);
        var plane = node.Add(VexStaticsAndTools.PLANE_SCALE + name.Replace("[", "").Replace("]", "_"), new Vector3(0, 0.05f, 0), disc, PartMaterial.Opacity);
        plane.scale = Vector3.Zero;
        bp.engines.Add(new EngineSpec(node.name, hub, helice.name, plane.name, null, Vector3.UnitY, false));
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
    }
}

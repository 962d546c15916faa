/*
 * Builds the engines of one aircraft model. Build chooses a case from the model's mount and works
 * out positions from the fuselage diameter D, the length L and the wing, with +z towards the nose.
 * Turbofan, Propeller and Shuttle then hang nodes under bp.root and record each in bp.engines by
 * name, so the names given to nodes and specs must agree. Struts, piston nacelles, intakes and the
 * shuttle's pods never move, so they are merged into the body mesh instead. Lathe profiles list
 * pairs of radius and distance along the axis.
 */
using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Engines of every kind: turbofan nacelles with fan faces on pylons or on the rear fuselage,
/// propellers with spinners, fighter nozzles, the shuttle's bells and the drone's pusher.</summary>
internal static class Propulsion
{
    /// <summary>
    /// Fills both the blueprint (nodes, engine specs, reverser keys) and the body mesh passed in.
    /// Wing mounts need bp.mainWing to be set already, since it is used without a null check.
    /// </summary>
    public static void Build(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        // && binds before ||, so a count of zero stops every kind, the blimp included, while the
        // second test stops only rotorcraft other than the blimp. Helicopters get their engine
        // points from Rotorcraft.Engines.
        if (m.engineCount == 0 || m.IsRotorcraft && m.kind != AirframeKind.Blimp) return;
        float D = bp.D, L = m.length;
        switch (m.mount)
        {
            // This guarded case must stay above the plain Wing case, which takes the wing engines
            // that are not turbines.
            case EngineMount.Wing when m.engineType == EngineType.Turbina:
            {
                var wing = bp.mainWing!;
                // Each station is a place along the half span and yields a nacelle on both sides,
                // so two stations give four engines and one gives two.
                float[] stations = m.engineCount >= 4 ? [0.3f, 0.6f] : [m.kind == AirframeKind.AirlinerHump ? 0.32f : 0.34f];
                float r = D * (m.engineCount >= 4 ? (m.family == "a380" ? 0.42f : 0.36f) : m.family == "b777" ? 0.55f : 0.38f);
                int n = 0;
                foreach (float s in stations)
                {
                    n++;
                    var le = wing.Point(s, 0f, -1f);
                    // The centre is the intake end of the nacelle. With a length of 4.2r and a
                    // lead of 1.4r, the shell runs from 1.4r ahead of the wing point to 2.8r
                    // behind it.
                    var centre = le + new Vector3(0, -r * 1.25f, r * 1.4f);
                    foreach (bool right in new[] { true, false })
                    {
                        var c = AirframeBuilder.Mirror(centre, right);
                        // Both sides share the station's number, so 001 is the inner pair and 002
                        // the outer one.
                        string name = (right ? VexStaticsAndTools.ENGINE_RIGHT : VexStaticsAndTools.ENGINE_LEFT) + "]00" + n;
                        Turbofan(bp, name, c, r, r * 4.2f);
                        // The pylon starts just behind the wing point and ends 0.6r above the
                        // nacelle's axis, inside the shell of radius r, so no gap shows. The
                        // second offset has no x part and therefore suits either side.
                        body.Append(AirframeBuilder.Rod(AirframeBuilder.Mirror(le + new Vector3(0, -r * 0.1f, -r * 0.6f), right), c + new Vector3(0, r * 0.6f, -r * 0.8f), r * 0.18f), Matrix4x4.Identity);
                    }
                }
                break;
            }
            case EngineMount.Tail:
                if (m.kind == AirframeKind.Shuttle) { Shuttle(bp, body); break; }
                foreach (bool right in new[] { true, false })
                {
                    float r = D * 0.3f;
                    // With r = 0.3D the centre lies 0.875D out, which leaves the nacelle's inner
                    // edge near 0.57D. The strut below bridges that gap from 0.3D.
                    var c = new Vector3((right ? 1 : -1) * (D * 0.5f + r * 1.25f), D * 0.22f, bp.Z(0.74f));
                    Turbofan(bp, (right ? VexStaticsAndTools.ENGINE_RIGHT : VexStaticsAndTools.ENGINE_LEFT) + "]001", c, r, r * 5.5f);
                    body.Append(AirframeBuilder.Rod(new Vector3((right ? 1 : -1) * D * 0.3f, D * 0.2f, c.Z - r), c - new Vector3(0, 0, r), r * 0.25f), Matrix4x4.Identity);
                }
                break;
            case EngineMount.Nose:
                Propeller(bp, VexStaticsAndTools.ENGINE_CENTER + "001", new Vector3(0, 0, L * 0.5f), PropRadius(m), Vector3.UnitZ, D * 0.2f);
                break;
            case EngineMount.Wing:
            {
                // Piston twin: nacelles on the wing with a propeller in front.
                var wing = bp.mainWing!;
                foreach (bool right in new[] { true, false })
                {
                    var le = AirframeBuilder.Mirror(wing.Point(0.3f, 0f, 0f), right);
                    // Only the radii scale with D; the distances along the axis are fixed. The
                    // front ends at 0.4, and the propeller hub goes at 0.45, just clear of it.
                    var nacelle = Lathe.Build([new(0.05f, 0.4f), new(D * 0.3f, 0.1f), new(D * 0.32f, -1.2f), new(D * 0.1f, -2.6f)], 10,
                        Matrix4x4.CreateTranslation(le), (t, a) => Atlas.Nacelle(t, a));
                    body.Append(nacelle, Matrix4x4.Identity);
                    Propeller(bp, (right ? VexStaticsAndTools.ENGINE_RIGHT : VexStaticsAndTools.ENGINE_LEFT) + "]001", le + new Vector3(0, 0, 0.45f), PropRadius(m), Vector3.UnitZ, D * 0.16f);
                }
                break;
            }
            case EngineMount.Internal:
            {
                int count = m.engineCount;
                for (int i = 0; i < count; i++)
                {
                    // Index 0 is the right engine and index 1 the left. A single engine sits on
                    // the centreline and takes the centre name.
                    float x = count == 1 ? 0 : (i == 0 ? 1 : -1) * D * (m.kind == AirframeKind.Stealth ? 0.5f : 0.3f);
                    var c = new Vector3(x, 0, -L * 0.5f);
                    string name = count == 1 ? VexStaticsAndTools.ENGINE_CENTER + "001" : (i == 0 ? VexStaticsAndTools.ENGINE_RIGHT : VexStaticsAndTools.ENGINE_LEFT) + "]001";
                    // The last profile point comes back from -0.6 to -0.4 at a smaller radius,
                    // which folds the rim inwards and makes the end look hollow.
                    var nozzle = Lathe.Build([new(D * 0.3f, 0.8f), new(D * 0.29f, 0f), new(D * 0.24f, -0.6f), new(D * 0.12f, -0.4f)], 12,
                        Matrix4x4.Identity, (t, a) => Atlas.Swatch(t > 0.6f ? Swatch.Tyre : Swatch.DarkMetal));
                    var node = bp.root.Add(name, c, nozzle, PartMaterial.Body);
                    // The three nulls are where a propeller passes the names of its blades and
                    // blur discs; a nozzle has no such parts.
                    bp.engines.Add(new EngineSpec(node.name, c, null, null, null, Vector3.UnitZ, true));
                    // Intake on the side of the fuselage.
                    if (m.kind == AirframeKind.Fighter)
                        body.Box(new Vector3(x * 2.2f, -D * 0.05f, bp.Z(0.4f)), new Vector3(D * 0.45f, D * 0.55f, L * 0.22f), Atlas.Swatch(Swatch.Base));
                }
                break;
            }
            case EngineMount.Pusher:
                // The hub stands 0.1 behind the tail, and the negative facing makes Propeller turn
                // the whole assembly round.
                Propeller(bp, VexStaticsAndTools.ENGINE_CENTER + "001", new Vector3(0, 0, -L * 0.5f - 0.1f), PropRadius(m), -Vector3.UnitZ, D * 0.16f);
                break;
            case EngineMount.Pod:
                // Blimp: two side pods and one at the tail.
                Propeller(bp, VexStaticsAndTools.ENGINE_RIGHT + "]001", new Vector3(L * 0.1f, -L * 0.02f, -L * 0.05f), 1.4f, Vector3.UnitZ, 0.3f);
                Propeller(bp, VexStaticsAndTools.ENGINE_LEFT + "]001", new Vector3(-L * 0.1f, -L * 0.02f, -L * 0.05f), 1.4f, Vector3.UnitZ, 0.3f);
                Propeller(bp, VexStaticsAndTools.ENGINE_CENTER + "001", new Vector3(0, 0, -L * 0.5f - 0.2f), 1.4f, -Vector3.UnitZ, 0.3f);
                break;
        }
    }

    /// <summary>
    /// Propeller radius as a share of the wing span, so a warbird of span 10 gets a radius of 1.5
    /// and a drone of the same span 0.7.
    /// </summary>
    static float PropRadius(AircraftModel m) => m.kind switch
    {
        AirframeKind.Warbird => m.span * 0.15f,
        AirframeKind.Biplane or AirframeKind.Triplane => m.span * 0.16f,
        AirframeKind.Drone => m.span * 0.07f,
        AirframeKind.Twin => m.span * 0.085f,
        _ => m.span * 0.09f,
    };

    /// <summary>A nacelle with an intake lip, a dark fan face with a spinner (the turning part) and an exhaust cone.</summary>
    static void Turbofan(Blueprint bp, string name, Vector3 centre, float r, float length)
    {
        // Everything here is modelled about the node's origin, with the intake at z = 0 and the
        // exhaust at z = -length.
        var shell = Lathe.Build(
            [new(r * 0.86f, 0.02f), new(r, 0f), new(r * 1.02f, -length * 0.2f), new(r * 0.92f, -length * 0.7f), new(r * 0.6f, -length)],
            14, Matrix4x4.Identity, (t, a) => Atlas.Nacelle(t, a));
        // Inside of the intake, facing forwards so the fan reads dark from the front.
        var lip = Lathe.Build([new(r * 0.86f, 0.02f), new(r * 0.8f, -r * 0.3f)], 14, Matrix4x4.Identity, (t, a) => Atlas.Swatch(Swatch.DarkMetal));
        shell.Append(lip, Matrix4x4.Identity);
        var cone = Lathe.Build([new(r * 0.45f, -length), new(r * 0.3f, -length - r * 0.5f), new(0.01f, -length - r * 0.9f)], 10,
            Matrix4x4.Identity, (t, a) => Atlas.Swatch(Swatch.DarkMetal));
        shell.Append(cone, Matrix4x4.Identity);
        var node = bp.root.Add(name, centre, shell, PartMaterial.Body);

        var fan = new MeshData();
        var disc = new Vector3[16];
        // The disc has the same radius, 0.8r, and depth, -0.3r, as the back edge of the lip, so it
        // closes the intake.
        for (int k = 0; k < 16; k++) disc[k] = new Vector3(MathF.Sin(k / 16f * MathF.Tau) * r * 0.8f, -MathF.Cos(k / 16f * MathF.Tau) * r * 0.8f, -r * 0.3f);
        fan.FaceToward(disc, Vector3.UnitZ, Atlas.Swatch(Swatch.DarkMetal));
        for (int b = 0; b < 8; b++)
        {
            var rot = Matrix4x4.CreateRotationZ(b / 8f * MathF.Tau);
            // Each blade reaches from 0.1r to 0.8r and stands slightly ahead of the disc; the
            // spinner, 0.25r wide at its base, covers the inner ends from the front.
            fan.Box(new Vector3(0, r * 0.45f, -r * 0.28f), new Vector3(r * 0.16f, r * 0.7f, 0.04f), Atlas.Swatch(Swatch.Chrome), rot);
        }
        fan.Append(Lathe.Build([new(r * 0.25f, -r * 0.25f), new(r * 0.12f, 0f), new(0.01f, r * 0.08f)], 10, Matrix4x4.Identity, (t, a) => Atlas.Swatch(Swatch.Chrome)), Matrix4x4.Identity);
        // The fan is a node of its own at the nacelle's origin, so it can turn about z without the
        // shell. Its name repeats under every nacelle, hence the parent/child path used to refer
        // to it.
        node.Add("fan", default, fan, PartMaterial.Body);
        bp.chrome.Add(node.name + "/fan");

        // The reverser sleeve slides aft in the reverse clip (frames 60-89).
        var sleeve = Lathe.Build([new(r * 1.03f, -length * 0.45f), new(r * 0.98f, -length * 0.62f)], 14, Matrix4x4.Identity, (t, a) => Atlas.Nacelle(0.5f, a));
        // A name shaped like [X]001 becomes X_001_REVERSER. Keeping the engine's name in it gives
        // each sleeve its own name, which the keys below rely on.
        string sleeveName = name.Replace("[", "").Replace("]", "_") + "_REVERSER";
        node.Add(sleeveName, default, sleeve, PartMaterial.Body);
        bp.Key(sleeveName, 60, position: Vector3.Zero);
        // The travel is relative to the nacelle node; for a wing engine of length 4.2r it comes to
        // about 0.76r.
        bp.Key(sleeveName, 89, position: new Vector3(0, 0, -length * 0.18f));
        bp.engines.Add(new EngineSpec(node.name, centre, node.name + "/fan", null, null, Vector3.UnitZ, true));
    }

    /// <summary>A spinner and blades (the solid propeller) plus the two blur discs shown when it spins fast.</summary>
    static void Propeller(Blueprint bp, string name, Vector3 hub, float radius, Vector3 facing, float spinnerRadius)
    {
        var m = bp.model;
        var node = bp.root.Add(name, hub);
        // Only the sign of facing.Z counts. The parts are all modelled facing +z, and half a turn
        // about y points them aft.
        if (facing.Z < 0) node.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var prop = new MeshData();
        prop.Append(Lathe.Build([new(spinnerRadius, -spinnerRadius * 0.6f), new(spinnerRadius * 0.85f, 0.1f), new(spinnerRadius * 0.4f, spinnerRadius * 1.1f), new(0.01f, spinnerRadius * 1.6f)],
            10, Matrix4x4.Identity, (t, a) => Atlas.Swatch(m.type == AircraftPadrao.WW2 ? Swatch.Stripe : Swatch.Base)), Matrix4x4.Identity);
        // The blades apart from the spinner ("graph"), in a see-through material of their own so they can
        // fade into the spin disc.
        var blades = new MeshData();
        // A model with no blade count, or a count of one, still gets two blades.
        int count = Math.Max(2, m.blades);
        for (int b = 0; b < count; b++)
        {
            // With row vectors the left matrix acts first: the blade is pitched 0.35 radians about
            // its own length, then swung to its place round the hub. The other order would tilt
            // the circle of blades. The float cast keeps b / count from rounding down to zero.
            var rot = Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateRotationZ(b / (float)count * MathF.Tau);
            // Centred at 0.52 and 0.96 long, a blade runs from 0.04 to 1.0 of the radius, so its
            // root is buried in the spinner.
            blades.Box(new Vector3(0, radius * 0.52f, 0), new Vector3(radius * 0.13f, radius * 0.96f, radius * 0.03f), Atlas.Swatch(Swatch.Blade), rot);
        }
        var helice = node.Add(VexStaticsAndTools.HELICE_SCALE + "001", default, prop, PartMaterial.Body);
        // The blades hang under the spinner's node, so turning that node carries both.
        helice.Add(PropBlades, default, blades, PartMaterial.PropBlade);
        // The spin disc: blurred blade sweeps that fade in as the propeller spins up.
        node.Add(SpinDisc + "001", new Vector3(0, 0, 0.04f), TexturedDisc(radius * 1.02f, 24), PartMaterial.PropSpin);
        // A faint veil with the blades' sweeps: the pilot looks through it.
        var blur = TexturedDisc(radius, 24);
        var plane = node.Add(VexStaticsAndTools.PLANE_SCALE + "001", new Vector3(0, 0, 0.02f), blur, PartMaterial.PropBlur);
        // Both blur discs share one mesh; the three discs sit at 0.02, 0.03 and 0.04 so that no
        // two lie in the same plane.
        var planeCockpit = node.Add(VexStaticsAndTools.PLANE_SCALE + "002", new Vector3(0, 0, 0.03f), blur, PartMaterial.PropBlur);
        // Hidden until the engine spins the propeller fast enough to blur it.
        plane.scale = Vector3.Zero;
        planeCockpit.scale = Vector3.Zero;
        bp.engines.Add(new EngineSpec(node.name, hub, helice.name, plane.name, planeCockpit.name, Vector3.UnitZ, false));
    }

    /// <summary>The blades' object under a propeller.</summary>
    public const string PropBlades = "graph";
    /// <summary>Prefix of a propeller's spin discs.</summary>
    public const string SpinDisc = "[SPIN]";

    /// <summary>A two-sided flat disc facing along z, its texture laid across it (centre at 0.5, 0.5).</summary>
    internal static MeshData TexturedDisc(float radius, int segments)
    {
        // Each side has its own centre and rim, because a vertex holds just one normal. 24
        // segments give 50 vertices and 48 triangles.
        var d = new MeshData();
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, 0, side);
            int c = d.Vertex(Vector3.Zero, n, new Vector2(0.5f, 0.5f));
            int first = d.VertexCount;
            for (int k = 0; k < segments; k++)
            {
                float a = k / (float)segments * MathF.Tau;
                d.Vertex(new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0), n, new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
            }
            for (int k = 0; k < segments; k++)
            {
                // The modulo joins the last rim vertex back to the first and closes the disc.
                int a = first + k, b = first + (k + 1) % segments;
                // Clockwise seen from the side the normal points to.
                if (side > 0) d.Tri(c, b, a); else d.Tri(c, a, b);
            }
        }
        return d;
    }

    /// <summary>A two-sided flat disc facing along z.</summary>
    internal static MeshData Disc(float radius, int segments, Vector2 uv)
    {
        var d = new MeshData();
        var pts = new Vector3[segments];
        for (int k = 0; k < segments; k++) pts[k] = new Vector3(MathF.Sin(k / (float)segments * MathF.Tau) * radius, -MathF.Cos(k / (float)segments * MathF.Tau) * radius, 0);
        // FaceToward may reverse the array in place, but Face copies the corners into the mesh, so
        // the same ring can serve for the back, where the opposite direction makes it wind the
        // other way.
        d.FaceToward(pts, Vector3.UnitZ, uv);
        var back = (Vector3[])pts.Clone();
        d.FaceToward(back, -Vector3.UnitZ, uv);
        return d;
    }

    /// <summary>
    /// Places three main engines whatever engineCount says, and merges the two pods into the body.
    /// </summary>
    static void Shuttle(Blueprint bp, MeshData body)
    {
        float D = bp.D, L = bp.model.length;
        // One bell sits above two, in the same order as the names below. The lower pair, 0.2D
        // either side with end radii of 0.2D, just meet in the middle.
        Vector3[] bells = [new(0, D * 0.22f, -L * 0.5f), new(D * 0.2f, -D * 0.12f, -L * 0.5f), new(-D * 0.2f, -D * 0.12f, -L * 0.5f)];
        string[] names = [VexStaticsAndTools.ENGINE_CENTER + "001", VexStaticsAndTools.ENGINE_RIGHT + "]001", VexStaticsAndTools.ENGINE_LEFT + "]001"];
        for (int i = 0; i < 3; i++)
        {
            var bell = Lathe.Build([new(D * 0.06f, 0.2f), new(D * 0.08f, -0.3f), new(D * 0.16f, -1.6f), new(D * 0.2f, -2.6f)], 12,
                Matrix4x4.Identity, (t, a) => Atlas.Swatch(t > 0.5f ? Swatch.Chrome : Swatch.DarkMetal));
            var node = bp.root.Add(names[i], bells[i], bell, PartMaterial.Body);
            bp.engines.Add(new EngineSpec(node.name, bells[i], null, null, null, Vector3.UnitZ, true));
        }
        // Manoeuvring pods either side of the fin.
        foreach (float s in new[] { 1f, -1f })
            body.Append(Lathe.Build([new(0.05f, 0f), new(D * 0.14f, -1.5f), new(D * 0.14f, -L * 0.2f), new(D * 0.1f, -L * 0.22f)], 10,
                Matrix4x4.CreateTranslation(s * D * 0.28f, D * 0.5f, bp.Z(0.78f)), (t, a) => Atlas.Fuselage(0.85f, 0.45f)), Matrix4x4.Identity);
    }
}

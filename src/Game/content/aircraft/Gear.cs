/*
 * Places the landing gear of an aircraft model and records the points its physics rolls on. The
 * layout picks a branch: wheeled layouts build each leg as its own hinged node under the
 * blueprint's root, while skids and pads are merged into the body mesh passed in. Whichever branch
 * runs adds exactly three wheel specs, front, right and left, so extra legs must not add more.
 * Heights are measured from the model origin, with the ground at minus the gear height, so the
 * blueprint's gear height, diameter and centre of gravity must be set before the build.
 */
using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Landing gear: struts hinged at the top with their wheels (keyed to fold in the gear clip when
/// the model retracts them), skids, or landing pads; and the three wheel points the physics rolls on.</summary>
internal static class Gear
{
    public static void Build(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float D = bp.D, L = m.length, ground = -bp.gearHeight;
        float r = WheelRadius(m, D);
        switch (m.gear)
        {
            case GearLayout.Tricycle:
            {
                // Arms are tried from the top, so a named kind wins over the rotorcraft test. The
                // value is a fraction of the body length, counted from the nose.
                float tNose = m.kind switch { AirframeKind.Light or AirframeKind.Twin => 0.1f, AirframeKind.Fighter or AirframeKind.Stealth => 0.2f, _ when m.IsRotorcraft => 0.12f, _ => 0.09f };
                float tMain = m.kind == AirframeKind.Tandem ? 0.72f : m.IsRotorcraft ? 0.45f : m.kind switch { AirframeKind.Light => 0.48f, AirframeKind.Twin => 0.47f, AirframeKind.Drone => 0.52f, AirframeKind.Shuttle => 0.74f, AirframeKind.Stealth => 0.6f, AirframeKind.Fighter => 0.64f, _ => 0.52f };
                if (m.kind == AirframeKind.Bizjet) tMain = 0.58f;
                // The main legs stand behind the centre of mass, or a tricycle sits back on its tail and cannot roll.
                tMain = MathF.Max(tMain, 0.5f - bp.centerOfGravity.Z / L + 0.04f);
                float track = m.kind switch
                {
                    AirframeKind.Light or AirframeKind.Twin => D * 1.1f, AirframeKind.Drone => D * 1.2f, AirframeKind.Fighter or AirframeKind.Stealth => D * 0.8f,
                    _ when m.IsRotorcraft => D * 0.7f, _ => D * 0.9f,
                };
                // Wheel counts grow with mass: 50000 gives two nose wheels and two per main leg,
                // 250000 gives two and four.
                int noseWheels = m.mass >= 20000 ? 2 : 1;
                int perLeg = m.mass >= 200000 ? 4 : m.mass >= 40000 ? 2 : 1;
                Strut(bp, "[GEAR_SUSP]Front", new Vector3(0, -D * 0.35f, bp.Z(tNose)), ground, r * 0.85f, noseWheels, VexStaticsAndTools.WHEEL_MAIN_FRONT, new Vector3(-90, 0, 0));
                Strut(bp, "[GEAR_SUSP]Right", new Vector3(track, -D * 0.3f, bp.Z(tMain)), ground, r, perLeg, VexStaticsAndTools.WHEEL_MAIN_RIGHT, new Vector3(0, 0, -90));
                Strut(bp, "[GEAR_SUSP]Left", new Vector3(-track, -D * 0.3f, bp.Z(tMain)), ground, r, perLeg, VexStaticsAndTools.WHEEL_MAIN_LEFT, new Vector3(0, 0, 90));
                // The heaviest models get two more legs under the belly. They pass collider: false
                // because the wheel list must keep its three entries, and they share the wheel
                // tags of the main legs on their side.
                if (m.mass >= 300000)
                {
                    Strut(bp, "[GEAR_SUSP]BodyRight", new Vector3(D * 0.3f, -D * 0.4f, bp.Z(tMain + 0.04f)), ground, r, 4, VexStaticsAndTools.WHEEL_MAIN_RIGHT, new Vector3(-90, 0, 0), collider: false);
                    Strut(bp, "[GEAR_SUSP]BodyLeft", new Vector3(-D * 0.3f, -D * 0.4f, bp.Z(tMain + 0.04f)), ground, r, 4, VexStaticsAndTools.WHEEL_MAIN_LEFT, new Vector3(-90, 0, 0), collider: false);
                }
                break;
            }
            case GearLayout.TailWheel:
            {
                bool heli = m.kind == AirframeKind.Heli;
                float tMain = m.kind == AirframeKind.Blimp ? 0.47f : 0.17f;
                // The reverse of the tricycle rule: the main wheels must stay ahead of the centre
                // of mass or the aircraft tips onto its nose. With the centre at z = 0 the limit
                // is 0.46, which pulls the blimp's 0.47 forward.
                tMain = MathF.Min(tMain, 0.5f - bp.centerOfGravity.Z / L - 0.04f);
                float track = m.kind == AirframeKind.Blimp ? 0f : m.kind is AirframeKind.Biplane or AirframeKind.Triplane ? D * 0.9f : heli ? D * 1.1f : D * 1.35f;
                // The tail sits higher: a taildragger rests nose-up. A helicopter's tail wheel, far back
                // under the boom, keeps it level.
                float tailGround = ground + L * 0.78f * 0.17f;
                if (m.kind == AirframeKind.Blimp) tailGround = ground + bp.gearHeight * 0.25f;
                if (heli) tailGround = ground;
                float tTail = heli ? 0.86f : 0.93f;
                // The boom may sit well off the body's centre line, so the pivot takes the
                // section's centre height at that station. Sections are in fractions of the
                // diameter, hence the factor D.
                float tailTop = heli ? FuselageLoft.At(BodyShapes.For(m), tTail).cy * D : -D * 0.1f;
                // The tail wheel fills the "Front" slot although it stands at the back, since the
                // list holds one single wheel and a left and right pair.
                Strut(bp, "[GEAR_SUSP]Front", new Vector3(0, tailTop, bp.Z(tTail)), tailGround, r * 0.45f, 1, VexStaticsAndTools.WHEEL_MAIN_FRONT, new Vector3(90, 0, 0));
                // Zero track marks the blimp, whose two wheels sit side by side 0.3 off the centre
                // line. Their fold of zero means no folding keys are written.
                if (track == 0)
                {
                    Strut(bp, "[GEAR_SUSP]Right", new Vector3(0.3f, -bp.gearHeight * 0.7f, bp.Z(tMain)), ground, r, 1, VexStaticsAndTools.WHEEL_MAIN_RIGHT, Vector3.Zero);
                    Strut(bp, "[GEAR_SUSP]Left", new Vector3(-0.3f, -bp.gearHeight * 0.7f, bp.Z(tMain)), ground, r, 1, VexStaticsAndTools.WHEEL_MAIN_LEFT, Vector3.Zero);
                }
                else
                {
                    // The leg leans outwards: its pivot is at 45% of the track and the splay adds
                    // the other 55%, so the wheel lands at the full track.
                    Strut(bp, "[GEAR_SUSP]Right", new Vector3(track * 0.45f, -D * 0.4f, bp.Z(tMain)), ground, r, 1, VexStaticsAndTools.WHEEL_MAIN_RIGHT, new Vector3(0, 0, -88), splay: track * 0.55f);
                    Strut(bp, "[GEAR_SUSP]Left", new Vector3(-track * 0.45f, -D * 0.4f, bp.Z(tMain)), ground, r, 1, VexStaticsAndTools.WHEEL_MAIN_LEFT, new Vector3(0, 0, 88), splay: -track * 0.55f);
                }
                break;
            }
            case GearLayout.Skids:
            {
                float x = D * 0.55f, zFront = bp.Z(0.08f), zBack = bp.Z(0.42f);
                foreach (float s in new[] { 1f, -1f })
                {
                    var skid = new MeshData();
                    skid.Append(AirframeBuilder.Rod(new Vector3(s * x, ground + 0.06f, zFront + 0.4f), new Vector3(s * x, ground + 0.06f, zBack), 0.06f), Matrix4x4.Identity);
                    skid.Append(AirframeBuilder.Rod(new Vector3(s * x, ground + 0.06f, zFront + 0.4f), new Vector3(s * x, ground + 0.3f, zFront + 0.8f), 0.06f), Matrix4x4.Identity);
                    // Two cross legs per skid, one 10% of the way back from zFront and the other
                    // 20% forward of zBack, both rising inwards to the belly.
                    foreach (float z in new[] { zFront - 0.1f * (zFront - zBack), zBack + 0.2f * (zFront - zBack) })
                        skid.Append(AirframeBuilder.Rod(new Vector3(s * x, ground + 0.06f, z), new Vector3(s * D * 0.3f, -D * 0.4f, z), 0.05f), Matrix4x4.Identity);
                    body.Append(skid, Matrix4x4.Identity);
                }
                // Skids have no strut node, so the node name and tag stay empty. A centre 0.2
                // above the ground with a radius of 0.2 puts the contact exactly at ground level.
                bp.wheels.Add(new WheelSpec("WheelFront", "", new Vector3(0, ground + 0.2f, zFront), 0.2f, true, ""));
                bp.wheels.Add(new WheelSpec("WheelRight", "", new Vector3(x, ground + 0.2f, zBack), 0.2f, false, ""));
                bp.wheels.Add(new WheelSpec("WheelLeft", "", new Vector3(-x, ground + 0.2f, zBack), 0.2f, false, ""));
                break;
            }
            default:
            {
                // Landing pads on three legs.
                float rr = m.span * 0.3f;
                string[] names = ["WheelFront", "WheelRight", "WheelLeft"];
                for (int i = 0; i < 3; i++)
                {
                    // Legs stand 120 degrees apart, starting straight ahead: index 0 is front, 1
                    // lies at positive x and 2 at negative x. This order must match the names
                    // above.
                    float a = i / 3f * MathF.Tau;
                    var foot = new Vector3(MathF.Sin(a) * rr, ground + 0.1f, MathF.Cos(a) * rr);
                    body.Append(AirframeBuilder.Rod(foot, new Vector3(foot.X * 0.6f, -m.height * 0.1f, foot.Z * 0.6f), 0.08f), Matrix4x4.Identity);
                    body.Append(Propulsion.Disc(0.45f, 10, Atlas.Swatch(Swatch.DarkMetal)), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(foot));
                    // The foot is 0.1 above the ground, so adding 0.2 puts the centre one radius,
                    // 0.3, above it.
                    bp.wheels.Add(new WheelSpec(names[i], "", foot + new Vector3(0, 0.2f, 0), 0.3f, i == 0, ""));
                }
                break;
            }
        }
    }

    /// <summary>
    /// The fallback scales with the body: a diameter of 4 gives 0.56, while 2 and 6 are held to 0.3
    /// and 0.7. Kinds listed first win over the rotorcraft test.
    /// </summary>
    public static float WheelRadius(AircraftModel m, float D) => m.kind switch
    {
        AirframeKind.Light or AirframeKind.Twin or AirframeKind.Drone => 0.24f,
        AirframeKind.Warbird => 0.34f,
        AirframeKind.Biplane or AirframeKind.Triplane => 0.36f,
        AirframeKind.Fighter or AirframeKind.Stealth => 0.38f,
        AirframeKind.Bizjet => 0.3f,
        AirframeKind.Shuttle => 0.55f,
        AirframeKind.Blimp => 0.35f,
        _ when m.IsRotorcraft => 0.28f,
        _ => Math.Clamp(D * 0.14f, 0.3f, 0.7f),
    };

    /// <summary>A strut from its top pivot down to the axle, with its wheels; keyed to fold by the given
    /// angles when the gear retracts.</summary>
    static void Strut(Blueprint bp, string name, Vector3 top, float ground, float r, int wheels, string wheelTag, Vector3 folded,
        bool collider = true, float splay = 0f)
    {
        var m = bp.model;
        // The axle sits one wheel radius above the ground, so the tyre just touches it. Both top
        // and axle are in model coordinates.
        var axle = new Vector3(top.X + splay, ground + r, top.Z);
        // The node's origin is the hinge. Its contents are placed relative to top, so turning the
        // node swings strut and wheels together.
        var node = bp.root.Add(name, top);
        var strut = new MeshData();
        strut.Append(AirframeBuilder.Rod(Vector3.Zero, axle - top, MathF.Max(0.04f, r * 0.16f)), Matrix4x4.Identity);
        // This must remain the first child, because the bogie beam below is added to the mesh of
        // children[0].
        node.Add(name.Replace("[GEAR_SUSP]", "strut_"), default, strut, PartMaterial.Body);
        // One wheel stands alone, two form a pair and four make a two-by-two bogie; a count of
        // three would give only a pair.
        int across = wheels >= 2 ? 2 : 1, along = wheels >= 4 ? 2 : 1;
        int n = 0;
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                n++;
                // Paired wheels are 1.4 r apart and 0.7 r wide, leaving a gap of 0.7 r for the
                // strut. Along the body they are 2.3 r apart, which leaves 0.3 r between tyres.
                float dx = across == 1 ? 0 : (i == 0 ? 1 : -1) * r * 0.7f;
                float dz = along == 1 ? 0 : (j == 0 ? 1 : -1) * r * 1.15f;
                var at = axle - top + new Vector3(dx, 0, dz);
                var wheel = Wheel(r);
                node.Add(wheelTag + "]00" + n, at, wheel, PartMaterial.Body);
            }
        if (along == 2) node.children[0].mesh!.Box(axle - top, new Vector3(r * 0.3f, r * 0.3f, r * 2.9f), Atlas.Swatch(Swatch.Metal));
        if (collider)
        {
            // The test is on the end of the name, so a new leg with a collider must end in Front,
            // Right or Left; anything else is taken as the left wheel.
            string wheelName = name.EndsWith("Front") ? "WheelFront" : name.EndsWith("Right") ? "WheelRight" : "WheelLeft";
            bp.wheels.Add(new WheelSpec(wheelName, name, axle, r, name.EndsWith("Front"), wheelTag));
        }
        // The leg is down at key 30 and folded at key 59. Keys find the node by name, so they must
        // use the same string it was added with.
        if (m.retractableGear && folded != Vector3.Zero)
        {
            bp.Key(name, 30, euler: Vector3.Zero);
            bp.Key(name, 59, euler: folded);
        }
    }

    /// <summary>A tyre: a short cylinder along x with a metal hub face.</summary>
    static MeshData Wheel(float r)
    {
        float w = r * 0.7f;
        // The quarter turn about y carries the z axis onto x, the direction of the axle.
        var place = Matrix4x4.CreateRotationY(MathF.PI / 2);
        var tyre = Lathe.Build([new(r * 0.55f, -w * 0.5f), new(r, -w * 0.4f), new(r, w * 0.4f), new(r * 0.55f, w * 0.5f)],
            8, place, (t, a) => Atlas.Swatch(Swatch.Tyre));
        // The hub reaches 0.56 r, just past the tyre's inner edge at 0.55 r, so no gap shows. Its
        // centre is set in slightly, at 0.45 w against 0.5 w at the rim. Hub, tyre and far hub
        // follow one continuous outline, so keep the direction of their points consistent.
        var hub = Lathe.Build([new(0.01f, -w * 0.45f), new(r * 0.56f, -w * 0.5f)], 8, place, (t, a) => Atlas.Swatch(Swatch.Metal));
        tyre.Append(hub, Matrix4x4.Identity);
        tyre.Append(Lathe.Build([new(r * 0.56f, w * 0.5f), new(0.01f, w * 0.45f)], 8, place, (t, a) => Atlas.Swatch(Swatch.Metal)), Matrix4x4.Identity);
        return tyre;
    }
}

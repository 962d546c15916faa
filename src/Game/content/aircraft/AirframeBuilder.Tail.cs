/*
 * Adds tail surfaces, collision boxes and the keyed movements of special devices to a Blueprint.
 * Nothing is returned: results go into the shared body mesh, the node tree under bp.root, and the
 * blueprint's name lists, colliders and keys. Tail sizes the surfaces from the model's proportions
 * and passes each to Surface, which bakes the still part into the body and hangs the moving part
 * on its own node. Colliders makes the boxes and, except for a Ufo, has KeepCollidersOffTheGround
 * trim them against bp.wheels, so the wheels must be listed first. Larger Z is forward, larger Y
 * is up.
 */
using System.Numerics;

namespace GulfFlight.Game;

internal static partial class AirframeBuilder
{
    /// <summary>
    /// V and VDown tails are complete after their own case and return; the other kinds go on to the
    /// shared tailplane and fin code below. Surfaces that steer pitch are listed in the elevator
    /// lists, upright ones in bp.rudders.
    /// </summary>
    static void Tail(Blueprint bp, MeshData body)
    {
        var m = bp.model;
        float D = bp.D, L = m.length;
        // The loft section is in fuselage diameters, hence the factor D. Taking 0.8 of its upper
        // half keeps tailTop below the skin, so a surface rooted there starts inside the body and
        // leaves no gap.
        var tailSection = FuselageLoft.At(BodyShapes.For(m), 0.9f);
        float tailTop = (tailSection.cy + tailSection.top * 0.8f) * D;
        float tailMid = tailSection.cy * D;
        // What remains of the overall height above gear and tail: height 12, gear 3.5 and tailTop
        // 1.5 give a fin of 7. The floor of 0.6 keeps a fin on models whose figures leave little
        // or nothing; the shuttle's factor comes after it and can go lower.
        float finHeight = MathF.Max(0.6f, m.height - bp.gearHeight - tailTop);
        if (m.kind == AirframeKind.Shuttle) finHeight *= 0.7f;
        float stabShare = m.kind switch
        {
            AirframeKind.Fighter => 0.6f, AirframeKind.Bizjet => 0.38f, AirframeKind.Warbird or AirframeKind.Biplane or AirframeKind.Triplane => 0.36f,
            AirframeKind.Drone => 0.28f, _ => 0.34f,
        };
        float sweep = m.type == AircraftPadrao.Jato ? m.sweep + 5f : m.type == AircraftPadrao.Fighter ? 45f : 5f;
        float stabT = m.type == AircraftPadrao.Fighter ? 0.8f : 0.84f;
        float finT = m.kind == AirframeKind.Bizjet ? 0.76f : m.type == AircraftPadrao.Fighter ? 0.72f : 0.8f;
        // The second limit is 98% of the length behind the fin's station, so a tall fin's root
        // does not run past the tail: with L 40 and finT 0.8 the chord stops at 7.84.
        float finChord = MathF.Min(finHeight * (m.type == AircraftPadrao.Jato ? 0.95f : 1.1f), L * (1f - finT) * 0.98f);

        // Shared by the V, twin and single fins. The cant is passed as dihedral, and the sweep
        // stops at 48 degrees: a Jato with a table sweep of 35 gets 35 + 5 + 6 = 46, one with 40
        // would get 51 and is held at 48.
        WingShape Fin(float x, float cant, float height, float chord) => new()
        {
            fin = true, root = new Vector3(x, tailTop * 0.85f, bp.Z(finT)), halfSpan = height, rootChord = chord,
            tipChord = chord * (m.type == AircraftPadrao.Jato ? 0.38f : 0.55f), sweep = MathF.Min(48f, sweep + (m.type == AircraftPadrao.Jato ? 6f : 10f)), dihedral = cant, thickness = 0.1f,
        };

        switch (m.tail)
        {
            // Two fins leaning 40 degrees do the work of tailplane and fin together, so their
            // moving parts go in the elevator lists and no rudder is made.
            case TailKind.V:
            {
                var v = Fin(D * 0.25f, 40f, finHeight * 1.1f, finChord);
                Surface(bp, body, v, 0.7f, VexStaticsAndTools.ELEVATOR_RIGHT + "]001", VexStaticsAndTools.ELEVATOR_LEFT + "]001", bp.elevatorsRight, bp.elevatorsLeft, mirrored: true);
                return;
            }
            case TailKind.VDown:
            {
                var v = new WingShape
                {
                    root = new Vector3(D * 0.1f, tailMid, bp.Z(0.85f)), halfSpan = m.span * 0.12f, rootChord = L * 0.1f, tipChord = L * 0.06f,
                    sweep = 20f, dihedral = -40f, thickness = 0.1f,
                };
                Surface(bp, body, v, 0.68f, VexStaticsAndTools.ELEVATOR_RIGHT + "]001", VexStaticsAndTools.ELEVATOR_LEFT + "]001", bp.elevatorsRight, bp.elevatorsLeft, mirrored: true);
                // The negative halfSpan makes this fin grow downwards from its root. It carries
                // the only rudder of this tail kind.
                var ventral = new WingShape
                {
                    fin = true, root = new Vector3(0, tailMid, bp.Z(0.86f)), halfSpan = -finHeight * 0.35f, rootChord = L * 0.08f, tipChord = L * 0.05f,
                    sweep = 10f, thickness = 0.1f,
                };
                Surface(bp, body, ventral, 0.65f, VexStaticsAndTools.RUDDER + "001", null, bp.rudders, null, mirrored: false);
                return;
            }
        }

        // Tailplane: on the fin top for a T-tail, else on the rear fuselage.
        bool tTail = m.tail == TailKind.T;
        float stabSpan = m.span * stabShare;
        // The T-tail root sits at 95% of the fin's height, moved back by the tangent of the sweep
        // times that height to follow the leaning fin. The height base and, for a Jato, the angle
        // repeat those in Fin, so change them together or the tailplane leaves the fin.
        var stabRoot = tTail
            ? new Vector3(0, tailTop * 0.85f + finHeight * 0.95f, bp.Z(finT) - MathF.Tan(MathF.Min(48f, sweep + 6f) * MathF.PI / 180f) * finHeight * 0.95f - finChord * 0.05f)
            : new Vector3(D * 0.15f, tailMid + (m.type == AircraftPadrao.Fighter ? 0f : D * 0.05f), bp.Z(stabT));
        if (m.tail != TailKind.Fin && m.tail != TailKind.None)
        {
            // The root's sideways offset is taken off the half span so the tips stay at the
            // intended width: stabSpan 12 and D 4 give a root at 0.6, a halfSpan of 5.4 and a tip
            // at 6.
            var stab = new WingShape
            {
                root = stabRoot, halfSpan = stabSpan * 0.5f - stabRoot.X, rootChord = stabSpan * (m.type == AircraftPadrao.Fighter ? 0.42f : 0.3f),
                tipChord = stabSpan * 0.14f, sweep = sweep, dihedral = m.type == AircraftPadrao.Jato ? 6f : m.type == AircraftPadrao.Fighter ? -2f : 2f, thickness = 0.09f,
            };
            // Keeps the tailplane's root from being longer than the narrowed fin top can carry.
            if (tTail) stab.rootChord = MathF.Min(stab.rootChord, finChord * 0.7f);
            Surface(bp, body, stab, 0.68f, VexStaticsAndTools.ELEVATOR_RIGHT + "]001", VexStaticsAndTools.ELEVATOR_LEFT + "]001", bp.elevatorsRight, bp.elevatorsLeft, mirrored: true);
        }

        if (m.tail == TailKind.Twin)
        {
            // Both rudders go in the same list, so the two names must differ.
            var fin = Fin(D * 0.42f, m.family == "f22" ? 26f : 10f, finHeight * 0.95f, finChord * 0.8f);
            Surface(bp, body, fin, 0.7f, VexStaticsAndTools.RUDDER + "001", VexStaticsAndTools.RUDDER + "002", bp.rudders, bp.rudders, mirrored: true);
        }
        else
        {
            var fin = Fin(0, 0, finHeight, finChord);
            Surface(bp, body, fin, 0.7f, VexStaticsAndTools.RUDDER + "001", null, bp.rudders, null, mirrored: false);
        }
    }

    /// <summary>A fixed surface with its moving rear part on a hinge (elevator or rudder); mirrored
    /// surfaces get a left twin.</summary>
    static void Surface(Blueprint bp, MeshData body, WingShape w, float split, string nameRight, string? nameLeft,
        List<string> groupRight, List<string>? groupLeft, bool mirrored)
    {
        // Panel takes a span range, then a chord range, both as fractions. With split 0.7 the
        // front 70% of the chord is fixed along the whole span and the rear 30% is left for the
        // moving part.
        var fixedPart = w.Panel(0, 1, 0, split);
        body.Append(fixedPart, Matrix4x4.Identity);
        if (mirrored) body.Append(fixedPart.MirroredX(), Matrix4x4.Identity);
        var holder = bp.root;
        float s0 = w.fin ? 0.08f : 0.05f;
        // The innermost strip behind the split stays fixed too, so the moving part starts at s0,
        // clear of the body. The hinge and the moving panels below must use the same s0 and split,
        // or gaps and overlaps appear.
        var fixedRoot = w.Panel(0, s0, split, 1);
        body.Append(fixedRoot, Matrix4x4.Identity);
        if (mirrored) body.Append(fixedRoot.MirroredX(), Matrix4x4.Identity);
        var (a, b) = w.Hinge(s0, 1, split);
        // Only a single fin ends here. Canted or twin fins are mirrored and continue below to get
        // their left twin.
        if (w.fin && !mirrored)
        {
            // A rudder: hinge axis up the fin, local y forward-ish is fine; keep x along the hinge.
            var node = AddHingedMesh(bp, holder, nameRight, a, b, true, Vector3.Zero, _ => w.Panel(s0, 1, split, 1));
            groupRight.Add(node.name);
            return;
        }
        AddHingedMesh(bp, holder, nameRight, a, b, true, Vector3.Zero, _ => w.Panel(s0, 1, split, 1));
        groupRight.Add(nameRight);
        if (mirrored && nameLeft is not null)
        {
            // The left twin is given the right side's hinge points and panel; the name and the
            // false flag alone set it apart. A mirrored surface needs nameLeft, since its fixed
            // left half is already in the body.
            AddHingedMesh(bp, holder, nameLeft, a, b, false, Vector3.Zero, _ => w.Panel(s0, 1, split, 1));
            groupLeft?.Add(nameLeft);
        }
    }

    /// <summary>Boxes around the fuselage and the wings, named as the flight code looks for them.</summary>
    static void Colliders(Blueprint bp)
    {
        var m = bp.model;
        float D = bp.D;
        if (m.kind == AirframeKind.Ufo)
        {
            bp.colliders.Add((VexStaticsAndTools.AIRCRAFT_COLLIDER + "]Body", Vector3.Zero, new Vector3(m.span, m.height * 0.4f, m.length)));
            return;
        }
        float bodyHeight = m.kind == AirframeKind.Blimp ? m.length * 0.19f : D * 1.1f;
        bp.colliders.Add((VexStaticsAndTools.AIRCRAFT_COLLIDER + "]Fuselage", new Vector3(0, 0, 0), new Vector3(m.kind == AirframeKind.Blimp ? bodyHeight : D, bodyHeight, bp.BodyLength * 0.95f)));
        // Rotorcraft get no wing box.
        if (!m.IsRotorcraft)
            bp.colliders.Add((VexStaticsAndTools.AIRCRAFT_COLLIDER + "]Wings", new Vector3(0, m.kind == AirframeKind.Light ? D * 0.62f : 0, bp.Z(0.45f)), new Vector3(m.span, MathF.Max(0.2f, D * 0.2f), MathF.Max(1f, m.span * 0.15f))));
        // Must stay after the last Add, as it trims the boxes already in the list.
        KeepCollidersOffTheGround(bp);
    }

    /// <summary>Every contact of an airframe collider counts towards its destruction, so standing on
    /// its wheels no box may reach the ground: the ground line runs under the foremost and the rearmost
    /// wheel (a taildragger rests nose-up on it), and a box end that dips below it is cut back.</summary>
    static void KeepCollidersOffTheGround(Blueprint bp)
    {
        // A ground line needs two wheels set apart in Z; with fewer, or less than 0.1 between
        // them, the boxes stay as built, which also keeps Ground from dividing by almost zero.
        if (bp.wheels.Count < 2) return;
        WheelSpec front = bp.wheels[0], rear = bp.wheels[0];
        foreach (var w in bp.wheels)
        {
            if (w.position.Z > front.position.Z) front = w;
            if (w.position.Z < rear.position.Z) rear = w;
        }
        float zf = front.position.Z, zr = rear.position.Z;
        if (zf - zr < 0.1f) return;
        // The line runs through the tyres' lowest points, not their centres.
        float yf = front.position.Y - front.radius, yr = rear.position.Y - rear.radius;
        float Ground(float z) => yf + (yr - yf) * (zf - z) / (zf - zr);
        float margin = MathF.Max(0.1f, bp.D * 0.05f);
        for (int i = 0; i < bp.colliders.Count; i++)
        {
            var (name, center, size) = bp.colliders[i];
            float bottom = center.Y - size.Y * 0.5f;
            float zFront = center.Z + size.Z * 0.5f, zBack = center.Z - size.Z * 0.5f;
            // Where the line comes within the margin of the box's underside (the line is straight, so
            // at most one end of the box is cut).
            if (MathF.Abs(yr - yf) < 1e-4f)
            {
                // On level ground the underside is raised and the top stays: top 1.65, bottom
                // -1.65, yf -1.5 and margin 0.15 give a new bottom of -1.35, height 3 and centre
                // 0.15. At least 0.05 of thickness remains. This branch also keeps the division
                // below away from a zero slope.
                if (bottom < yf + margin)
                {
                    float top = center.Y + size.Y * 0.5f, newBottom = MathF.Min(top - 0.05f, yf + margin);
                    bp.colliders[i] = (name, new Vector3(center.X, (top + newBottom) * 0.5f, center.Z), new Vector3(size.X, top - newBottom, size.Z));
                }
                continue;
            }
            // Solves Ground(z) = bottom - margin. With wheels at Z 2 and -6, yf -2, yr -1, bottom
            // -1.65 and margin 0.15, zMeet is 2 - 0.2 * 8 = 0.4. A box from -8 to 8 has its back
            // end too low there, so it becomes 0.4 to 8: length 7.6, centre 4.2.
            float zMeet = zf - (bottom - margin - yf) * (zf - zr) / (yr - yf);
            if (Ground(zBack) > bottom - margin && zMeet > zBack && zMeet < zFront) zBack = zMeet;
            else if (Ground(zFront) > bottom - margin && zMeet > zBack && zMeet < zFront) zFront = zMeet;
            else continue;
            bp.colliders[i] = (name, new Vector3(center.X, center.Y, (zFront + zBack) * 0.5f), new Vector3(size.X, size.Y, zFront - zBack));
        }
    }

    /// <summary>Keys of the model's own extra device, and the wing sweep of swing-wing models.</summary>
    static void Extras(Blueprint bp)
    {
        var m = bp.model;
        // Frames 90-119 are kept apart from the 120-149 that the extra devices use, so both can
        // key the same wing nodes. Left and right take opposite signs to move as mirror images.
        if (m.family == "f14")
        {
            // Wing clip (frames 90-119): spread to fully swept.
            bp.Key("WING_RIGHT", 90, euler: Vector3.Zero);
            bp.Key("WING_RIGHT", 119, euler: new Vector3(0, -45, 0));
            bp.Key("WING_LEFT", 90, euler: Vector3.Zero);
            bp.Key("WING_LEFT", 119, euler: new Vector3(0, 45, 0));
        }
        switch (m.extra)
        {
            case "CorsairWing":
                bp.extraClip = "WingFold";
                bp.Key("WING_RIGHT", 120, euler: Vector3.Zero);
                bp.Key("WING_RIGHT", 149, euler: new Vector3(0, 0, 100));
                bp.Key("WING_LEFT", 120, euler: Vector3.Zero);
                bp.Key("WING_LEFT", 149, euler: new Vector3(0, 0, -100));
                bp.root.Add("_aerodynamics");
                break;
            case "F15Break":
            {
                bp.extraClip = "AirBrake";
                var plate = new MeshData();
                // The box is shifted back by half its length, putting its front edge on the node's
                // origin, so the plate turns about that edge and not its middle.
                plate.Box(new Vector3(0, 0.02f, -1.2f), new Vector3(bp.D * 0.8f, 0.05f, 2.4f), Atlas.Swatch(Swatch.Base));
                bp.root.Add("AIRBRAKE", new Vector3(0, bp.D * 0.42f, bp.Z(0.35f)), plate, PartMaterial.Body);
                bp.Key("AIRBRAKE", 120, euler: Vector3.Zero);
                bp.Key("AIRBRAKE", 149, euler: new Vector3(-45, 0, 0));
                break;
            }
            case "Sophia":
            {
                bp.extraClip = "TelescopeDoor";
                var door = new MeshData();
                door.Box(new Vector3(0, 0, 0), new Vector3(0.15f, 3f, 4.2f), Atlas.Swatch(Swatch.DarkMetal));
                bp.root.Add("TELESCOPE_DOOR", new Vector3(-bp.D * 0.48f, bp.D * 0.25f, bp.Z(0.7f)), door, PartMaterial.Body);
                // This door slides, so its position is keyed. The first key repeats the node's
                // resting place and must change with it, or the door jumps when the clip starts.
                // The 4.4 of travel exceeds the door's length of 4.2, clearing the opening.
                bp.Key("TELESCOPE_DOOR", 120, position: new Vector3(-bp.D * 0.48f, bp.D * 0.25f, bp.Z(0.7f)));
                bp.Key("TELESCOPE_DOOR", 149, position: new Vector3(-bp.D * 0.48f, bp.D * 0.25f, bp.Z(0.7f) - 4.4f));
                break;
            }
            case "SpaceShuttle":
            {
                bp.extraClip = "PayloadDoors";
                foreach (bool right in new[] { true, false })
                {
                    var door = new MeshData();
                    // The offset of half the door's width puts one long edge on the node, which
                    // serves as the hinge line for the 150 degree turn.
                    door.Box(new Vector3((right ? 1 : -1) * bp.D * 0.25f, 0, 0), new Vector3(bp.D * 0.5f, 0.12f, bp.model.length * 0.5f), Atlas.Swatch(Swatch.Base));
                    string name = right ? "PAYLOAD_DOOR_RIGHT" : "PAYLOAD_DOOR_LEFT";
                    bp.root.Add(name, new Vector3((right ? 1 : -1) * bp.D * 0.5f, bp.D * 0.47f, bp.Z(0.52f)), door, PartMaterial.Body);
                    bp.Key(name, 120, euler: Vector3.Zero);
                    bp.Key(name, 149, euler: new Vector3(0, 0, right ? -150 : 150));
                }
                break;
            }
        }
    }
}

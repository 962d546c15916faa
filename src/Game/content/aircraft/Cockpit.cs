using System.Numerics;

namespace GulfFlight.Game;

/// <summary>The cockpit: the seat eye point, an instrument panel, glareshield, seats, the stick or yoke,
/// the throttle, gear, flap and spoiler levers named as the levers look for them, the pilot figure,
/// the windscreen glass, and the exterior canopy of small aircraft.</summary>
internal static class Cockpit
{
    public static void Build(Blueprint bp)
    {
        var m = bp.model;
        float D = bp.D, L = m.length;
        var (t, y, x) = m.kind switch
        {
            AirframeKind.Airliner => (2.7f / L, D * 0.17f, -0.5f),
            AirframeKind.AirlinerHump => (4.2f / L, D * 0.5f, -0.5f),
            AirframeKind.AirlinerDoubleDeck => (3.2f / L, D * 0.15f, -0.5f),
            AirframeKind.Bizjet => (3.4f / L, D * 0.1f, -0.35f),
            AirframeKind.Light => (0.3f, D * 0.3f, -0.25f),
            AirframeKind.Twin => (0.3f, D * 0.25f, -0.25f),
            AirframeKind.Warbird => (0.45f, D * 0.5f, 0f),
            AirframeKind.Biplane or AirframeKind.Triplane => (0.4f, D * 0.45f, 0f),
            AirframeKind.Fighter => (0.18f, D * 0.42f, 0f),
            AirframeKind.Stealth => (0.22f, D * 0.3f, 0f),
            AirframeKind.Shuttle => (0.08f, D * 0.3f, -0.5f),
            AirframeKind.Drone => (0.1f, D * 0.2f, 0f),
            AirframeKind.Tandem => (0.05f, D * 0.15f, 0.5f),
            AirframeKind.Heli => (0.1f, D * 0.22f, 0.3f),
            AirframeKind.Blimp => (0.3f, -L * 0.13f, -0.3f),
            _ => (0.35f, m.height * 0.12f, 0f),
        };
        bp.eye = new Vector3(x, y, bp.Z(t));
        bp.pilot = bp.eye + new Vector3(0, -0.7f, -0.15f);
        bp.windowLeft = bp.eye + new Vector3(-0.55f, 0, 0.1f);
        bp.windowRight = bp.eye + new Vector3(0.55f, 0, 0.1f);

        var cab = new MeshData();
        var (overNose, d) = OverNose(m.kind);
        bool single = seats(m) == 1;
        float width = single ? Math.Clamp(D * 0.62f, 0.75f, 1.1f) : Math.Clamp(D * 0.85f, 1.1f, 2.6f);
        // Everything below is relative to the eye; the aircraft's centre line is at -x.
        var e = bp.eye;
        float cx = -x, hw = width / 2;
        // The glareshield's far edge sets how far below the horizon the pilot sees over the panel.
        float far = d + 0.06f, top = -far * MathF.Tan(overNose * MathF.PI / 180f);
        var glare = e + new Vector3(cx, top - 0.02f, d);
        bp.panelTopLeft = e + new Vector3(cx - hw, top, far);
        bp.panelTopRight = e + new Vector3(cx + hw, top, far);
        cab.Box(glare, new Vector3(width, 0.04f, 0.12f), CS(CockpitSwatch.Glareshield));
        // The panel face leans back towards the pilot and spans the cockpit from side to side.
        float depth = 0.5f;
        Vector3 faceTop = new(0, top - 0.035f, d - 0.07f), faceBottom = new(0, top - 0.035f - depth, d - 0.2f);
        var face = CS(CockpitSwatch.Trim);
        cab.QuadToward(e + faceBottom + new Vector3(cx - hw, 0, 0), e + faceBottom + new Vector3(cx + hw, 0, 0), e + faceTop + new Vector3(cx + hw, 0, 0), e + faceTop + new Vector3(cx - hw, 0, 0),
            face, face, face, face, new Vector3(0, 0.3f, -1f));
        cab.Box(e + new Vector3(cx, top - 0.05f - depth / 2, d + 0.1f), new Vector3(width, depth, 0.3f), CS(CockpitSwatch.Wall));
        cab.Box(e + new Vector3(cx, -0.97f, 0.2f), new Vector3(width, 0.06f, 2.0f), CS(CockpitSwatch.Floor));
        // Side walls up to the sill, so the ground beside the seat is not seen through the floor.
        float sill = SillHeight(m.kind);
        foreach (float side in new[] { -1f, 1f })
            cab.Box(e + new Vector3(cx + side * (hw + 0.03f), (sill - 0.97f) / 2, d / 2 - 0.45f), new Vector3(0.06f, sill + 0.97f, d + 1.1f), CS(CockpitSwatch.Wall));
        Frames(cab, m, e, cx, hw, top, d);
        for (int s = 0; s < seats(m); s++)
        {
            float sx = seats(m) == 1 ? 0 : (s == 0 ? x : -x);
            var seat = new Vector3(bp.eye.X - x + sx, bp.eye.Y, bp.eye.Z);
            cab.Box(seat + new Vector3(0, -0.75f, -0.2f), new Vector3(0.5f, 0.12f, 0.5f), CS(CockpitSwatch.Seat));
            cab.Box(seat + new Vector3(0, -0.35f, -0.48f), new Vector3(0.5f, 0.8f, 0.1f), CS(CockpitSwatch.Seat));
        }
        var cabNode = bp.root.Add(VexStaticsAndTools.CABINE, default, cab, PartMaterial.Cabine);
        bp.cabine = cabNode;

        // The gauges in front of each pilot, on the panel face: a picture the aircraft repaints as it flies.
        var gauges = new MeshData();
        float gw = Math.Min(0.42f, width * (single ? 0.6f : 0.3f)), gh = gw * CockpitInstrumentPainter.Height / CockpitInstrumentPainter.Width;
        int pilots = single || m.kind is AirframeKind.Light ? 1 : 2;
        for (int p = 0; p < pilots; p++)
        {
            float gx = p == 0 ? 0 : 2 * cx;
            Vector3 along = Vector3.Normalize(faceBottom - faceTop);
            var t0 = e + faceTop + along * 0.02f + new Vector3(gx, 0, 0) + new Vector3(0, 0.004f, -0.004f);
            var b0 = t0 + along * gh;
            gauges.QuadToward(b0 + new Vector3(-gw / 2, 0, 0), b0 + new Vector3(gw / 2, 0, 0), t0 + new Vector3(gw / 2, 0, 0), t0 + new Vector3(-gw / 2, 0, 0),
                new(0, 0), new(1, 0), new(1, 1), new(0, 1), new Vector3(0, 0.3f, -1f));
        }
        cabNode.Add(CockpitInstruments.NodeName, default, gauges, PartMaterial.Cabine);
        // The pilot's head rests looking down far enough that the gauges' lower edge stays on the screen;
        // the view over the glareshield is the kind's all the same.
        {
            Vector3 along = Vector3.Normalize(faceBottom - faceTop);
            var bottom = faceTop + along * (0.02f + gh);
            bp.lookDown = LookDown(MathF.Atan2(-bottom.Y, bottom.Z) * 180f / MathF.PI);
        }

        var low = new MeshData();
        low.Box(e + new Vector3(cx, top - 0.05f - depth - 0.2f, d - 0.2f), new Vector3(width * 0.9f, 0.4f, 0.3f), CS(CockpitSwatch.Wall));
        bp.cabineLow = bp.root.Add(VexStaticsAndTools.CABINE_LOW, default, low, PartMaterial.Cabine);

        // Windscreen seen from inside, from the glareshield up to the roof bow.
        var glass = new MeshData();
        var gl = CockpitPainter.Swatch(CockpitSwatch.Glass);
        var g0 = e + new Vector3(cx, top, far + 0.02f);
        var g1 = e + new Vector3(cx, RoofHeight(m.kind), far - 0.35f);
        glass.QuadToward(g0 + new Vector3(-hw, 0, 0), g0 + new Vector3(hw, 0, 0), g1 + new Vector3(hw, 0, 0), g1 + new Vector3(-hw, 0, 0),
            gl, gl, gl, gl, -Vector3.UnitZ);
        bp.cabineOpacity = bp.root.Add(VexStaticsAndTools.CABINE_OPACITY, default, glass, PartMaterial.CabineOpacity);

        var gaugesBottom = e + faceTop + Vector3.Normalize(faceBottom - faceTop) * (0.02f + gh);
        Controls(bp, cabNode, e + faceTop, e + faceBottom, gaugesBottom, x, top, d);
        Pilot(bp);
        Canopy(bp);
        bp.windows.Add(VexStaticsAndTools.CABINE_OPACITY);
    }

    /// <summary>Half the height of the game camera's view (its field of view is 55 degrees).</summary>
    public const float ViewHalfHeight = 27.5f;
    /// <summary>The most the resting head looks down: the horizon stays on the view's upper quarter line or above.</summary>
    public const float MaxLookDown = 16f;

    /// <summary>How far the resting head looks down for gauges whose lower edge is <paramref name="gaugeBottom"/>
    /// degrees below the eye's level: enough to keep that edge 2.5 degrees above the screen's bottom.</summary>
    public static float LookDown(float gaugeBottom) => Math.Clamp(gaugeBottom - (ViewHalfHeight - 2.5f), 0f, MaxLookDown);

    static int seats(AircraftModel m) => m.type is AircraftPadrao.Jato or AircraftPadrao.Helicopter || m.kind is AirframeKind.Light or AirframeKind.Twin ? 2 : 1;

    /// <summary>How far below the horizon the pilot sees over the glareshield (degrees), and how far ahead
    /// of the eye the panel stands (metres): roughly each kind's real vision over the nose.</summary>
    internal static (float degrees, float distance) OverNose(AirframeKind kind) => kind switch
    {
        AirframeKind.Airliner or AirframeKind.AirlinerDoubleDeck or AirframeKind.AirlinerHump => (17f, 0.95f),
        AirframeKind.Bizjet => (14f, 0.85f),
        AirframeKind.Light or AirframeKind.Twin => (9f, 0.8f),
        AirframeKind.Warbird => (5f, 0.75f),
        AirframeKind.Biplane or AirframeKind.Triplane => (4f, 0.7f),
        AirframeKind.Fighter or AirframeKind.Stealth => (13f, 0.8f),
        AirframeKind.Shuttle => (12f, 0.85f),
        AirframeKind.Heli or AirframeKind.Tandem => (20f, 0.85f),
        AirframeKind.Blimp => (18f, 0.85f),
        _ => (12f, 0.8f),
    };

    static float SillHeight(AirframeKind kind) => kind switch
    {
        AirframeKind.Fighter or AirframeKind.Stealth or AirframeKind.Warbird => -0.3f,
        AirframeKind.Biplane or AirframeKind.Triplane => -0.18f,
        AirframeKind.Heli or AirframeKind.Tandem => -0.5f,
        _ => -0.28f,
    };

    static float RoofHeight(AirframeKind kind) => kind switch
    {
        AirframeKind.Biplane or AirframeKind.Triplane => 0.05f,
        AirframeKind.Fighter or AirframeKind.Stealth or AirframeKind.Warbird => 0.3f,
        _ => 0.38f,
    };

    static bool Cabin(AirframeKind kind) => kind is AirframeKind.Airliner or AirframeKind.AirlinerDoubleDeck or AirframeKind.AirlinerHump
        or AirframeKind.Bizjet or AirframeKind.Light or AirframeKind.Twin or AirframeKind.Shuttle or AirframeKind.Heli or AirframeKind.Tandem or AirframeKind.Blimp;

    /// <summary>The window frames: posts at the windscreen's sides (and in its middle on airliners), the
    /// roof bow and the side window posts of cabins, the windscreen bow of warbirds. Fighters' bubbles
    /// have none in front.</summary>
    static void Frames(MeshData cab, AircraftModel m, Vector3 e, float cx, float hw, float top, float d)
    {
        var frame = CS(CockpitSwatch.Glareshield);
        float roof = RoofHeight(m.kind), far = d + 0.06f;
        void Post(Vector3 a, Vector3 b, float thick)
        {
            var mid = (a + b) / 2;
            var dir = b - a;
            float len = dir.Length();
            var n = Vector3.Normalize(dir);
            var axis = Vector3.Cross(Vector3.UnitY, n);
            var rot = axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(n.Y, -1f, 1f)));
            cab.Box(Vector3.Zero, new Vector3(thick, len, thick), frame, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(e + mid));
        }
        if (Cabin(m.kind))
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Post(new Vector3(cx + s * hw * 0.97f, top, far), new Vector3(cx + s * hw * 0.92f, roof, far - 0.35f), 0.06f);
                // Side window post behind the seat's shoulder.
                Post(new Vector3(cx + s * hw, SillHeight(m.kind), -0.35f), new Vector3(cx + s * hw, roof, -0.45f), 0.07f);
            }
            if (m.kind is not AirframeKind.Light and not AirframeKind.Twin and not AirframeKind.Heli and not AirframeKind.Tandem)
                Post(new Vector3(cx, top, far), new Vector3(cx, roof, far - 0.35f), 0.05f);
            // Roof bow and the roof itself.
            cab.Box(e + new Vector3(cx, roof + 0.02f, far - 0.36f), new Vector3(hw * 2, 0.05f, 0.06f), frame);
            cab.Box(e + new Vector3(cx, roof + 0.06f, (far - 0.36f - 1.2f) / 2), new Vector3(hw * 2, 0.03f, far - 0.36f + 1.2f), CS(CockpitSwatch.Wall));
        }
        else if (m.kind is AirframeKind.Warbird)
            foreach (float s in new[] { -1f, 1f })
                Post(new Vector3(cx + s * hw * 0.6f, top, far), new Vector3(cx + s * hw * 0.3f, roof * 0.6f, far - 0.3f), 0.03f);
    }

    static Vector2 CS(CockpitSwatch s) => CockpitPainter.Swatch(s);

    /// <summary>Name of the turning part under a stick's or yoke's base.</summary>
    public const string Turn = "TURN";

    static void Controls(Blueprint bp, PartNode cab, Vector3 faceTop, Vector3 faceBottom, Vector3 gaugesBottom, float x, float top, float d)
    {
        var m = bp.model;
        bool yoke = m.kind is AirframeKind.Airliner or AirframeKind.AirlinerDoubleDeck or AirframeKind.AirlinerHump or AirframeKind.Bizjet
            or AirframeKind.Light or AirframeKind.Twin or AirframeKind.Shuttle or AirframeKind.Drone or AirframeKind.Blimp;
        var e = bp.eye;
        // Both bases are turned half round, so their local x and z point left and aft: pulling tilts the stick
        // back, and a right roll turns the grip and the wheel to the right, by the levers' own rule.
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (yoke)
        {
            // The column comes out of the panel just below the gauges, so a look down finds the wheel
            // turning about it; the wheel's top stays under the lower gauges from the eye.
            var along = Vector3.Normalize(faceBottom - faceTop);
            var exit = gaugesBottom + along * 0.08f + new Vector3(0, 0, -0.02f);
            exit.X = e.X;
            var column = new MeshData();
            column.Box(new Vector3(0, 0, 0.06f), new Vector3(0.045f, 0.045f, 0.14f), CS(CockpitSwatch.Metal));
            bp.yoke = VexStaticsAndTools.JOYSTICK_VOLANTE + "001";
            var b = cab.Add(bp.yoke, exit, column, PartMaterial.Cabine);
            b.rotation = halfTurn;
            var wheel = new MeshData();
            wheel.Box(new Vector3(0, 0, 0), new Vector3(0.08f, 0.06f, 0.05f), CS(CockpitSwatch.Stick));
            wheel.Box(new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.04f, 0.04f), CS(CockpitSwatch.Stick));
            foreach (float s in new[] { 1f, -1f }) wheel.Box(new Vector3(s * 0.17f, 0.04f, 0), new Vector3(0.045f, 0.16f, 0.045f), CS(CockpitSwatch.Stick));
            b.Add(Turn, new Vector3(0, 0, 0.12f), wheel, PartMaterial.Cabine);
        }
        else
        {
            // The stick pivots at the floor: the base pitches about its local x, the grip rolls about local z.
            // Between the knees, so the grip stays under the gauges as the pilot sees them.
            var pivot = e + new Vector3(0, -0.85f, 0.25f);
            var stickBase = new MeshData();
            stickBase.Box(new Vector3(0, 0.02f, 0), new Vector3(0.12f, 0.04f, 0.12f), CS(CockpitSwatch.Stick));
            bp.stick = VexStaticsAndTools.JOYSTICK_STICK + "001";
            var b = cab.Add(bp.stick, pivot, stickBase, PartMaterial.Cabine);
            b.rotation = halfTurn;
            var grip = new MeshData();
            grip.Box(new Vector3(0, 0.22f, 0), new Vector3(0.035f, 0.42f, 0.035f), CS(CockpitSwatch.Stick));
            grip.Box(new Vector3(0, 0.46f, -0.01f), new Vector3(0.055f, 0.1f, 0.06f), CS(CockpitSwatch.Stick));
            grip.Box(new Vector3(0, 0.5f, -0.035f), new Vector3(0.02f, 0.02f, 0.02f), CS(CockpitSwatch.KnobRed));
            b.Add(Turn, default, grip, PartMaterial.Cabine);
        }
        // Pedestal levers between the seats (on the left console in single-seaters).
        var pedestal = m.type is AircraftPadrao.Jato || m.IsRotorcraft ? new Vector3(e.X - x, e.Y - 0.55f, e.Z + 0.35f) : e + new Vector3(-0.3f, -0.5f, 0.15f);
        bp.throttle = VexStaticsAndTools.THROTTLE_LEVER + "001";
        var lever = new MeshData();
        lever.Box(new Vector3(0, 0.1f, 0), new Vector3(0.03f, 0.2f, 0.03f), CS(CockpitSwatch.Metal));
        var th = cab.Add(bp.throttle, pedestal, lever, PartMaterial.Cabine);
        th.rotation = halfTurn;
        var knob = new MeshData();
        knob.Box(Vector3.Zero, new Vector3(0.1f, 0.05f, 0.05f), CS(CockpitSwatch.Stick));
        bp.throttleButton = VexStaticsAndTools.THROTTLE_BUTTON + "001";
        th.Add(bp.throttleButton, new Vector3(0, 0.2f, 0), knob, PartMaterial.Cabine);

        var flap = new MeshData();
        flap.Box(new Vector3(0, 0.07f, 0), new Vector3(0.02f, 0.14f, 0.02f), CS(CockpitSwatch.Metal));
        flap.Box(new Vector3(0, 0.15f, 0), new Vector3(0.06f, 0.04f, 0.04f), CS(CockpitSwatch.KnobWhite));
        bp.flapLever = VexStaticsAndTools.FLAPS_LEVER + "001";
        cab.Add(bp.flapLever, pedestal + new Vector3(0.14f, 0, -0.05f), flap, PartMaterial.Cabine).rotation = halfTurn;

        var spoiler = new MeshData();
        spoiler.Box(new Vector3(0, 0.07f, 0), new Vector3(0.02f, 0.14f, 0.02f), CS(CockpitSwatch.Metal));
        spoiler.Box(new Vector3(0, 0.15f, 0), new Vector3(0.05f, 0.03f, 0.05f), CS(CockpitSwatch.Stick));
        bp.spoilerLever = VexStaticsAndTools.SPOILER_LEVER + "001";
        cab.Add(bp.spoilerLever, pedestal + new Vector3(-0.14f, 0, -0.05f), spoiler, PartMaterial.Cabine).rotation = halfTurn;

        // The gear lever stands on the panel face to the right of the pilot's gauges.
        var gear = new MeshData();
        gear.Box(new Vector3(0, 0.06f, 0), new Vector3(0.02f, 0.12f, 0.02f), CS(CockpitSwatch.Metal));
        gear.Box(new Vector3(0, 0.13f, 0), new Vector3(0.05f, 0.05f, 0.05f), CS(CockpitSwatch.KnobWhite));
        bp.gearLever = VexStaticsAndTools.GEAR_LEVER + "001";
        var gearAt = Vector3.Lerp(faceTop, faceBottom, 0.55f) + new Vector3(0.3f, 0, -0.06f);
        cab.Add(bp.gearLever, gearAt, gear, PartMaterial.Cabine).rotation = halfTurn;
    }

    static void Pilot(Blueprint bp)
    {
        if (bp.model.kind is AirframeKind.Drone) return;
        var p = new MeshData();
        var helmet = bp.model.type is AircraftPadrao.Fighter or AircraftPadrao.WW2 ? CS(CockpitSwatch.Helmet) : CS(CockpitSwatch.Pilot);
        p.Box(new Vector3(0, 0.25f, 0), new Vector3(0.42f, 0.55f, 0.25f), CS(CockpitSwatch.Pilot));
        p.Append(Lathe.Build([new(0.01f, -0.13f), new(0.1f, -0.1f), new(0.12f, 0f), new(0.1f, 0.1f), new(0.01f, 0.13f)], 8,
            Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.68f, 0), (t, a) => helmet), Matrix4x4.Identity);
        bp.pilotNode = VexStaticsAndTools.PILOT + "001";
        bp.root.Add(bp.pilotNode, bp.pilot, p, PartMaterial.Cabine);
    }

    /// <summary>Glass over the cockpit of aircraft whose pilot sits under a canopy or in a glazed cabin.</summary>
    static void Canopy(Blueprint bp)
    {
        var m = bp.model;
        float D = bp.D;
        // Attack helicopters carry their own stepped canopy.
        if (m.IsRotorcraft && Rotorcraft.IsAttack(m)) return;
        var (len, r, lift) = m.family == "bell47" ? (2.4f, D * 0.8f, D * 0.15f) : m.kind switch
        {
            AirframeKind.Fighter => (m.length * 0.16f, D * 0.28f, D * 0.3f),
            AirframeKind.Stealth => (m.length * 0.14f, D * 0.22f, D * 0.22f),
            AirframeKind.Warbird => (m.length * 0.2f, D * 0.3f, D * 0.38f),
            AirframeKind.Light or AirframeKind.Twin => (m.length * 0.22f, D * 0.45f, D * 0.2f),
            AirframeKind.Heli or AirframeKind.Tandem => (MathF.Min(m.length * 0.14f, 2.6f), D * 0.46f, D * 0.05f),
            AirframeKind.Biplane or AirframeKind.Triplane => (0.35f, 0.25f, D * 0.5f),
            _ => (0f, 0f, 0f),
        };
        if (len <= 0) return;
        var centre = new Vector3(0, lift, bp.eye.Z + len * 0.25f);
        if (m.IsRotorcraft) centre = new Vector3(0, lift, bp.Z(0.02f) - len * 0.5f);
        var bubble = Lathe.Build([new(0.02f, len * 0.5f), new(r * 0.7f, len * 0.35f), new(r, 0f), new(r * 0.85f, -len * 0.35f), new(0.02f, -len * 0.5f)],
            12, Matrix4x4.CreateTranslation(centre), (t, a) => Atlas.Swatch(Swatch.Glass));
        bp.opacity.mesh!.Append(bubble, Matrix4x4.Identity);
    }
}

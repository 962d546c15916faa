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
        float width = Math.Clamp(D * 0.8f, 0.7f, 1.8f);
        var panelCentre = new Vector3(-x, -0.32f, 0.75f); // relative to the eye, centred on the aircraft
        // The panel face towards the pilot carries the instrument picture.
        var pc = bp.eye + panelCentre;
        cab.QuadToward(pc + new Vector3(-width / 2, -0.3f, 0), pc + new Vector3(width / 2, -0.3f, 0), pc + new Vector3(width / 2, 0.28f, 0), pc + new Vector3(-width / 2, 0.28f, 0),
            CockpitPainter.Panel(1, 0), CockpitPainter.Panel(0, 0), CockpitPainter.Panel(0, 1), CockpitPainter.Panel(1, 1), -Vector3.UnitZ);
        cab.Box(pc + new Vector3(0, 0, 0.12f), new Vector3(width, 0.6f, 0.22f), CockpitPainter.Swatch(CockpitSwatch.Wall));
        cab.Box(pc + new Vector3(0, 0.32f, -0.05f), new Vector3(width, 0.06f, 0.4f), CockpitPainter.Swatch(CockpitSwatch.Glareshield));
        cab.Box(bp.eye + new Vector3(0, -0.95f, 0.2f), new Vector3(width, 0.06f, 1.8f), CockpitPainter.Swatch(CockpitSwatch.Floor));
        int seats = m.type is AircraftPadrao.Jato or AircraftPadrao.Helicopter || m.kind is AirframeKind.Light or AirframeKind.Twin ? 2 : 1;
        for (int s = 0; s < seats; s++)
        {
            float sx = seats == 1 ? 0 : (s == 0 ? x : -x);
            var seat = new Vector3(bp.eye.X - x + sx, bp.eye.Y, bp.eye.Z);
            cab.Box(seat + new Vector3(0, -0.75f, -0.2f), new Vector3(0.5f, 0.12f, 0.5f), CS(CockpitSwatch.Seat));
            cab.Box(seat + new Vector3(0, -0.35f, -0.48f), new Vector3(0.5f, 0.8f, 0.1f), CS(CockpitSwatch.Seat));
        }
        bp.cabine = bp.root.Add(VexStaticsAndTools.CABINE, default, cab, PartMaterial.Cabine);

        var low = new MeshData();
        low.Box(pc + new Vector3(0, -0.5f, 0.05f), new Vector3(width * 0.9f, 0.4f, 0.3f), CS(CockpitSwatch.Wall));
        bp.cabineLow = bp.root.Add(VexStaticsAndTools.CABINE_LOW, default, low, PartMaterial.Cabine);

        // Windscreen seen from inside.
        var glass = new MeshData();
        var g0 = bp.eye + new Vector3(-x, 0.05f, 0.95f);
        var gl = CockpitPainter.Swatch(CockpitSwatch.Glass);
        glass.QuadToward(g0 + new Vector3(-width / 2, -0.25f, 0), g0 + new Vector3(width / 2, -0.25f, 0), g0 + new Vector3(width / 2, 0.3f, -0.25f), g0 + new Vector3(-width / 2, 0.3f, -0.25f),
            gl, gl, gl, gl, -Vector3.UnitZ);
        bp.cabineOpacity = bp.root.Add(VexStaticsAndTools.CABINE_OPACITY, default, glass, PartMaterial.CabineOpacity);

        Controls(bp, pc, x);
        Pilot(bp);
        Canopy(bp);
        bp.windows.Add(VexStaticsAndTools.CABINE_OPACITY);
    }

    static Vector2 CS(CockpitSwatch s) => CockpitPainter.Swatch(s);

    static void Controls(Blueprint bp, Vector3 panelCentre, float x)
    {
        var m = bp.model;
        bool yoke = m.kind is AirframeKind.Airliner or AirframeKind.AirlinerDoubleDeck or AirframeKind.AirlinerHump or AirframeKind.Bizjet
            or AirframeKind.Light or AirframeKind.Twin or AirframeKind.Shuttle or AirframeKind.Drone or AirframeKind.Blimp;
        var front = bp.eye + new Vector3(0, -0.55f, 0.45f);
        var stick = new MeshData();
        if (yoke)
        {
            stick.Box(new Vector3(0, 0.15f, 0), new Vector3(0.05f, 0.3f, 0.05f), CS(CockpitSwatch.Stick));
            stick.Box(new Vector3(0, 0.32f, 0), new Vector3(0.36f, 0.05f, 0.05f), CS(CockpitSwatch.Stick));
            foreach (float s in new[] { 1f, -1f }) stick.Box(new Vector3(s * 0.17f, 0.38f, 0), new Vector3(0.05f, 0.12f, 0.05f), CS(CockpitSwatch.Stick));
            bp.yoke = VexStaticsAndTools.JOYSTICK_VOLANTE + "001";
            bp.root.Add(bp.yoke, front, stick, PartMaterial.Cabine);
        }
        else
        {
            stick.Box(new Vector3(0, 0.2f, 0), new Vector3(0.04f, 0.4f, 0.04f), CS(CockpitSwatch.Stick));
            stick.Box(new Vector3(0, 0.42f, 0), new Vector3(0.06f, 0.1f, 0.06f), CS(CockpitSwatch.Stick));
            bp.stick = VexStaticsAndTools.JOYSTICK_STICK + "001";
            bp.root.Add(bp.stick, front + new Vector3(0, -0.1f, -0.15f), stick, PartMaterial.Cabine);
        }
        // Pedestal levers between the seats (on the left console in single-seaters).
        var pedestal = m.type is AircraftPadrao.Jato || m.IsRotorcraft ? new Vector3(bp.eye.X - x, bp.eye.Y - 0.55f, bp.eye.Z + 0.35f) : bp.eye + new Vector3(-0.3f, -0.5f, 0.15f);
        bp.throttle = VexStaticsAndTools.THROTTLE_LEVER + "001";
        var lever = new MeshData();
        lever.Box(new Vector3(0, 0.1f, 0), new Vector3(0.03f, 0.2f, 0.03f), CS(CockpitSwatch.Metal));
        var th = bp.root.Add(bp.throttle, pedestal, lever, PartMaterial.Cabine);
        var knob = new MeshData();
        knob.Box(Vector3.Zero, new Vector3(0.1f, 0.05f, 0.05f), CS(CockpitSwatch.Stick));
        bp.throttleButton = VexStaticsAndTools.THROTTLE_BUTTON + "001";
        th.Add(bp.throttleButton, new Vector3(0, 0.2f, 0), knob, PartMaterial.Cabine);

        var flap = new MeshData();
        flap.Box(new Vector3(0, 0.07f, 0), new Vector3(0.02f, 0.14f, 0.02f), CS(CockpitSwatch.Metal));
        flap.Box(new Vector3(0, 0.15f, 0), new Vector3(0.06f, 0.04f, 0.04f), CS(CockpitSwatch.KnobWhite));
        bp.flapLever = VexStaticsAndTools.FLAPS_LEVER + "001";
        bp.root.Add(bp.flapLever, pedestal + new Vector3(0.14f, 0, -0.05f), flap, PartMaterial.Cabine);

        var spoiler = new MeshData();
        spoiler.Box(new Vector3(0, 0.07f, 0), new Vector3(0.02f, 0.14f, 0.02f), CS(CockpitSwatch.Metal));
        spoiler.Box(new Vector3(0, 0.15f, 0), new Vector3(0.05f, 0.03f, 0.05f), CS(CockpitSwatch.Stick));
        bp.spoilerLever = VexStaticsAndTools.SPOILER_LEVER + "001";
        bp.root.Add(bp.spoilerLever, pedestal + new Vector3(-0.14f, 0, -0.05f), spoiler, PartMaterial.Cabine);

        var gear = new MeshData();
        gear.Box(new Vector3(0, 0.06f, 0), new Vector3(0.02f, 0.12f, 0.02f), CS(CockpitSwatch.Metal));
        gear.Box(new Vector3(0, 0.13f, 0), new Vector3(0.05f, 0.05f, 0.05f), CS(CockpitSwatch.KnobWhite));
        bp.gearLever = VexStaticsAndTools.GEAR_LEVER + "001";
        bp.root.Add(bp.gearLever, panelCentre + new Vector3(0.25f, -0.1f, -0.15f), gear, PartMaterial.Cabine);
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

using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Light points: red on the left tip, green on the right, white at the tail, strobes at the
/// tips, red beacons above and below, and the landing lamp; each in its group and blink mode.</summary>
internal static class Lights
{
    // Groups and blink modes as the aircraft lights use them.
    public const int Landing = 0, Navigation = 2, Transponder = 3, Strobe = 4;
    public const int Normal = 0, Blink = 1, Flash = 2;

    public static void Build(Blueprint bp)
    {
        var m = bp.model;
        float D = bp.D, L = m.length;
        Vector3 tipRight, tipLeft;
        if (bp.mainWing is WingShape w)
        {
            tipRight = w.Point(1f, 0.3f, 0);
            tipLeft = AirframeBuilder.Mirror(tipRight, false);
        }
        else
        {
            float half = m.kind == AirframeKind.Ufo ? m.span * 0.5f : m.kind == AirframeKind.Blimp ? m.length * 0.19f * 0.5f : D * 0.55f;
            tipRight = new Vector3(half, 0, m.kind == AirframeKind.Ufo ? 0 : bp.Z(0.3f));
            tipLeft = AirframeBuilder.Mirror(tipRight, false);
        }
        // Glows large enough to read as lit lamps at night from the outside views, not specks.
        float size = Math.Clamp(m.span * 0.045f, 0.35f, 2f);
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_RED + "001", tipLeft, Navigation, Normal, size));
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_GREEN + "001", tipRight, Navigation, Normal, size));
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_WHITE + "001", new Vector3(0, m.kind == AirframeKind.Ufo ? 0 : D * 0.25f, -L * 0.5f), Navigation, Normal, size));
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_BLINK + "001", tipLeft + new Vector3(0, 0, -0.1f), Strobe, Blink, size * 1.5f));
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_BLINK + "002", tipRight + new Vector3(0, 0, -0.1f), Strobe, Blink, size * 1.5f));
        float top = m.kind == AirframeKind.Blimp ? L * 0.095f : m.kind == AirframeKind.Ufo ? m.height * 0.5f : D * 0.52f;
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_TRANSPONDER + "001", new Vector3(0, top, bp.Z(0.45f)), Transponder, Flash, size));
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_TRANSPONDER + "002", new Vector3(0, -top, bp.Z(0.5f)), Transponder, Flash, size));
        var lamp = bp.wheels.Count > 0 ? bp.wheels[0].position + new Vector3(0, bp.wheels[0].radius * 2.5f, 0.2f) : new Vector3(0, -D * 0.5f, L * 0.4f);
        if (m.gear == GearLayout.TailWheel && bp.mainWing is not null) lamp = bp.mainWing.Point(0.35f, 0.02f, -1f);
        bp.lights.Add(new LightSpec(VexStaticsAndTools.LIGHT_FAROL + "001", lamp, Landing, Normal, size * 2f));
    }
}

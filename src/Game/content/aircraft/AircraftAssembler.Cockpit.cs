/*
 * Attaches cockpit behaviours to nodes of a model that must already be built, looking each one up
 * by the name the blueprint gives it, or by a fixed name for the instruments. A part whose name is
 * null or whose node isn't found is skipped without an error, so a misspelt name shows only as a
 * control that doesn't move.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

internal static partial class AircraftAssembler
{
    /// <summary>The cockpit's moving parts: the instrument faces, the stick or yoke and the levers.</summary>
    static void AddCockpitComponents(Blueprint bp, GameObject model)
    {
        var m = bp.model;
        if (Find(model, CockpitInstruments.NodeName) is Transform gauges)
        {
            var panel = gauges.gameObject.AddComponent<CockpitInstruments>();
            // Only these two painter results count as glass; any other leaves the flag false.
            panel.glass = CockpitPainter.For(m) is "glassdeck" or "fighterpanel";
            panel.panelTopLeft = bp.panelTopLeft;
            panel.panelTopRight = bp.panelTopRight;
        }

        // A yoke takes precedence: with both names set, the stick gets no component.
        string? stick = bp.yoke ?? bp.stick;
        // The base must also have the turning child directly under it, or no joystick is added.
        if (stick is not null && Find(model, stick) is Transform stickBase && stickBase.Find(Cockpit.Turn) is Transform turn)
        {
            var j = stickBase.gameObject.AddComponent<JoystickCockpit>();
            j.joystickType = bp.yoke is not null ? JoystickCockpit.JoystickType.VOLANTE : JoystickCockpit.JoystickType.STICK;
            j.joystickBase = stickBase;
            j.joystickTurn = turn;
        }
        if (bp.throttle is not null && Find(model, bp.throttle) is Transform throttle)
            throttle.gameObject.AddComponent<LEVERThrottle>();
        if (bp.flapLever is not null && Find(model, bp.flapLever) is Transform flap)
            flap.gameObject.AddComponent<LEVERFlap>();
        // The lever is added on fixed-gear models too, with this flag false.
        if (bp.gearLever is not null && Find(model, bp.gearLever) is Transform gear)
            gear.gameObject.AddComponent<LEVERGear>().movementHTB = m.retractableGear;
        if (bp.spoilerLever is not null && Find(model, bp.spoilerLever) is Transform spoiler)
            spoiler.gameObject.AddComponent<LEVERSpeedBreak>();
    }
}

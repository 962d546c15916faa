using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class VexStaticsAndTools
{
    /// <summary>Raises an aircraft placed with its pivot on the ground so that its lowest wheel stands on
    /// it instead: the templates keep their pivot on the fuselage's axis, above the gear.</summary>
    public static void StandOnWheels(GameObject aircraft, float groundY, float clearance = 0.05f)
    {
        float lowest = float.PositiveInfinity;
        foreach (var w in aircraft.GetComponentsInChildren<VexNovaWheel>(true))
            lowest = MathF.Min(lowest, w.transform.position.Y - w.radius);
        if (float.IsFinite(lowest)) aircraft.transform.position += new Vector3(0f, groundY - lowest + clearance, 0f);
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The main undercarriage below the aircraft root: hidden while the gear is up, and its struts'
/// places kept while a camera detaches the model.</summary>
public class VexMainWheels : Behaviour
{
    public VexGearSusp[] gearSusp = Array.Empty<VexGearSusp>();
    public Vector3[]? firstPositions;

    public void savePositions()
    {
        firstPositions = new Vector3[gearSusp.Length];
        for (int i = 0; i < gearSusp.Length; i++) if (gearSusp[i] != null) firstPositions[i] = gearSusp[i].transform.localPosition;
    }

    public void returnToPositions()
    {
        if (firstPositions is null) return;
        int n = Math.Min(firstPositions.Length, gearSusp.Length);
        for (int i = 0; i < n; i++) if (gearSusp[i] != null) gearSusp[i].transform.localPosition = firstPositions[i];
    }
}

using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On the pilot figure: hidden in the cockpit view.</summary>
public class VexHidePilot : Behaviour
{
    public static VexHidePilot? instance;
    public static bool isHidden;
    public Vector3 firstScale;
}

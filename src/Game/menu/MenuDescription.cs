using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's description panel of the selected aircraft. Only its engine-picture enumeration lives
/// here until the panel is built.</summary>
public class MenuDescription : Behaviour
{
    public enum EngineType { ATR = 0, AIRBUS = 1, BOEING = 2, CESSNA = 3, HELI3 = 4, CHOPER = 5 }
}

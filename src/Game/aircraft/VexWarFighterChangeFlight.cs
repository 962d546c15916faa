using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Handling of jet fighters: more power and much livelier pitch, roll and turn.</summary>
public class VexWarFighterChangeFlight : Behaviour
{
}

namespace GulfFlight.Game;

/// <summary>Handling of the jet fighters (power x 2, pitch x 6, roll x 2, banked turn x 3), applied once to this aircraft's flight tuning.</summary>
public class VexWarFighterChangeFlight : VexAircraftDependency
{
    public override void aircraftOnScene()
    {
        var a = GetComponent<VexAircraft>();
        if (a is null) return;
        a.m_MaxEnginePower *= 2f;
        a.m_PitchEffect *= 6f;
        a.m_RollEffect *= 2f;
        a.m_BankedTurnEffect *= 3f;
    }
}

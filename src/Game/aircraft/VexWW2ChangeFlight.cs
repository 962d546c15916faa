namespace GulfFlight.Game;

/// <summary>Handling of the second war's aircraft (power x 1.5, pitch x 2.5, roll x 2), applied once to this aircraft's flight tuning.</summary>
public class VexWW2ChangeFlight : VexAircraftDependency
{
    public override void aircraftOnScene()
    {
        var a = GetComponent<VexAircraft>();
        if (a is null) return;
        a.m_MaxEnginePower *= 1.5f;
        a.m_PitchEffect *= 2.5f;
        a.m_RollEffect *= 2f;
        a.m_BankedTurnEffect *= 1f;
    }
}

namespace GulfFlight.Game;

/// <summary>Handling of the first war's aircraft (pitch x 2.5, roll x 2), applied once to this aircraft's flight tuning.</summary>
public class VexWW1ChangeFlight : VexAircraftDependency
{
    public override void aircraftOnScene()
    {
        var a = GetComponent<VexAircraft>();
        if (a is null) return;
        a.m_MaxEnginePower *= 1f;
        a.m_PitchEffect *= 2.5f;
        a.m_RollEffect *= 2f;
        a.m_BankedTurnEffect *= 1f;
    }
}

namespace GulfFlight.Game;

/// <summary>Aircraft category. Many rules treat the light propeller kinds (Cessna, WW2) apart from the rest.</summary>
public enum AircraftPadrao
{
    Cessna = 0,
    Fighter = 1,
    Jato = 2,
    WW2 = 3,
    Helicopter = 4,
    RemoteControl = 5,
}

namespace GulfFlight.Game;

/// <summary>Kind of engine of a model. Three-bladed propellers and helicopter rotors share the value 4.</summary>
public enum EngineType
{
    MotorHelice2 = 0,
    MotorHelice4 = 1,
    Turbina = 2,
    TurbinaJato = 3,
    MotorHelice3 = 4,
    RotorHelicopter = 4,
}

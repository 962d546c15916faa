namespace GulfFlight.Game;

/// <summary>The fixed factors the helicopter's readouts use.</summary>
public static class ConversionsHelicopter
{
    public const float MeterPerSecondToKnots = 1.94f;
    public const float MetersToFeet = 3.28f;
}

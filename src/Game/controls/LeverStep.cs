namespace GulfFlight.Game;

/// <summary>The cockpit levers' shared step: the shown travel (0..1) moves one step towards its target
/// each call and snaps onto it once within the snap distance, so it never overshoots or hunts.</summary>
public static class LeverStep
{
    public static float Next(float movement, float target, float step, float snap)
    {
        movement += movement < target ? step : -step;
        if (MathF.Abs(movement - target) < snap) movement = target;
        return movement;
    }
}

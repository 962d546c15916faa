using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Shared waits for timed routines that pause between steps, made once.</summary>
[ProcessWide("shared wait objects, never changed")]
public static class StaticWaits
{
    public static readonly WaitForSeconds wait_0_2 = new(0.2f);
    public static readonly WaitForSeconds wait_2 = new(2f);
    public static readonly WaitForSeconds wait_3 = new(3f);
}

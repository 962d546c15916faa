namespace GulfFlight.Engine;

/// <summary>The calendar outside the game, for the few settings that fall back to "now". Headless runs
/// read a fixed year so that they repeat exactly.</summary>
public static class WallClock
{
    /// <summary>The year headless runs take as the current one.</summary>
    public const int HeadlessYear = 2026;

    public static int currentYear => Application.isHeadless ? HeadlessYear : DateTime.Now.Year;
}

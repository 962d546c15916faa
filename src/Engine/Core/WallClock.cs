namespace GulfFlight.Engine;

/// <summary>The calendar outside the game, for the few settings that fall back to "now". Headless runs
/// read a fixed year so that they repeat exactly.</summary>
public static class WallClock
{
    /// <summary>The year headless runs take as the current one.</summary>
    public const int HeadlessYear = 2026;

    public static int currentYear => Application.isHeadless ? HeadlessYear : DateTime.Now.Year;

    /// <summary>Local time now; headless runs read a fixed moment (noon on 1 January of the headless year).</summary>
    public static DateTime localNow => Application.isHeadless ? new DateTime(HeadlessYear, 1, 1, 12, 0, 0, DateTimeKind.Local) : DateTime.Now;
}

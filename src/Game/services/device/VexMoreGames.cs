using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The publisher's page in the platform's store: only store builds have one.</summary>
public static class VexMoreGames
{
    public static void ShowMoreGames()
    {
        if (!VexStoreLinks.TryOpenStorePage(VexBuildConfig.BUILD_PLATFORM))
            Log.Info("VexMoreGames", "no store to show more games in on the desktop");
    }
}

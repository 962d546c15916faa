using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The first scene of a run: the services hub comes to life here and the game moves on to the menu.</summary>
public static class StartSceneContent
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("StartScene", typeof(VexAndroidPermissions));
    }
}

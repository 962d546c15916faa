using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"LoadingScene": the progress screen every scene change passes through.</summary>
public static class LoadingSceneContent
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("LoadingScene", typeof(VexLoadingScene));
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The start scene's step: bring the services hub to life, then go to the loading scene with no
/// next scene, which loads the menu. The desktop build has no storage permission to ask for first.</summary>
public class VexStartScene : Behaviour
{
    public override void Start()
    {
        _ = VexTools.Instance;
        VexLoadingScene.nextSceneName = "";
        SceneManager.LoadScene(VexTools.LoadingSceneName);
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Hands the crash preview's camera to the break-up's chase once the model breaks.</summary>
public class CrashTestDriver : Behaviour
{
    public PreviewChaseCamera? chase;

    public override void Update()
    {
        if (chase != null && chase.enabled && VexDestroyRcManager.iniciouDestruicao) chase.enabled = false;
    }
}

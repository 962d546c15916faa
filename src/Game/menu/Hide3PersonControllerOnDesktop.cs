using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The on-screen walking stick exists only on mobile: on the desktop the pilot walks with the
/// keys and the gamepad.</summary>
public class Hide3PersonControllerOnDesktop : Behaviour
{
    public override void Awake()
    {
        if (!VexTools.isMobilePlatform) gameObject.SetActive(false);
    }
}

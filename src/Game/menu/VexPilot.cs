using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's walking pilot figure: its walking controller starts a second after it appears,
/// and while it is walked the hangar camera keeps re-centring behind it.</summary>
public class VexPilot : Behaviour
{
    public const float ControllerDelay = 1f;
    public MenuCameraOrbit? menuCamera;
    public MenuWalker? walker;

    public override void OnEnable()
    {
        menuCamera ??= FindObjectOfType<MenuCameraOrbit>(true);
        walker ??= GetComponent<MenuWalker>();
        if (walker != null)
        {
            walker.enabled = false;
            Invoke(nameof(EnableController), ControllerDelay);
        }
    }

    public override void OnDisable() => CancelInvoke(nameof(EnableController));

    public void EnableController()
    {
        if (walker != null) walker.enabled = true;
    }

    public override void Update()
    {
        if (MenuJoystickClick.clickOnJoystick && menuCamera != null) menuCamera.centerView();
    }
}

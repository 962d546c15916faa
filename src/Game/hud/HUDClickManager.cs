using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The area behind the HUD's controls: a press there means the player touches the scene
/// (the orbit camera may follow), not a control.</summary>
public class HUDClickManager : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static bool clickOutsideUI;

    public void clicked() { clickOutsideUI = true; VexAircraftFacade.clickAbleToOrbit = true; }
    public void parouClick() { clickOutsideUI = false; VexAircraftFacade.clickAbleToOrbit = false; }

    public void OnPointerDown(PointerEventData eventData) => clicked();
    public void OnPointerUp(PointerEventData eventData) => parouClick();
}

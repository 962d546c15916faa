using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The area behind the HUD's controls: a press there means the player touches the scene
/// (the orbit camera may follow), not a control.</summary>
public class HUDClickManager : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool clickOutsideUI;
    }

    public static bool clickOutsideUI { get => PerFlight.Now.clickOutsideUI; set => PerFlight.Now.clickOutsideUI = value; }

    public void clicked() { clickOutsideUI = true; VexAircraftFacade.clickAbleToOrbit = true; }
    public void parouClick() { clickOutsideUI = false; VexAircraftFacade.clickAbleToOrbit = false; }

    public void OnPointerDown(PointerEventData eventData) => clicked();
    public void OnPointerUp(PointerEventData eventData) => parouClick();
}

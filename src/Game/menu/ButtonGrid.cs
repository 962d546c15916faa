using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>An aircraft button of the carousel's grid and its category.</summary>
public struct ButtonGrid
{
    public GameObject button;
    public MenuScroll.ButtonType buttonType;

    public ButtonGrid(GameObject button, MenuScroll.ButtonType buttonType)
    {
        this.button = button;
        this.buttonType = buttonType;
    }
}

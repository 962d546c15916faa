using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A drawer's tab button: pressed or not, and the drawer it opens.</summary>
public class HUDButtonAba : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public int idButton;
    }

    public static int idButton { get => PerFlight.Now.idButton; set => PerFlight.Now.idButton = value; }
    public int id;
    public Image? normal, pressed;
    public RectTransform? gaveta;
    public bool isButtonPressed;
    public HUDAbasController? controller;

    public override void Start()
    {
        id = idButton++;
        setPressed(false);
    }

    public void setPressed(bool on)
    {
        isButtonPressed = on;
        if (normal != null) normal.gameObject.SetActive(!on);
        if (pressed != null) pressed.gameObject.SetActive(on);
    }

    public void onClick() => controller?.onClickCamera(this);
}

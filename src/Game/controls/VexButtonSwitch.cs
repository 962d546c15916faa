/*
 * Each click flips isOn and shows the matching image; Start applies the initial value, and either
 * image may be absent.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A two-image on/off button of the HUD.</summary>
public class VexButtonSwitch : Behaviour
{
    public GameObject? on, off;
    public bool isOn = true;

    public override void Start() => Show();

    public void onClick()
    {
        HUDClickSound.playClickSound();
        isOn = !isOn;
        Show();
    }

    void Show()
    {
        if (on != null) on.SetActive(isOn);
        if (off != null) off.SetActive(!isOn);
    }
}

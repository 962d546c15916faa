/*
 * Turns a click into a gear command after checking the aircraft, and keeps the button's own on/off
 * look in isEnable. Clicks that fail a check return before the look, the label or the gear
 * changes.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The gear button: moves the gear when the aircraft has retractable gear, is airborne and the gear is free.</summary>
public class HUDGear : Behaviour
{
    public bool isSwitch = true;
    public bool startEnable;
    public Image? clicked, normal;
    public UIBitmapFont? valueText;
    public bool isEnable;

    public override void Awake()
    {
        SetLook(false);
        if (startEnable) SetLook(true);
    }

    void SetLook(bool on)
    {
        isEnable = on;
        if (clicked != null) clicked.gameObject.SetActive(on);
        if (normal != null) normal.gameObject.SetActive(!on);
    }

    public void onClick()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        if (a.aircraftInfo != null && !a.aircraftInfo.haveGear) { HUDTip.setText("This is a fixed GEAR"); return; }
        // On the ground the click is dropped without a message; with no wheelsManager this check
        // is skipped.
        if (a.wheelsManager != null && a.wheelsManager.isGrounded()) return;
        if (VexAircraftFacade.isGearBlocked())
        {
            if (valueText != null)
            {
                valueText.color = HudColors.Warning;
                // Cancelling the pending reset gives a repeated click its full 0.1 s of warning
                // colour, instead of being cut short by the earlier timer.
                CancelInvoke(nameof(whiteLabel));
                Invoke(nameof(whiteLabel), 0.1f);
            }
            return;
        }
        // SetLook runs first because the label below reads the new isEnable: true gives
        // "GEAR\nUP".
        SetLook(!isEnable);
        if (valueText != null) valueText.text = isEnable ? "GEAR\nUP" : "GEAR\nDOWN";
        VexAircraftFacade.setGearDown();
    }

    public void whiteLabel() { if (valueText != null) valueText.color = Color.white; }
}

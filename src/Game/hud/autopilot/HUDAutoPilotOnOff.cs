using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The autopilot's engage switch. Switched on below 100 ft it is armed and takes over when the
/// altimeter passes 100 ft; while on it hands the set dials to the autopilot every frame, in the units
/// the autopilot compares (km/h, metres, degrees, m/s), and shows the throttle it commands on the slider.</summary>
public class HUDAutoPilotOnOff : HUDButtonToggle
{
    public const string ArmedTip = "Auto Pilot will turn On after ";
    public const string OnTip = "Auto Pilot On.";
    public const string OffTip = "Auto Pilot Off";
    const float FeetPerMetre = (float)HUDInfos.FeetPerMetre, KnotsPerKmh = (float)HUDInfos.KnotsPerKmh;

    /// <summary>The altimeter reading, in feet as the tip says, above which the switch takes over.</summary>
    public float startAltitude = 100f;
    public bool needToTell;
    public bool isAutoPilotOn;
    public HUDAutoPilotConfiguration? autoPilotConfig;
    public HUDThrottle? hudThrottle;
    int shownThrottle = int.MinValue;

    static float AltimeterFeet => VexAircraftFacade.altimeterAltitude * FeetPerMetre;

    public override void onEnable()
    {
        needToTell = true;
        if (startAltitude > AltimeterFeet) HUDTip.setText(ArmedTip + (int)startAltitude + " ft");
        ShowState();
    }

    public override void onDisable()
    {
        needToTell = false;
        if (isAutoPilotOn) HUDTip.setText(OffTip);
        turnAutoPilotOn(false);
    }

    public override void Update()
    {
        if (!isEnable || AltimeterFeet <= startAltitude) return;
        if (needToTell)
        {
            needToTell = false;
            TakePresentValues();
            HUDTip.setText(OnTip);
            turnAutoPilotOn(true);
        }
        var c = autoPilotConfig;
        if (c != null)
        {
            if (Set(c.speed) is { } kts) VexAircraftFacade.setAutoSpeed(kts / KnotsPerKmh);
            if (Set(c.altitude) is { } ft) VexAircraftFacade.setAutoAltitude(ft / FeetPerMetre);
            if (Set(c.heading) is { } deg) VexAircraftFacade.setAutoHeading(deg);
            if (Set(c.verticalSpeed) is { } fpm) VexAircraftFacade.setAutoVerticalSpeed(fpm / FeetPerMetre / 60f);
        }
        // The slider shows the command; sent again it would come back cut by any stopped engine. It is
        // shown again only when its percent changes, so the label is not rebuilt every frame.
        hudThrottle ??= FindObjectOfType<HUDThrottle>(true);
        float command = VexAircraftFacade.getThrottleCommand();
        int percent = (int)MathF.Round(command * 100f);
        if (hudThrottle != null && percent != shownThrottle)
        {
            hudThrottle.Show(command);
            shownThrottle = percent;
        }
    }

    static int? Set(HUDAutoPilotButtom? dial) => dial != null && dial.isSet ? dial.autoPilotValue : null;

    /// <summary>A speed, altitude or heading dial still "Not Set" takes what the aircraft does now, so the
    /// switch alone holds the present flight instead of flying to zero.</summary>
    void TakePresentValues()
    {
        var c = autoPilotConfig;
        if (c == null) return;
        if (c.speed != null && !c.speed.isSet) c.speed.takeValue((int)MathF.Round(VexAircraftFacade.IAS * KnotsPerKmh));
        if (c.altitude != null && !c.altitude.isSet) c.altitude.takeValue((int)MathF.Round(VexAircraftFacade.altimeterAltitude * FeetPerMetre));
        var a = VexAircraft.aircraft;
        if (c.heading != null && !c.heading.isSet && a != null) c.heading.takeValue((int)MathF.Round(Mathx.Heading(a.transform.forward)) % 360);
    }

    public void turnAutoPilotOn(bool isOn)
    {
        hudThrottle ??= FindObjectOfType<HUDThrottle>(true);
        isAutoPilotOn = isOn;
        VexAircraftFacade.turnAutoPilotOn(isOn);
        ShowState();
    }

    void ShowState()
    {
        if (valueText != null) valueText.text = isAutoPilotOn ? "AP ON" : isEnable ? "ARMED" : "AP OFF";
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Retracts and extends the landing gear with the model's "Gear" clip. A request is remembered
/// for 1 s and carried out when no gear movement runs.</summary>
public class GearManager : VexAircraftDependency
{
    public const int GEAR_DOWN = 1, GEAR_UP = 2, GEAR_DOWN_TO_UP = 3, GEAR_UP_TO_DOWN = 4;

    public float speed = 0.1f;
    public AudioSource? gearSound, gearSoundEnd;
    public int GEAR_STATE = GEAR_DOWN;
    public bool animating;
    /// <summary>True while the gear is up or going up.</summary>
    bool gearDown;
    public string animationName = "Gear";
    public Animation? aircraftAnimation;
    /// <summary>The landing light: on once the gear is down, off once it is up (not on a WW2 aircraft).</summary>
    public VexLight? farolFront;
    bool requested;
    public bool changeState;

    public override void aircraftOnScene()
    {
        if (aircraftAnimation == null && VexAircraft.aircraft != null) aircraftAnimation = VexAircraft.aircraft.GetComponentInChildren<Animation>(true);
        gearDown = false;
        GEAR_STATE = GEAR_DOWN;
    }

    public void tryingToSetGear()
    {
        requested = true;
        CancelInvoke(nameof(clearRequest));
        Invoke(nameof(clearRequest), 1f);
    }

    public void clearRequest() => requested = false;

    public bool isBlocked() => animating;

    public override void LateUpdate()
    {
        if (!requested || animating) return;
        // Acted on: a short clip must not find the same request still there and toggle straight back.
        requested = false;
        CancelInvoke(nameof(clearRequest));
        float from;
        float signed;
        if (gearDown)
        {
            from = 1f; signed = -speed; GEAR_STATE = GEAR_UP_TO_DOWN;
        }
        else
        {
            from = 0f; signed = speed; GEAR_STATE = GEAR_DOWN_TO_UP;
        }
        if (gearSound != null)
        {
            gearSound.volume = 2f;
            gearSound.Play();
        }
        gearDown = !gearDown;
        if (VexAircraft.aircraft != null) VexAircraft.aircraft.gearDown = gearDown;
        animating = true;
        ModelClips.Play(aircraftAnimation, animationName, from, signed);
        Invoke(nameof(Unblock), ModelClips.Length(aircraftAnimation, animationName) / speed);
    }

    public void Unblock()
    {
        animating = false;
        if (gearSoundEnd != null) gearSoundEnd.Play();
        var a = VexAircraft.aircraft;
        bool down = GEAR_STATE == GEAR_UP_TO_DOWN;
        if (GEAR_STATE == GEAR_UP_TO_DOWN) GEAR_STATE = GEAR_DOWN;
        else if (GEAR_STATE == GEAR_DOWN_TO_UP) GEAR_STATE = GEAR_UP;
        else return;
        if (a == null) return;
        if (a.wheelsManager != null) a.wheelsManager.setGearState(down);
        if (VexAircraftFacade.aircraftType != AircraftPadrao.WW2) SwitchLandingLight(down);
        // The wheels vanish only once a retraction has finished and come back once an extension has.
        if (a.mainWheels != null) a.mainWheels.gameObject.SetActive(down);
    }

    /// <summary>Through the facade when this is the flight's aircraft, so the HUD's LANDING button and the
    /// telemetry follow the gear.</summary>
    void SwitchLandingLight(bool on)
    {
        if (VexAircraft.aircraft != null && transform.IsChildOf(VexAircraft.aircraft.transform))
            VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Landing, on);
        else if (farolFront != null) farolFront.turnLightOnOff(on);
    }

    /// <summary>The menu showcase stands on its gear at once.</summary>
    public void ForceGearDown()
    {
        ModelClips.Play(aircraftAnimation, animationName, 0f, -100f * speed);
        animating = false;
        gearDown = false;
        if (VexAircraft.aircraft != null) VexAircraft.aircraft.gearDown = true;
        GEAR_STATE = GEAR_DOWN;
        var w = VexAircraft.aircraft != null ? VexAircraft.aircraft.wheelsManager : null;
        if (w != null) w.setGearState(true);
    }
}

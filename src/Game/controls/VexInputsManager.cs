using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Polls the named buttons and axes every frame and fires the discrete commands: camera, spoilers,
/// gear, flaps, throttle stops and steps, simulation rate, the throttle axis. Holds the three steering factors.</summary>
public class VexInputsManager : Behaviour
{
    public static readonly string inputAileron = "aileron";
    public static readonly string inputElevator = "elevator";
    public static readonly string inputAileronJoystick = "aileron joystick";
    public static readonly string inputElevatorJoystick = "elevator joystick";
    public static readonly string inputRudderJoystick = "rudder joystick";
    public static readonly string inputThrottleJoystick = "throttle joystick";
    public static readonly string inputRudder = "rudder";
    public static readonly string inputCamera = "Camera";
    public static readonly string inputGear = "Gear";
    public static readonly string inputFlapIncrease = "Increase Flap";
    public static readonly string inputFlapDecrease = "Decrease Flap";
    public static readonly string inputSpoiler = "Spoiler";
    public static readonly string inputThrottleMax = "Throttle Max";
    public static readonly string inputThrottleMin = "Throttle Min";
    public static readonly string inputThrottleReverseMax = "Throttle Reverse Max";
    public static readonly string inputSimulationTimeIncrease = "Simulation Time Increase";
    public static readonly string inputSimulationTimeDecrease = "Simulation Time Decrease";
    public static readonly string inputWindowFlickTest = "Window Flick Test";

    /// <summary>Pitch-tilt, roll-tilt and on-screen-stick factors in effect (set through the facade).</summary>
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float verticalTilt;
        public float horizontalTilt;
        public float sensivityJoystick;
        public bool hidePilot;
    }

    public static float verticalTilt { get => PerFlight.Now.verticalTilt; set => PerFlight.Now.verticalTilt = value; }
    public static float horizontalTilt { get => PerFlight.Now.horizontalTilt; set => PerFlight.Now.horizontalTilt = value; }
    public static float sensivityJoystick { get => PerFlight.Now.sensivityJoystick; set => PerFlight.Now.sensivityJoystick = value; }

    /// <summary>The simulation rates the HUD offers; the rate keys stay inside them.</summary>
    public const float MinRate = 0.25f, MaxRate = 4f;
    /// <summary>A Page Up or Page Down press moves the throttle by this much.</summary>
    public const float ThrottleStep = 0.1f;

    /// <summary>Development toggle of the H key, read by the aircraft extras.</summary>
    public static bool hidePilot { get => PerFlight.Now.hidePilot; set => PerFlight.Now.hidePilot = value; }

    public int indiceCamera;
    public float nextTime = 0.25f;
    public float time;
    public const int CameraCount = 9;
    HUDThrottle? hudThrottle;
    HUDBrakes? hudBrakes;
    HUDMenu? hudMenu;
    HUDGear? hudGear;
    HUDExtra? hudExtra;
    VexAircraft? mixerFor;

    public override void Start()
    {
        hudThrottle = FindObjectOfType<HUDThrottle>(true);
        hudBrakes = FindObjectOfType<HUDBrakes>(true);
        hudMenu = FindObjectOfType<HUDMenu>(true);
        hudExtra = FindObjectOfType<HUDExtra>(true);
    }

    /// <summary>Every aircraft flown here gets the pilot-input mixer (templates may carry it already).</summary>
    void EnsureMixer(VexAircraft a)
    {
        if (mixerFor == a) return;
        mixerFor = a;
        if (a.gameObject.GetComponent<JoystickManche>() == null) a.gameObject.AddComponent<JoystickManche>();
    }

    public override void Update()
    {
        time -= Time.deltaTime;
        // Pause works in any state; the key presses the HUD's pause button so its look follows.
        if (Input.GetKeyDown(KeyCode.P))
        {
            if (hudMenu != null) hudMenu.onClick();
            else VexTools.PauseGame(Time.timeScale > 0f);
        }
        var aircraft = VexAircraft.aircraft;
        if (aircraft == null) return;
        EnsureMixer(aircraft);

        if (checkButton(inputCamera))
        {
            indiceCamera++;
            if (indiceCamera >= CameraCount) indiceCamera = 0;
            VexAircraftFacade.changeCamera((VexAircraftFacade.Cameras)indiceCamera, false);
        }
        // A replay takes the views and the pause; its own keys set its speed, the rest moves nothing.
        if (FlightReplayer.replaying) return;
        if (checkButton(inputSpoiler)) VexAircraftFacade.changeSpoiler();
        if (checkButton(inputGear)) Gear(aircraft);
        if (checkButton(inputFlapIncrease)) VexAircraftFacade.nextFlap();
        if (checkButton(inputFlapDecrease)) VexAircraftFacade.previousFlap();
        if (testInputDev(KeyCode.H)) hidePilot = !hidePilot;
        if (testInputDev(KeyCode.K)) VexWindowFlick.forceWindowNow = !VexWindowFlick.forceWindowNow;
        // The model's extra (folding wings, air brake, doors), through the HUD's button when there is one.
        if (Input.GetKeyDown(KeyCode.X))
        {
            if (hudExtra != null && hudExtra.gameObject.activeInHierarchy) hudExtra.onClick();
            else VexExtra.Current?.clicked();
        }
        if (checkButton(inputThrottleMax)) SetThrottle(1f);
        if (checkButton(inputThrottleMin)) SetThrottle(0f);
        // A rotorcraft's collective has no reverse: R neither idles it nor takes the repeat gate.
        if (VexAircraftFacade.aircraftType != AircraftPadrao.Helicopter && checkButton(inputThrottleReverseMax))
            SetThrottle(VexAircraftFacade.MAX_POWER_REVERSE);
        if (checkButton(inputSimulationTimeIncrease)) ScaleRate(2f);
        if (checkButton(inputSimulationTimeDecrease)) ScaleRate(0.5f);

        if (Input.GetKeyDown(KeyCode.Space))
        {
            if (hudBrakes != null) hudBrakes.onClick();
            else VexAircraftFacade.tiresBrake = !VexAircraftFacade.tiresBrake;
        }
        // Light groups: the HUD's LIGHTS buttons read the same state, so they follow.
        if (Input.GetKeyDown(KeyCode.L)) VexAircraftFacade.toggleLight(VexAircraftFacade.Lights.Landing);
        if (Input.GetKeyDown(KeyCode.N)) VexAircraftFacade.toggleLight(VexAircraftFacade.Lights.Navigation);
        if (Input.GetKeyDown(KeyCode.B))
        {
            // The anti-collision lights together: strobes and beacons.
            bool on = !VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Strobe);
            VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Strobe, on);
            VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Transponder, on);
        }
        if (Input.GetKeyDown(KeyCode.PageUp)) StepThrottle(ThrottleStep);
        if (Input.GetKeyDown(KeyCode.PageDown)) StepThrottle(-ThrottleStep);

        float v = VexInputBindings.GetAxis(inputThrottleJoystick);
        if (v != 0f)
        {
            float t = (1f - v) * 0.5f;
            if (t != 0f) SetThrottle(t);
        }
    }

    /// <summary>The gear key obeys the gear button's rules: a fixed gear stays, and the wheels never fold
    /// under an aircraft standing on them. Through the HUD's button when there is one, so its look follows.</summary>
    void Gear(VexAircraft a)
    {
        if (hudGear == null) hudGear = FindObjectOfType<HUDGear>(true);
        if (hudGear != null) { hudGear.onClick(); return; }
        if (a.aircraftInfo != null && !a.aircraftInfo.haveGear) return;
        if (a.wheelsManager != null && a.wheelsManager.isGrounded()) return;
        VexAircraftFacade.setGearDown();
    }

    /// <summary>True when the named button is held and the shared repeat gate is open; firing closes it for 0.25 s.</summary>
    bool checkButton(string name)
    {
        if (!VexInputBindings.GetButton(name) || time > 0f) return false;
        time = nextTime;
        return true;
    }

    /// <summary>The same gate for a raw development key released this frame.</summary>
    bool testInputDev(KeyCode key)
    {
        if (!Input.GetKeyUp(key) || time > 0f) return false;
        time = nextTime;
        return true;
    }

    /// <summary>Doubles or halves the simulation rate within the HUD's rates; a paused clock stays paused.</summary>
    static void ScaleRate(float factor)
    {
        float s = Time.timeScale;
        if (s <= 0f) return;
        Time.timeScale = Math.Clamp(s * factor, MinRate, MaxRate);
    }

    void StepThrottle(float delta)
    {
        float t = VexAircraftFacade.getThrottleCommand() + delta;
        float lowest = VexAircraftFacade.aircraftType == AircraftPadrao.Helicopter ? 0f : VexAircraftFacade.MAX_POWER_REVERSE;
        SetThrottle(Math.Clamp(MathF.Round(t * 10f) / 10f, lowest, 1f));
    }

    /// <summary>Commands the throttle and moves the HUD's slider to show it.</summary>
    void SetThrottle(float t)
    {
        VexAircraftFacade.changeThrottle(t);
        if (hudThrottle == null) hudThrottle = FindObjectOfType<HUDThrottle>(true);
        hudThrottle?.Show(t);
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The static command and state surface over the current aircraft: the HUD, input, cameras,
/// autopilot and mission logic read the flight state and command the aircraft through it.</summary>
public partial class VexAircraftFacade : Behaviour
{
    public enum Cameras { clear = 0, cockpit = 1, orbit = 2, rudder = 3, gear = 4, cinematics = 5, turbine = 6, wing = 7, tower = 8 }
    public enum Lights { Landing = 0, SeatBelt = 1, Navigation = 2, Transponder = 3, Strobe = 4, NoSmoke = 5 }

    public const string NoAirport = "ASDFGH";

    public static AircraftPadrao aircraftType;
    public static float MAX_POWER_REVERSE;
    public static float magnitudeRigidBody;
    static int[]? flaps;
    static float throttle;
    public static int qtdeEngines = 1;
    public static int qtdeEnginesTurnedOn = 1;
    public static Transform? aircraftTransform;
    public static float verticalSpeed;
    public static Rigidbody? aircraftRigidBody;
    public static float IAS;
    public static float altimeterAltitude;
    public static bool tiresBrake;
    public static bool clickAbleToOrbit;
    public static int[]? autoPilotMinMaxAltitude;
    public static int[]? autoPilotMinMaxSpeed;
    public static int[]? autoPilotMinMaxVerticalSpeed;
    public static float distanceToAirport;
    public static float windDirection, windSpeed, turbulence;
    static bool missionCompleted;
    public static bool isCockpitCamera;
    public static bool isUsingAcelerometer;
    public static string missionStartingAirport = NoAirport;
    public static string missionEndingAirport = NoAirport;
    public static Cameras cameraSelected = Cameras.clear;

    /// <summary>Copy of <see cref="aircraftType"/> on the instance.</summary>
    public AircraftPadrao typeAircraft;

    /// <summary>Back to the state of a fresh run (tests, a new game scene).</summary>
    internal static void ResetStatics()
    {
        aircraftType = 0; MAX_POWER_REVERSE = 0; magnitudeRigidBody = 0; flaps = null; throttle = 0;
        qtdeEngines = qtdeEnginesTurnedOn = 1; aircraftTransform = null; verticalSpeed = 0; aircraftRigidBody = null;
        IAS = 0; altimeterAltitude = 0; tiresBrake = false; clickAbleToOrbit = false;
        autoPilotMinMaxAltitude = autoPilotMinMaxSpeed = autoPilotMinMaxVerticalSpeed = null;
        distanceToAirport = 0; windDirection = windSpeed = turbulence = 0; missionCompleted = false;
        isCockpitCamera = false; isUsingAcelerometer = false;
        missionStartingAirport = missionEndingAirport = NoAirport; cameraSelected = Cameras.clear;
    }

    static VexAircraft? Aircraft => VexAircraft.aircraft != null ? VexAircraft.aircraft : null;

    /// <summary>Clears the per-flight state before an aircraft's set-up.</summary>
    public void Init()
    {
        MAX_POWER_REVERSE = 0; magnitudeRigidBody = 0; throttle = 0; verticalSpeed = 0; IAS = 0;
        altimeterAltitude = 0; distanceToAirport = 0;
        tiresBrake = false; clickAbleToOrbit = false; missionCompleted = false; isCockpitCamera = false; isUsingAcelerometer = false;
        var reverse = Aircraft?.reverseManager;
        if (reverse != null) reverse.setReverseStatus(false);
        if (myHudControl != null) hudControls = myHudControl;
    }

    /// <summary>Takes the new aircraft's figures and notifies every dependent once.</summary>
    public void initFacade()
    {
        var a = Aircraft;
        aircraftTransform = VexAircraft.aircraftTransform;
        var info = a?.aircraftInfo;
        aircraftType = info != null ? info.aircraftType : AircraftPadrao.Cessna;
        typeAircraft = aircraftType;

        missionStartingAirport = missionEndingAirport = NoAirport;
        throttle = 0; IAS = 0; altimeterAltitude = 0;
        distanceToAirport = float.MaxValue;
        missionCompleted = false; isCockpitCamera = false;

        bool light = aircraftType is AircraftPadrao.Cessna or AircraftPadrao.WW2;
        MAX_POWER_REVERSE = light ? 0f : -0.2f;
        autoPilotMinMaxAltitude = light ? new[] { 0, 1400 } : new[] { 0, 3000 };
        autoPilotMinMaxSpeed = light ? new[] { 0, 350 } : new[] { 0, 800 };
        autoPilotMinMaxVerticalSpeed = light ? new[] { -800, 800 } : new[] { -2800, 2800 };

        var flapList = a?.flapManager?.flaps;
        flaps = new int[flapList?.Length ?? 0];
        for (int i = 0; i < flaps.Length; i++) flaps[i] = (int)flapList![i];

        // Inactive dependents get their call when they first start.
        foreach (var d in FindObjectsOfType<VexAircraftDependency>())
        {
            if (d == null) continue;
            d.NotifyAircraft();
        }
        setSpoiler(false);
    }

    // ---- configuration ----
    public static int[] getFlaps() => flaps ?? Array.Empty<int>();
    public static void setFlap(int position) { var f = Aircraft?.flapManager; if (f != null) f.setFlap(position); }
    public static void nextFlap() { var f = Aircraft?.flapManager; if (f != null) f.nextFlap(); }
    public static void previousFlap() { var f = Aircraft?.flapManager; if (f != null) f.previousFlap(); }
    public static bool isGearBlocked() { var g = Aircraft?.gearManager; return g != null && g.isBlocked(); }
    public static void setGearDown() { var g = Aircraft?.gearManager; if (g != null) g.tryingToSetGear(); }

    public static void changeSpoiler()
    {
        var c = Aircraft?.airplaneController;
        if (c != null) c.setSpoilerOn(!c.spoilersON);
    }

    public static void setSpoiler(bool state)
    {
        var c = Aircraft?.airplaneController;
        if (c != null) c.setSpoilerOn(state);
    }

    // ---- throttle ----

    /// <summary>The throttle scaled by the share of engines running.</summary>
    public static float getThrottle()
    {
        // An aircraft without an engine list keeps its whole throttle rather than dividing by zero.
        if (qtdeEngines <= 0) return throttle;
        return throttle * ((float)qtdeEnginesTurnedOn / qtdeEngines);
    }

    public static void changeThrottle(float value)
    {
        throttle = float.IsFinite(value) ? value : 0f;
        var a = Aircraft;
        if (a == null) return;
        if (aircraftType == AircraftPadrao.Helicopter) throttle = clamp(throttle, 0f, 1f);
        var reverse = a.reverseManager;
        if (reverse != null) reverse.setReverseStatus(throttle < 0f);
    }

    // ---- control inputs ----
    public static void setTrim(float value) { var c = Aircraft?.airplaneController; if (c != null) c.hudElevatorTrim = value; }

    public static void setRudderInput(float value)
    {
        var c = Aircraft?.airplaneController;
        if (c != null) c.inputRudder = clamp(c.hudRudderAxisTrim + value, -1f, 1f);
    }

    public static void setAileronInput(float value) { var c = Aircraft?.airplaneController; if (c != null) c.inputAileron = value; }

    public static void setElevatorInput(float value)
    {
        var c = Aircraft?.airplaneController;
        if (c != null) c.inputElevator = clamp(c.hudElevatorTrim + value, -1f, 1f);
    }

    public static float getAileronInput() { var c = Aircraft?.airplaneController; return c != null ? c.inputAileron : 0f; }
    public static float getRudderInput() { var c = Aircraft?.airplaneController; return c != null ? c.inputRudder : 0f; }
    public static float getElevatorInput() { var c = Aircraft?.airplaneController; return c != null ? c.inputElevator : 0f; }

    public static float clamp(float value, float min, float max) => value <= min ? min : value >= max ? max : value;

    // ---- autopilot ----
    public static void turnAutoPilotOn(bool on) { var p = Aircraft?.autoPilot; if (p != null) p.autoPilotOn = on; }
    public static void setAutoSpeed(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoSpeed = v; }
    public static void setAutoAltitude(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoAltitude = v; }
    public static void setAutoHeading(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoHeading = v; }
    public static void setAutoVerticalSpeed(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoVerticalSpeed = v; }

    public static void setUsingAcelerometer(bool value)
    {
        isUsingAcelerometer = value;
        OnSteeringChosen(value);
    }

    // ---- cameras and lights: carried out by the camera manager and the lights where they exist ----
    public static void changeCamera(Cameras mode, bool PlayerChoice)
    {
        cameraSelected = mode;
        OnChangeCamera(mode, PlayerChoice);
    }

    static partial void OnChangeCamera(Cameras mode, bool playerChoice);

    public static void changeLight(Lights group, bool on) => OnChangeLight(group, on);

    static partial void OnChangeLight(Lights group, bool on);

    // ---- mission ----
    public static void returnT0MainMenu()
    {
        Time.timeScale = 1f;
        VexAircraft.aircraft = null;
        VexTools.LoadScene("MenuScene");
    }

    public static void setMissionComplete()
    {
        missionCompleted = true;
        string plane = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "");
        int n = Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, 0);
        Settings.SetInt(StoredKeys.MissionStatus(plane, n), StoredKeys.MissionLanded);
        Settings.SetInt(StoredKeys.MissionStatus(plane, n + 1), StoredKeys.MissionNext);
        OnMissionStatus(true);
    }

    public static void setMissionFailed()
    {
        if (!missionCompleted) OnMissionStatus(false);
    }

    public static bool isMissionCompleted => missionCompleted;

    /// <summary>Where the HUD shows the mission panel; nothing while no HUD is in the scene.</summary>
    static partial void OnMissionStatus(bool completed);

    public static void setDistanceToAirport(float metres) => distanceToAirport = metres;

    public static int getDistanceToAirport()
    {
        // A distance beyond the integer range counts as the largest integer.
        double d = Math.Truncate((double)distanceToAirport);
        int whole = d >= int.MaxValue || double.IsNaN(d) ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
        return Math.Clamp(whole / 1000, 0, 99999);
    }

    public static string getETA()
    {
        var a = Aircraft;
        if (a == null) return "";
        float speed = clamp(a.IAS * 0.53f, 0.1f, 9999f);
        float hours = clamp(getDistanceToAirport() / speed, 0f, 999f);
        int h = (int)hours;
        if (h > 23) return "---";
        int m = (int)((hours - h) * 60f);
        return h + ":" + (m < 10 ? "0" : "") + m;
    }
}

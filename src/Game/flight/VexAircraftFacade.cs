/*
 * Routes static calls to the current aircraft's managers and keeps the flight's shared values in
 * one PerFlight block, which the static properties reach through FlightState.Current. Init clears
 * leftovers before an aircraft's set-up; initFacade then derives the limits from the aircraft's
 * category and notifies the active dependents. Commands look up Aircraft when called and do
 * nothing where the aircraft or the needed manager is absent. Camera, light and mission-end
 * changes pass through partial methods whose bodies act on the camera rig, the lamps and the HUD.
 * The mission methods also write progress to the stored settings, and the distance methods turn
 * metres into whole kilometres and a time to arrival.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The static command and state surface over the current aircraft: the HUD, input, cameras,
/// autopilot and mission logic read the flight state and command the aircraft through it.</summary>
public partial class VexAircraftFacade : Behaviour
{
    /// <summary>
    /// The numbers matter: OnChangeCamera casts the value to int and hands it to the camera manager
    /// as the camera index, so reordering the names would select other cameras.
    /// </summary>
    public enum Cameras { clear = 0, cockpit = 1, orbit = 2, rudder = 3, gear = 4, cinematics = 5, turbine = 6, wing = 7, tower = 8 }
    /// <summary>
    /// Each value is a bit position in lightsOn and is matched against VexLight.lightGroup.
    /// WriteLights takes a name's index as its bit, so the values must stay consecutive from 0.
    /// </summary>
    public enum Lights { Landing = 0, SeatBelt = 1, Navigation = 2, Transponder = 3, Strobe = 4, NoSmoke = 5 }

    public const string NoAirport = "ASDFGH";

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public AircraftPadrao aircraftType;
        public float MAX_POWER_REVERSE;
        public float magnitudeRigidBody;
        public int[]? flaps;
        /// <summary>
        /// The commanded value, where a negative number means reverse thrust. getThrottle scales it
        /// by the running engines; getThrottleCommand gives it unscaled.
        /// </summary>
        public float throttle;
        /// <summary>
        /// Both engine counts start at 1, so getThrottle returns the whole throttle until real
        /// counts are set.
        /// </summary>
        public int qtdeEngines = 1;
        public int qtdeEnginesTurnedOn = 1;
        public Transform? aircraftTransform;
        public float verticalSpeed;
        public Rigidbody? aircraftRigidBody;
        public float IAS;
        public float altimeterAltitude;
        public bool tiresBrake;
        public bool clickAbleToOrbit;
        public int[]? autoPilotMinMaxAltitude;
        public int[]? autoPilotMinMaxSpeed;
        public int[]? autoPilotMinMaxVerticalSpeed;
        /// <summary>
        /// In metres. A new block holds 0, but after initFacade it is float.MaxValue, meaning not
        /// measured yet.
        /// </summary>
        public float distanceToAirport;
        public float windDirection;
        public float windSpeed;
        public float turbulence;
        public bool missionCompleted;
        public bool missionFailed;
        public FlightSelection? missionFlight;
        public bool isCockpitCamera;
        public bool isUsingAcelerometer;
        public string missionStartingAirport = NoAirport;
        public string missionEndingAirport = NoAirport;
        public Cameras cameraSelected = Cameras.clear;
        public HUDControls? hudControls;
        // A flight starts with its navigation lights, beacons and strobes on and the landing light off
        // (the gear's extension or L turns it on).
        public Action<Lights, bool>? lightsChanged;
        /// <summary>
        /// Bits 2, 3 and 4 give 4 + 8 + 16 = 28. Init and initFacade leave this value alone, so a
        /// second aircraft set up in the same flight state inherits the groups as they were last
        /// switched.
        /// </summary>
        public int lightsOn = (1 << (int)Lights.Navigation) | (1 << (int)Lights.Transponder) | (1 << (int)Lights.Strobe);
    }

    /// <summary>
    /// These properties look up the current flight state on every access. A value written while the
    /// idle state stands in is not carried over when a flight's own state becomes current.
    /// </summary>
    public static AircraftPadrao aircraftType { get => PerFlight.Now.aircraftType; set => PerFlight.Now.aircraftType = value; }
    public static float MAX_POWER_REVERSE { get => PerFlight.Now.MAX_POWER_REVERSE; set => PerFlight.Now.MAX_POWER_REVERSE = value; }
    public static float magnitudeRigidBody { get => PerFlight.Now.magnitudeRigidBody; set => PerFlight.Now.magnitudeRigidBody = value; }
    static int[]? flaps { get => PerFlight.Now.flaps; set => PerFlight.Now.flaps = value; }
    static float throttle { get => PerFlight.Now.throttle; set => PerFlight.Now.throttle = value; }
    public static int qtdeEngines { get => PerFlight.Now.qtdeEngines; set => PerFlight.Now.qtdeEngines = value; }
    public static int qtdeEnginesTurnedOn { get => PerFlight.Now.qtdeEnginesTurnedOn; set => PerFlight.Now.qtdeEnginesTurnedOn = value; }
    public static Transform? aircraftTransform { get => PerFlight.Now.aircraftTransform; set => PerFlight.Now.aircraftTransform = value; }
    public static float verticalSpeed { get => PerFlight.Now.verticalSpeed; set => PerFlight.Now.verticalSpeed = value; }
    public static Rigidbody? aircraftRigidBody { get => PerFlight.Now.aircraftRigidBody; set => PerFlight.Now.aircraftRigidBody = value; }
    public static float IAS { get => PerFlight.Now.IAS; set => PerFlight.Now.IAS = value; }
    public static float altimeterAltitude { get => PerFlight.Now.altimeterAltitude; set => PerFlight.Now.altimeterAltitude = value; }
    public static bool tiresBrake { get => PerFlight.Now.tiresBrake; set => PerFlight.Now.tiresBrake = value; }
    public static bool clickAbleToOrbit { get => PerFlight.Now.clickAbleToOrbit; set => PerFlight.Now.clickAbleToOrbit = value; }
    public static int[]? autoPilotMinMaxAltitude { get => PerFlight.Now.autoPilotMinMaxAltitude; set => PerFlight.Now.autoPilotMinMaxAltitude = value; }
    public static int[]? autoPilotMinMaxSpeed { get => PerFlight.Now.autoPilotMinMaxSpeed; set => PerFlight.Now.autoPilotMinMaxSpeed = value; }
    public static int[]? autoPilotMinMaxVerticalSpeed { get => PerFlight.Now.autoPilotMinMaxVerticalSpeed; set => PerFlight.Now.autoPilotMinMaxVerticalSpeed = value; }
    public static float distanceToAirport { get => PerFlight.Now.distanceToAirport; set => PerFlight.Now.distanceToAirport = value; }
    public static float windDirection { get => PerFlight.Now.windDirection; set => PerFlight.Now.windDirection = value; }
    public static float windSpeed { get => PerFlight.Now.windSpeed; set => PerFlight.Now.windSpeed = value; }
    public static float turbulence { get => PerFlight.Now.turbulence; set => PerFlight.Now.turbulence = value; }
    static bool missionCompleted { get => PerFlight.Now.missionCompleted; set => PerFlight.Now.missionCompleted = value; }
    static bool missionFailed { get => PerFlight.Now.missionFailed; set => PerFlight.Now.missionFailed = value; }
    /// <summary>The flight being flown, as the bootstrap resolved it (the stored choice or its fallback).</summary>
    public static FlightSelection? missionFlight { get => PerFlight.Now.missionFlight; set => PerFlight.Now.missionFlight = value; }
    public static bool isCockpitCamera { get => PerFlight.Now.isCockpitCamera; set => PerFlight.Now.isCockpitCamera = value; }
    public static bool isUsingAcelerometer { get => PerFlight.Now.isUsingAcelerometer; set => PerFlight.Now.isUsingAcelerometer = value; }
    public static string missionStartingAirport { get => PerFlight.Now.missionStartingAirport; set => PerFlight.Now.missionStartingAirport = value; }
    public static string missionEndingAirport { get => PerFlight.Now.missionEndingAirport; set => PerFlight.Now.missionEndingAirport = value; }
    public static Cameras cameraSelected { get => PerFlight.Now.cameraSelected; set => PerFlight.Now.cameraSelected = value; }
    /// <summary>The light groups switched on, one bit per <see cref="Lights"/> value.</summary>
    public static int lightsOn { get => PerFlight.Now.lightsOn; set => PerFlight.Now.lightsOn = value; }

    /// <summary>Copy of <see cref="aircraftType"/> on the instance.</summary>
    public AircraftPadrao typeAircraft;

    /// <summary>
    /// The engine's comparison with null also catches a destroyed object, while ?. tests only the
    /// reference. Turning a destroyed aircraft into a real null here is what lets the methods below
    /// write Aircraft?.member.
    /// </summary>
    static VexAircraft? Aircraft => VexAircraft.aircraft != null ? VexAircraft.aircraft : null;

    /// <summary>Clears the per-flight state before an aircraft's set-up.</summary>
    public void Init()
    {
        MAX_POWER_REVERSE = 0; magnitudeRigidBody = 0; throttle = 0; verticalSpeed = 0; IAS = 0;
        altimeterAltitude = 0; distanceToAirport = 0;
        tiresBrake = false; clickAbleToOrbit = false; missionCompleted = missionFailed = false; isCockpitCamera = false; isUsingAcelerometer = false;
        var reverse = Aircraft?.reverseManager;
        if (reverse != null) reverse.setReverseStatus(false);
        // Replaces the HUD only when this instance carries one, so a HUD registered by other means
        // is kept.
        if (myHudControl != null) hudControls = myHudControl;
    }

    /// <summary>Takes the new aircraft's figures and notifies every dependent once.</summary>
    public void initFacade()
    {
        // The order counts: type, limits and flaps are filled in before the dependents are
        // notified, because their aircraftOnScene may read them through this class.
        var a = Aircraft;
        aircraftTransform = VexAircraft.aircraftTransform;
        var info = a?.aircraftInfo;
        // An aircraft without an info component counts as a Cessna and so gets the light limits
        // below.
        aircraftType = info != null ? info.aircraftType : AircraftPadrao.Cessna;
        typeAircraft = aircraftType;

        missionStartingAirport = missionEndingAirport = NoAirport;
        throttle = 0; IAS = 0; altimeterAltitude = 0;
        // A flight assigned before this call is lost, so the mission has to be set during the
        // notifications below or afterwards.
        missionFlight = null;
        // Marks the distance as unmeasured: telemetry leaves the field out and
        // getDistanceToAirport reports its cap of 99999.
        distanceToAirport = float.MaxValue;
        missionCompleted = missionFailed = false; isCockpitCamera = false;

        // Only these two categories count as light; others, Fighter and Helicopter included, take
        // the larger limits.
        bool light = aircraftType is AircraftPadrao.Cessna or AircraftPadrao.WW2;
        // Negative because reverse is throttle below zero; 0 leaves a light aircraft no reverse
        // range.
        MAX_POWER_REVERSE = light ? 0f : -0.2f;
        // Each of these three arrays holds the minimum first and the maximum second.
        autoPilotMinMaxAltitude = light ? new[] { 0, 1400 } : new[] { 0, 3000 };
        autoPilotMinMaxSpeed = light ? new[] { 0, 350 } : new[] { 0, 800 };
        autoPilotMinMaxVerticalSpeed = light ? new[] { -800, 800 } : new[] { -2800, 2800 };

        var flapList = a?.flapManager?.flaps;
        // Without a flap manager or flap list the length is 0, so the loop never touches the null
        // list. The cast to int drops any fraction of a flap setting.
        flaps = new int[flapList?.Length ?? 0];
        for (int i = 0; i < flaps.Length; i++) flaps[i] = (int)flapList![i];

        // Inactive dependents get their call when they first start.
        foreach (var d in FindObjectsOfType<VexAircraftDependency>())
        {
            // An earlier dependent's set-up can destroy one that was already found, so each is
            // tested again just before its call.
            if (d == null) continue;
            d.NotifyAircraft();
        }
        // Comes after the notifications, so it also overrides a spoiler state that a dependent's
        // set-up chose.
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
        // With throttle 0.8 and one of two engines running the result is 0.4. The cast to float
        // matters: integer division would turn 1 / 2 into 0.
        return throttle * ((float)qtdeEnginesTurnedOn / qtdeEngines);
    }

    public static void changeThrottle(float value)
    {
        // NaN and infinity become 0 here because clamp would let NaN through. The command is
        // stored even when no aircraft exists.
        throttle = float.IsFinite(value) ? value : 0f;
        var a = Aircraft;
        if (a == null) return;
        // Clamped before the reverse test below, so a helicopter never engages reverse.
        if (aircraftType == AircraftPadrao.Helicopter) throttle = clamp(throttle, 0f, 1f);
        var reverse = a.reverseManager;
        if (reverse != null) reverse.setReverseStatus(throttle < 0f);
    }

    // ---- control inputs ----
    public static void setTrim(float value) { var c = Aircraft?.airplaneController; if (c != null) c.hudElevatorTrim = value; }

    public static void setRudderInput(float value)
    {
        // The trim is added before clamping, so trim 0.2 with input 0.9 gives 1, not 1.1.
        var c = Aircraft?.airplaneController;
        if (c != null) c.inputRudder = clamp(c.hudRudderAxisTrim + value, -1f, 1f);
    }

    public static void setAileronInput(float value) { var c = Aircraft?.airplaneController; if (c != null) c.inputAileron = value; }

    public static void setElevatorInput(float value)
    {
        // The trim is read here, so a new value from setTrim takes effect at the next elevator
        // input.
        var c = Aircraft?.airplaneController;
        if (c != null) c.inputElevator = clamp(c.hudElevatorTrim + value, -1f, 1f);
    }

    public static float getAileronInput() { var c = Aircraft?.airplaneController; return c != null ? c.inputAileron : 0f; }
    public static float getRudderInput() { var c = Aircraft?.airplaneController; return c != null ? c.inputRudder : 0f; }
    public static float getElevatorInput() { var c = Aircraft?.airplaneController; return c != null ? c.inputElevator : 0f; }

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged, so callers that may hold one must
    /// filter it first.
    /// </summary>
    public static float clamp(float value, float min, float max) => value <= min ? min : value >= max ? max : value;

    // ---- autopilot ----
    public static void turnAutoPilotOn(bool on) { var p = Aircraft?.autoPilot; if (p != null) p.autoPilotOn = on; }
    public static void setAutoSpeed(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoSpeed = v; }
    public static void setAutoAltitude(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoAltitude = v; }
    public static void setAutoHeading(float v) { var p = Aircraft?.autoPilot; if (p != null) p.autoHeading = v; }
    public static void setAutoVerticalSpeed(float v) { var p = Aircraft?.autoPilot; if (p != null) p.updateAutoVerticalSpeed(v); }

    public static void setUsingAcelerometer(bool value)
    {
        // The choice is recorded even without an aircraft; only the on-screen joystick update
        // needs one.
        isUsingAcelerometer = value;
        OnSteeringChosen(value);
    }

    // ---- cameras and lights: carried out by the camera manager and the lights where they exist ----
    public static void changeCamera(Cameras mode, bool PlayerChoice)
    {
        // Recorded before the camera manager is called, and kept when there is no manager to carry
        // it out.
        cameraSelected = mode;
        OnChangeCamera(mode, PlayerChoice);
    }

    static partial void OnChangeCamera(Cameras mode, bool playerChoice);

    /// <summary>
    /// Updates the group's bit first, then the lamps, then tells the LightsChanged listeners, so a
    /// listener reading isLightOn sees the new state.
    /// </summary>
    public static void changeLight(Lights group, bool on) => OnChangeLight(group, on);

    static partial void OnChangeLight(Lights group, bool on);

    // ---- mission ----
    public static void returnT0MainMenu()
    {
        // Restores normal speed so that a paused or slowed flight does not pass its time scale on
        // to the menu.
        Time.timeScale = 1f;
        // From here on the commands in this class find no aircraft and do nothing while the scene
        // changes.
        VexAircraft.aircraft = null;
        VexTools.LoadScene("MenuScene");
    }

    public static void setMissionComplete()
    {
        // Set first, because setMissionFailed returns early once it is true.
        missionCompleted = true;
        // The progress keys name the aircraft and flight actually flown: with nothing (or nothing usable)
        // stored, that is the default flight, never an empty name and flight 0.
        var flown = missionFlight ?? FlightSelection.Read(VexAircraftCatalog.Contains, _ => true, _ => true);
        string plane = flown.aircraft;
        int n = flown.number;
        // For flight 1 of cezna_172, MISSION_STATUS_cezna_172_1 becomes 2 (landed) and
        // MISSION_STATUS_cezna_172_2 becomes 1 (next).
        Settings.SetInt(StoredKeys.MissionStatus(plane, n), StoredKeys.MissionLanded);
        Settings.SetInt(StoredKeys.MissionStatus(plane, n + 1), StoredKeys.MissionNext);
        OnMissionStatus(true);
    }

    public static void setMissionFailed()
    {
        // A landed flight cannot fail afterwards, so a later crash neither changes the result nor
        // reaches the HUD.
        if (missionCompleted) return;
        missionFailed = true;
        OnMissionStatus(false);
    }

    public static bool isMissionCompleted => missionCompleted;
    public static bool isMissionFailed => missionFailed;

    /// <summary>A revived aircraft flies its mission again.</summary>
    public static void missionRevived() => missionFailed = false;

    /// <summary>Where the HUD shows the mission panel; nothing while no HUD is in the scene.</summary>
    static partial void OnMissionStatus(bool completed);

    public static void setDistanceToAirport(float metres) => distanceToAirport = metres;

    public static int getDistanceToAirport()
    {
        // A distance beyond the integer range counts as the largest integer.
        double d = Math.Truncate((double)distanceToAirport);
        // The range is checked before the cast because converting an out-of-range double to int
        // gives no dependable value. NaN counts as the largest distance.
        int whole = d >= int.MaxValue || double.IsNaN(d) ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
        // Whole kilometres, rounded down: 12999 m gives 12. Negative distances give 0, and an
        // unmeasured one gives 99999.
        return Math.Clamp(whole / 1000, 0, 99999);
    }

    public static string getETA()
    {
        // The longest result is five characters, such as 23:59, so 16 leave room to spare.
        Span<char> buf = stackalloc char[16];
        return new string(FormatETA(buf));
    }

    /// <summary>What <see cref="getETA"/> says, written into a buffer (the HUD's refresh makes no string).</summary>
    public static ReadOnlySpan<char> FormatETA(Span<char> buf)
    {
        var a = Aircraft;
        // Without an aircraft the span is empty, which getETA turns into an empty string.
        if (a == null) return default;
        // The lower bound of 0.1 keeps the division below from dividing by zero on a standing
        // aircraft.
        float speed = clamp(a.IAS * 0.53f, 0.1f, 9999f);
        float hours = clamp(getDistanceToAirport() / speed, 0f, 999f);
        int h = (int)hours;
        // This text is not written into buf, so callers must use the returned span rather than
        // read their buffer.
        if (h > 23) return "---";
        // Minutes are cut off, not rounded: 300 km at an IAS of 400 is 300 / 212, about 1.415
        // hours, shown as 1:24.
        int m = (int)((hours - h) * 60f);
        var t = new SpanText(buf);
        t.Add(h);
        t.Add(':');
        if (m < 10) t.Add('0');
        t.Add(m);
        // The span points into the caller's buffer and holds only until that buffer is written
        // again.
        return buf[..t.Length];
    }
}

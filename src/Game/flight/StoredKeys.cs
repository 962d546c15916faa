using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Every key of the stored settings, as the menu and the game scene write and read them.
/// The two scenes talk only through these keys.</summary>
public static class StoredKeys
{
    // The flight chosen in the menu and flown in the game scene.
    public const string MENU_ITEM_BUTTON_LAST_SELECTED = "MENU_ITEM_BUTTON_LAST_SELECTED";
    public const string MENU_MISSION_SELECTED_AIRPLANE = "MENU_MISSION_SELECTED_AIRPLANE";
    public const string MENU_MISSION_SELECTED_FROM = "MENU_MISSION_SELECTED_FROM";
    public const string MENU_MISSION_SELECTED_TO = "MENU_MISSION_SELECTED_TO";
    public const string MENU_MISSION_SELECTED_NUMBER = "MENU_MISSION_SELECTED_NUMBER";
    public const string HUD_TO_LOAD = "HUD_TO_LOAD";
    /// <summary>Prefix of "MISSION_STATUS_" + aircraft + "_" + flight number.</summary>
    public const string MISSION_STATUS_ = "MISSION_STATUS_";

    public const string DefaultAirplane = "cezna_172";
    public const string DefaultFrom = "Runway_OMDB_30L_Threshold";
    public const string DefaultTo = "Runway_OMRK_16_Threshold";
    /// <summary>The default flight's number in the aircraft's list (the first flight is 1).</summary>
    public const int DefaultFlightNumber = 1;
    /// <summary>What "MENU_ITEM_BUTTON_LAST_SELECTED" reads as in the carousel when absent.</summary>
    public const string LastSelectedNone = "NONE";

    /// <summary>Status value of a landed flight; any other value reads as not yet landed.</summary>
    public const int MissionLanded = 2;
    public const int MissionNext = 1;

    public static string MissionStatus(string aircraft, int flightNumber) => MISSION_STATUS_ + aircraft + "_" + flightNumber;

    // Controls and view.
    public const string CONTROLS_IS_VIRGIN = "CONTROLS_IS_VIRGIN";
    /// <summary>"CONTROLS_IS_VIRGIN" holds this once the control defaults were written.</summary>
    public const int ControlsWritten = 6969;
    public const string CONTROLS_SET = "CONTROLS_SET";
    public const int ControlsTilt = 0, ControlsStick = 1;
    public const string CONTROLS_VERTICAL_TILT = "CONTROLS_VERTICAL_TILT";
    public const string CONTROLS_HORIZONTAL_TILT = "CONTROLS_HORIZONTAL_TILT";
    public const string CONTROLS_SENSIVITY_JOYSTICK = "CONTROLS_SENSIVITY_JOYSTICK";
    public const string CalibrateTutorial = "CalibrateTutorial";
    public const string SavedCameraIndex = "SavedCameraIndex";
    public const int SavedCameraIndexDefault = 1;

    /// <summary>How the world's edges are smoothed: 0 not at all, 1 a post-process pass over the frame,
    /// 2 4x multisampling (taken when the window opens). Absent, the pass, on a graphics card and on a
    /// software renderer alike (it costs under a tenth of the frame there).</summary>
    public const string ANTI_ALIASING = "ANTI_ALIASING";
    public const int AntiAliasingAutomatic = -1, AntiAliasingOff = 0, AntiAliasingPass = 1, AntiAliasingMultisample = 2;

    /// <summary>The stored smoothing as a known choice: absent or anything else reads as automatic.</summary>
    public static int AntiAliasing()
    {
        int v = Settings.GetInt(ANTI_ALIASING, AntiAliasingAutomatic);
        return v is AntiAliasingOff or AntiAliasingPass or AntiAliasingMultisample ? v : AntiAliasingAutomatic;
    }

    /// <summary>A graphics quality level from 0 (fastest) to 5 (best) that the game keeps; absent or
    /// anything else, the game moves the level itself to hold 60 frames a second.</summary>
    public const string GRAPHICS_QUALITY = "GRAPHICS_QUALITY";

    /// <summary>The stored fixed level, or null when the game chooses.</summary>
    public static int? GraphicsQuality()
    {
        if (!Settings.HasKey(GRAPHICS_QUALITY)) return null;
        int v = Settings.GetInt(GRAPHICS_QUALITY, -1);
        return v is >= QualityLevels.Lowest and <= QualityLevels.Highest ? v : null;
    }

    // Weather and time: "WEATHER_" + name.
    public const string WEATHER_ = "WEATHER_";
    public const string WEATHER_VIRGIN = WEATHER_ + "VIRGIN";
    public const string WEATHER_HOUR = WEATHER_ + "HOUR";
    public const string WEATHER_MINUTE = WEATHER_ + "MINUTE";
    public const string WEATHER_AMPM = WEATHER_ + "AMPM";
    public const string WEATHER_MONTH = WEATHER_ + "MONTH";
    public const string WEATHER_DAY = WEATHER_ + "DAY";
    public const string WEATHER_YEAR = WEATHER_ + "YEAR";
    public const string WEATHER_WEATHER = WEATHER_ + "WEATHER";
    public const string WEATHER_VISIBILITY = WEATHER_ + "VISIBILITY";
    public const string WEATHER_WIND_SPEED = WEATHER_ + "WIND_SPEED";
    public const string WEATHER_WIND_DIRECTION = WEATHER_ + "WIND_DIRECTION";
    public const string WEATHER_WIND_TEMPERATURE = WEATHER_ + "WIND_TEMPERATURE";
    public const string WEATHER_WIND_TURBULENCE = WEATHER_ + "WIND_TURBULENCE";

    /// <summary>First-run values of the weather keys, in the order of the table.</summary>
    [ProcessWide("a constant table")]
    public static readonly (string key, int value)[] WeatherFirstRun =
    {
        (WEATHER_VIRGIN, 1), (WEATHER_HOUR, 12), (WEATHER_MINUTE, 0), (WEATHER_AMPM, 1), (WEATHER_MONTH, 6),
        (WEATHER_DAY, 15), (WEATHER_YEAR, 2017), (WEATHER_WEATHER, 1), (WEATHER_VISIBILITY, 50000),
        (WEATHER_WIND_SPEED, 0), (WEATHER_WIND_DIRECTION, 180), (WEATHER_WIND_TEMPERATURE, 15), (WEATHER_WIND_TURBULENCE, 0),
    };

    // Menu memory.
    public const string LAST_COMPANY_INDEX = "LAST_COMPANY_INDEX";
    public const string LAST_IMAGE = "LAST_IMAGE";
    public const string IS_GAME_VIRGIN = "IS_GAME_VIRGIN";
    public const int GameStarted = 999;

    // Services.
    public const string VEXSOCIAL_STOP_ASK_AUTO_LOGIN = "VEXSOCIAL_STOP_ASK_AUTO_LOGIN";

    // Written by the screenshot staging scene.
    public const string AIRCRAFT_TO_LOAD = "AIRCRAFT_TO_LOAD";
    public const string RUNWAY_FROM = "RUNWAY_FROM";
    public const string RUNWAY_TO = "RUNWAY_TO";
}

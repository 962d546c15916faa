using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Small helpers shared by the aircraft code, and the name tags with which the nodes of an aircraft
/// model are named (a node's name starts with its tag, as in "[PIVOT_CENTER_OF_GRAVITY]001"). Tags that open
/// with "[" and have no "]" are prefixes followed by the rest of the name.</summary>
public static partial class VexStaticsAndTools
{
    public static readonly string AILERON_LEFT = "[AILERON_LEFT_X";
    public static readonly string AILERON_RIGHT = "[AILERON_RIGHT_X";
    public static readonly string ELEVATOR_LEFT = "[ELEVATOR_LEFT_X";
    public static readonly string ELEVATOR_RIGHT = "[ELEVATOR_RIGHT_X";
    public static readonly string RUDDER = "[RUDDER_X]";
    public static readonly string SPOILER_LEFT = "[SPOILER_LEFT_X";
    public static readonly string SPOILER_RIGHT = "[SPOILER_RIGHT_X";
    public static readonly string FLAPS_RIGHT = "[FLAPS_RIGHT_X";
    public static readonly string FLAPS_LEFT = "[FLAPS_LEFT_X";
    public static readonly string MESH_REMOVE = "[";
    public static readonly string ENGINE_LEFT = "[ENGINE_LEFT_X";
    public static readonly string ENGINE_RIGHT = "[ENGINE_RIGHT_X";
    public static readonly string ENGINE_CENTER = "[ENGINE]";
    public static readonly string ENGINE_ROTOR_FRONT = "[ROTOR]";
    public static readonly string ENGINE_ROTOR_BACK = "[ROTOR_TAIL";
    public static readonly string HELICE_SCALE = "[HELICE_SCALE]";
    public static readonly string PLANE_SCALE = "[PLANE_SCALE]";
    public static readonly string WHEEL_MAIN_LEFT = "[WHEEL_MAIN_LEFT";
    public static readonly string WHEEL_MAIN_RIGHT = "[WHEEL_MAIN_RIGHT";
    public static readonly string WHEEL_MAIN_FRONT = "[WHEEL_MAIN_FRONT";
    public static readonly string WHEELS = "[WHEELS]";
    public static readonly string WHEEL = "[WHEEL]";
    public static readonly string GEAR_SUSP = "[GEAR_SUSP";
    public static readonly string WHEEL_INC = "[GEAR_INC]";
    public static readonly string AIRCRAFT_COLLIDER = "[COLLIDER";
    public static readonly string PIVOT_CENTER_OF_GRAVITY = "[PIVOT_CENTER_OF_GRAVITY";
    public static readonly string BONECENTRAL = "[BONECENTRAL";
    public static readonly string CAMERA_PILOT_HEAD = "[CAMERA_PILOT_HEAD";
    public static readonly string CABINE = "CABINE";
    public static readonly string CABINE_LOW = "CABINE_LOW";
    public static readonly string LIGHT_GREEN = "LIGHT_GREEN";
    public static readonly string LIGHT_RED = "LIGHT_RED";
    public static readonly string LIGHT_TRANSPONDER = "LIGHT_TRANSPONDER";
    public static readonly string LIGHT_WHITE = "LIGHT_WHITE";
    public static readonly string LIGHT_FAROL = "LIGHT_FAROL";
    public static readonly string LIGHT_BLINK = "LIGHT_BLINK";
    public static readonly string JOYSTICK_STICK = "JOYSTICK_STICK";
    public static readonly string JOYSTICK_VOLANTE = "JOYSTICK_VOLANTE";
    public static readonly string THROTTLE_LEVER = "THROTTLE_LEVER";
    public static readonly string THROTTLE_BUTTON = "THROTTLE_BUTTON";
    public static readonly string SPOILLER_LEVER = "SPOILLER_LEVER";
    public static readonly string SPOILER_LEVER = "SPOILER_LEVER";
    public static readonly string GEAR_LEVER = "GEAR_LEVER";
    public static readonly string FLAPS_LEVER = "FLAPS_LEVER";
    public static readonly string FLAPS_VERTICAL = "FLAPS_VERTICAL";
    public static readonly string AIRPLANE = "AIRPLANE";
    public static readonly string OPACITY = "OPACITY";
    public static readonly string OPACITY_CARGO = "OPACITY_CARGO";
    public static readonly string SHADOW = "SHADOW";
    public static readonly string GLOW = "GLOW";
    public static readonly string CABINE_OPACITY = "CABINE_OPACITY";
    public static readonly string PROJECTION = "PROJECTION";
    public static readonly string PROJECTION_FAROL = "PROJECTION_FAROL";
    public static readonly string VOLUME_LIGHT = "VOLUMELIGHT";
    public static readonly string PIVOT_WINDOW_LEFT = "WINDOW_LEFT";
    public static readonly string PIVOT_WINDOW_RIGHT = "WINDOW_RIGHT";
    public static readonly string PILOT = "BONE_PILOT";
    public static readonly string RC_DESTROY_PIECES = "[DESTROY]";
    public static readonly string RC_DESTROY_MESH = "AIRPLANE_DESTROY";

    /// <summary>min when value ≤ min, else max when value ≥ max, else value.</summary>
    public static float clamp(float value, float min, float max) => value <= min ? min : value >= max ? max : value;

    /// <summary>limit when value is within twice speed of it, else value.</summary>
    public static float snap(float value, float limit, float speed) => MathF.Abs(value - limit) < speed + speed ? limit : value;

    /// <summary>Instantiates a template under parent (the scene root when none) at zero local position and rotation.</summary>
    public static GameObject InstantiateAtZero(Template template, Transform? parent)
    {
        var go = EngineObject.Instantiate(template);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        return go;
    }

    /// <summary>True when a node's name carries the tag (prefix tags match the start of the name).</summary>
    public static bool HasTag(string nodeName, string tag) => nodeName.StartsWith(tag, StringComparison.Ordinal);
}

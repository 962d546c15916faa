using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A helicopter's beacon or position light: blinking (lit 0.1 s every 1.3 s, the lights of one
/// helicopter staggered by their names), always on or always off, shown by scaling the light object.</summary>
public class LightBlinkingHelicopter : Behaviour
{
    public enum BlinkingType { Blinking = 0, AlwaysOn = 1, AlwaysOff = 2 }

    public BlinkingType blinkingType;
    public float timeOn = 0.1f;
    public float timeOff = 1.2f;
    public float startDelay;

    public override void Start()
    {
        timeOn = 0.1f;
        timeOff = 1.2f;
        startDelay = StartDelayOf(gameObject.name);
        StartLight();
    }

    /// <summary>The stagger of a light by its object's name.</summary>
    public static float StartDelayOf(string name) => name switch
    {
        "BEACON_TOP" => 0f,
        "BEACON_BOTTOM" => 0.15f,
        "BEACON_RUDDER" => 0.5f,
        "BEACON_BACK" => 0.65f,
        "BEACON_LANDING_LEFT" => 0.9f,
        "BEACON_LANDING_RIGHT" => 0.8f,
        _ => 0f,
    };

    void StartLight()
    {
        switch (blinkingType)
        {
            case BlinkingType.Blinking:
                CancelInvoke(nameof(turnOn));
                Invoke(nameof(turnOn), startDelay);
                break;
            case BlinkingType.AlwaysOn: turnOn(); break;
            default: turnOff(); break;
        }
    }

    public void turnOn()
    {
        transform.localScale = Vector3.One;
        if (blinkingType == BlinkingType.AlwaysOff) turnOff();
        else if (blinkingType == BlinkingType.Blinking) Invoke(nameof(turnOff), timeOn);
    }

    public void turnOff()
    {
        transform.localScale = Vector3.Zero;
        if (blinkingType == BlinkingType.AlwaysOn) turnOn();
        else if (blinkingType == BlinkingType.Blinking) Invoke(nameof(turnOn), timeOff);
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The weather the sky shows: cloud cover, rain and atmosphere as the weather panel and the
/// cloud system set them. It fades the sky dome's grey and rain towards them, and is where the rain
/// curtain finds the camera it follows.</summary>
public class SkyWeatherState : Behaviour
{
    public const int CloudsNone = 0, CloudsFew = 1, CloudsScattered = 2, CloudsBroken = 3, CloudsOvercast = 4;
    public const int RainNone = 0, RainLight = 1, RainMedium = 2, RainHeavy = 3;
    public const int AtmosphereClear = 0, AtmosphereStorm = 1, AtmosphereDust = 2, AtmosphereFog = 3;

    /// <summary>Cloud cover, 0 none to 4 overcast.</summary>
    public int Clouds;
    /// <summary>Rain, 0 none to 3 heavy.</summary>
    public int Rain;
    /// <summary>0 clear, 1 storm, 2 dust, 3 fog.</summary>
    public int Atmosphere;
    /// <summary>The camera the sky's effects follow (the game's main camera).</summary>
    public Camera? skyCamera;
    /// <summary>Share of the full range the dome's clouds and rain move per second.</summary>
    public float fadePerSecond = 0.25f;

    Sky? sky;

    /// <summary>The dome's cloud cover for a cover level; a storm darkens it to full.</summary>
    public static float CoverFor(int clouds, int atmosphere) =>
        atmosphere == AtmosphereStorm ? 1f : Math.Clamp(clouds, 0, 4) / 4f * 0.85f;

    public static float RainFor(int rain) => Math.Clamp(rain, 0, 3) / 3f;

    public override void Awake() => sky = GetComponent<Sky>();

    public override void Update()
    {
        if (sky == null) return;
        float step = fadePerSecond * Time.deltaTime;
        sky.cloudCover = Mathx.MoveTowards(sky.cloudCover, CoverFor(Clouds, Atmosphere), step);
        sky.rainLevel = Mathx.MoveTowards(sky.rainLevel, RainFor(Rain), step);
    }

    /// <summary>Puts the dome at the present weather at once (a scene's start).</summary>
    public void Snap()
    {
        if (sky == null) return;
        sky.cloudCover = CoverFor(Clouds, Atmosphere);
        sky.rainLevel = RainFor(Rain);
    }
}

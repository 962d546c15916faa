using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The sky of a scene over the UAE world: the dome (which makes and drives its own sun) at an
/// hour, and linear distance fog.</summary>
public static class SceneSky
{
    public static Sky Build(float hour, float fogStart, float fogEnd)
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.hour = hour;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        return sky;
    }
}

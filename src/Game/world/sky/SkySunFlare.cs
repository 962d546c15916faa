using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The sun's lens flare: as bright as the sun light, gone under a full cloud cover.</summary>
public class SkySunFlare : Behaviour
{
    public LensFlare? lensFlare;
    public Light? sunLight;

    public override void Update()
    {
        if (lensFlare == null || sunLight == null) return;
        float cover = Sky.active is Sky sky ? Mathx.Clamp01(sky.cloudCover) : 0f;
        lensFlare.brightness = sunLight.intensity * (1f - cover);
    }
}

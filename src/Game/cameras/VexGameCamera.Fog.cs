using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class VexGameCamera
{
    /// <summary>The weather's fog rides on this camera and hands it to the rain and thunder.</summary>
    partial void AddSkyFog()
    {
        var fog = GetComponent<SkyFog>() ?? gameObject.AddComponent<SkyFog>();
        fog.UpdateComponents();
    }
}

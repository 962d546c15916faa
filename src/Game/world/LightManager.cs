using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The glow sprites of one light.</summary>
public class LightManager : Behaviour
{
    public float blinkTime;
    public float aircraftSize;
    public bool isBigFlare;
    public bool isFarol;
}

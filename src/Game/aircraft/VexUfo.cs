using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flying saucer's show: a cow lifted by the beam.</summary>
public class VexUfo : Behaviour
{
    public AudioSource? cow;
}

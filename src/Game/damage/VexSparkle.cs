using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One spark slot of a scraping airframe: the bright points, their tail, and the scraping sound.</summary>
public class VexSparkle : Behaviour
{
    public ParticleSystem? sparklePoint, sparkleTail;
    public Transform? colisionQuad;
    public AudioSource? audioSource;
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The sky's detail by the machine's quality level: the fewest stars at the two lowest levels.</summary>
public class SkyQuality : Behaviour
{
    public static int DetailFor(int qualityLevel) => qualityLevel <= 1 ? 0 : qualityLevel <= 3 ? 1 : 2;

    public override void Start()
    {
        var sky = GetComponent<Sky>() ?? FindObjectOfType<Sky>();
        if (sky != null) sky.detail = DetailFor(QualitySettings.GetQualityLevel());
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Hides its object for the whole flight on machines running below a quality level.</summary>
public sealed class VexHideByQuality : Behaviour
{
    public int minLevel;

    public override void Start()
    {
        if (QualitySettings.GetQualityLevel() < minLevel) gameObject.SetActive(false);
    }
}

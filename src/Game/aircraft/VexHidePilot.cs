using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The pilot figure: hidden (scaled to nothing) in the seat views, where the camera sits in its head.</summary>
public class VexHidePilot : Behaviour
{
    /// <summary>The last pilot figure that started.</summary>
    public static VexHidePilot? instance;
    public static bool isHidden;
    public Vector3 firstScale;

    internal static void ResetStatics() { instance = null; isHidden = false; }

    public override void Start()
    {
        instance = this;
        firstScale = transform.localScale;
    }

    public void hidePilot(bool hide)
    {
        isHidden = hide;
        transform.localScale = hide ? Vector3.Zero : firstScale;
    }

    public void switchPilotVisualization() => hidePilot(!isHidden);
}

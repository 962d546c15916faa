using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The pilot figure: hidden (scaled to nothing) in the seat views, where the camera sits in its head.</summary>
public class VexHidePilot : Behaviour
{
    /// <summary>The last pilot figure that started.</summary>
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public VexHidePilot? instance;
        public bool isHidden;
    }

    public static VexHidePilot? instance { get => PerFlight.Now.instance; set => PerFlight.Now.instance = value; }
    public static bool isHidden { get => PerFlight.Now.isHidden; set => PerFlight.Now.isHidden = value; }
    public Vector3 firstScale;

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

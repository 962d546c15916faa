using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The Corsairs' folding wings: folded, the wings' aerodynamics object ("_aerodynamics") is off,
/// so the aircraft no longer flies on them; unfolded, it is on again.</summary>
public class VexCorsairWing : VexExtra
{
    public const string AerodynamicsNode = "_aerodynamics";
    public GameObject? centerOfGravity;

    public override void initExtra()
    {
        var a = VexAircraft.aircraft;
        var t = a != null ? a.transform.FindDeep(AerodynamicsNode) : null;
        centerOfGravity = t?.gameObject;
        if (centerOfGravity == null) Log.Warn("Aircraft", $"folding wings: no \"{AerodynamicsNode}\" under the aircraft; the fold is shown only");
    }

    public override void On() { if (centerOfGravity != null) centerOfGravity.SetActive(false); }

    public override void Off() { if (centerOfGravity != null) centerOfGravity.SetActive(true); }
}

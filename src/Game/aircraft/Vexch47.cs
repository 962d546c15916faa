using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tandem-rotor helicopter: the orbit camera stands further off, by its own radius again,
/// so both rotors are in view.</summary>
public class Vexch47 : Behaviour
{
    public override void Start()
    {
        var orbit = GetComponentInChildren<VexMouseOrbit>(true);
        if (orbit != null) orbit.sumFirstDistance += orbit.distance;
    }
}

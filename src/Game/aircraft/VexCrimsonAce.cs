using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The famous red triplane: the orbit camera stands closer, 15 m off.</summary>
public class VexCrimsonAce : Behaviour
{
    public const float OrbitDistance = 15f;

    public override void Start()
    {
        var orbit = GetComponentInChildren<VexMouseOrbit>(true);
        if (orbit == null) return;
        // Whether the orbit has started or not, it keeps this radius.
        orbit.distance = orbit.firstDistance = OrbitDistance;
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The stealth fighter: no exhaust plumes, so every jet engine effect under it goes.</summary>
public class VexF117 : Behaviour
{
    public override void Start()
    {
        foreach (var j in GetComponentsInChildren<JetEngineManager>(true))
        {
            if (j == null) continue;
            // An exhaust on an engine's own object goes alone, so the engine keeps turning.
            if (j.GetComponent<VexTurbineManager>() == null) Destroy(j.gameObject);
            else Destroy(j);
        }
    }
}

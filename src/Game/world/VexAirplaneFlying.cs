using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The air traffic: puts each traffic aircraft above a random airport at start-up.</summary>
public class VexAirplaneFlying : Behaviour
{
    public VexAirplaneBot[] lstAirplanes = [];
    public Transform[] lstAirplanesTransforms = [];
    public Transform[] lstAirports = [];

    /// <summary>Places bot i above an airport drawn from the whole list, for as many bots as there are airports.</summary>
    public void setupBots(Transform[] airports)
    {
        lstAirports = new Transform[airports.Length];
        for (int i = 0; i < lstAirplanes.Length && i < airports.Length; i++)
        {
            lstAirports[i] = airports[i];
            var at = airports[Rng.Range(0, airports.Length)];
            lstAirplanes[i].transform.position = at.position;
            lstAirplanes[i].initBot();
        }
    }
}

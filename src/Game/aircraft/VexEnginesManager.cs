using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Counts the aircraft's engines and the running ones, and turns that into the thrust factor
/// the flight model uses. A change of running engines shows after the next 5-second count, then ramps.
/// It also drives the engine sound: two layers (three on a helicopter) and the wind, from the throttle,
/// the running engines, where the listener stands around the aircraft and the camera view.</summary>
public partial class VexEnginesManager : Behaviour
{
    public VexTurbineManager[] engines = Array.Empty<VexTurbineManager>();
    public float engineOnMultiplier = 1f;
    public float engineOnMultiplierHasToBe = 1f;
    public float contadorMotoresLigados;
    public Transform? engine0Transform;
    public Transform? pointer;
    public Transform? cameraPosition;

    public override void Start()
    {
        var p = new GameObject("pointer");
        var com = VexAircraft.aircraft != null ? VexAircraft.aircraft.centerOfMass : null;
        p.transform.position = com != null ? com.transform.position : transform.position;
        p.transform.SetParent(transform, true);
        pointer = p.transform;

        VexAircraftFacade.qtdeEngines = engines.Length;
        // Counted once now too: until the first periodic count a four-engine aircraft would otherwise
        // get a quarter of its throttle.
        VexAircraftFacade.qtdeEnginesTurnedOn = RunningEngines();
        engine0Transform = null;
        float best = float.NegativeInfinity;
        foreach (var e in engines)
        {
            if (e == null) continue;
            float y = e.transform.position.Y;
            if (y > best) { best = y; engine0Transform = e.transform; }
        }
        cameraPosition = engine0Transform;
        StartSounds();
    }

    int RunningEngines()
    {
        int running = 0;
        foreach (var e in engines) if (e != null && e.isOn) running++;
        return running;
    }

    public override void FixedUpdate()
    {
        contadorMotoresLigados += Time.fixedDeltaTime;
        if (contadorMotoresLigados > 5f)
        {
            contadorMotoresLigados = 0f;
            int running = RunningEngines();
            // No engine list: nothing to count, the thrust is the aircraft's own.
            engineOnMultiplierHasToBe = engines.Length > 0 ? (float)running / engines.Length : 1f;
            VexAircraftFacade.qtdeEnginesTurnedOn = running;
        }
        engineOnMultiplier = Mathx.MoveTowards(engineOnMultiplier, engineOnMultiplierHasToBe, 0.01f);
        if (MathF.Abs(engineOnMultiplier - engineOnMultiplierHasToBe) < 0.02f) engineOnMultiplier = engineOnMultiplierHasToBe;
        UpdateSounds();
    }
}

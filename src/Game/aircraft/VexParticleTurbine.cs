/*
 * Moves a single particle emitter from engine to engine and emits a burst at each stop. Start
 * takes the engine transforms and the size scale from the current aircraft, and Update relies on
 * both. For the Cessna and WW2 types Start destroys the emitter and switches the component off.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Engine smoke: one emitter visits every engine each frame and puffs there, sized by the throttle.
/// Light propeller aircraft have none.</summary>
public class VexParticleTurbine : Behaviour
{
    public ParticleSystem? emiter;
    public float maxSize = 3f;
    public Transform[] turbines = Array.Empty<Transform>();
    public int ctd;

    public override void Start()
    {
        var a = VexAircraft.aircraft;
        var creator = a != null ? a.GetComponent<VexAircraftCreator>() : null;
        if (creator != null)
        {
            turbines = new Transform[creator.lstTurbinesVetor.Length];
            // A missing turbine keeps an empty slot, which Update skips.
            for (int i = 0; i < turbines.Length; i++) turbines[i] = creator.lstTurbinesVetor[i] != null ? creator.lstTurbinesVetor[i].transform : null!;
        }
        var info = a != null ? a.aircraftInfo : null;
        if (info != null) maxSize = info.aircraftSize / 25f;
        if (VexAircraftFacade.aircraftType is AircraftPadrao.Cessna or AircraftPadrao.WW2)
        {
            if (emiter != null) Destroy(emiter.gameObject);
            emiter = null;
            enabled = false;
        }
    }

    public override void Update()
    {
        var e = emiter;
        if (e == null) return;
        foreach (var t in turbines)
        {
            if (t == null) continue;
            Vector3 p = t.position;
            e.transform.position = Mathx.IsFinite(p) ? p : Vector3.Zero;
            e.Emit(2);
        }
        // The size is refreshed every tenth frame and held at 1 or more: with maxSize 3, throttle
        // 0.5 gives 1.5, while 0.2 gives 0.6 and is raised to 1.
        if (++ctd % 10 == 0) e.startSize = MathF.Max(VexAircraftFacade.getThrottle() * maxSize, 1f);
    }
}

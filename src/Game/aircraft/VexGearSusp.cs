using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A landing-gear strut: hands its wheels their strut and movement dummy, and sets up their
/// visual suspension.</summary>
public class VexGearSusp : Behaviour
{
    public VexNovaWheel[] wheels = Array.Empty<VexNovaWheel>();
    public VexAircraft? aircraft;
    public bool isFrontWheel;
    public Transform? dummieMovement;

    public override void Start()
    {
        bool jato = VexAircraftFacade.aircraftType == AircraftPadrao.Jato;
        foreach (var w in wheels)
        {
            if (w == null) continue;
            w.suspensao = transform;
            w.dummie = dummieMovement;
            w.isFrontWheel = isFrontWheel;
            var s = w.GetComponentInChildren<VexSuspensionManager>(true);
            if (s != null) s.Initialise(w, transform, jato && !isFrontWheel);
        }
    }
}

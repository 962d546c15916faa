using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Holder of a view that must stay put in the world (the tower): it leaves the aircraft's
/// hierarchy when it starts, so the aircraft's motion no longer carries it.</summary>
public class CameraStand : Behaviour
{
    public override void Start() => transform.SetParent(null, true);
}

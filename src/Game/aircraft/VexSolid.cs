using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A solid part of a model: its mass (the break-up of radio-controlled models gives each
/// piece this mass), area and what kind of surface it is.</summary>
public class VexSolid : Behaviour
{
    public enum Surface { NonLift = 0, Wing = 1, Elevator = 2, Rudder = 3 }

    public float mass;
    public float area;
    public float density = 1f;
    public Surface surface = Surface.NonLift;
}

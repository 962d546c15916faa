using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Spins its object about its own axes at a steady rate in degrees a second.</summary>
public class RotateAroundCenter : Behaviour
{
    public Vector3 directionAndMagnitude;

    public override void Update() => transform.Rotate(directionAndMagnitude * Time.deltaTime, Space.Self);
}

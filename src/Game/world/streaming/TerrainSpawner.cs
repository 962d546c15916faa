using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On the terrain spawner: its own kinematic body that follows the aircraft it rides but stays
/// level, so the spawner's upright needles keep standing in the same tiles whatever the attitude.</summary>
public sealed class TerrainSpawner : Behaviour
{
    /// <summary>The spawner in the scene (the one riding the player's aircraft).</summary>
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public TerrainSpawner? current;
    }

    public static TerrainSpawner? current { get => PerFlight.Now.current; private set => PerFlight.Now.current = value; }

    public override void OnEnable() { current = this; Level(); }
    public override void OnDisable() { if (current == this) current = null; }
    public override void FixedUpdate() => Level();
    public override void LateUpdate() => Level();

    void Level()
    {
        if (transform.rotation != Quaternion.Identity) transform.rotation = Quaternion.Identity;
    }
}

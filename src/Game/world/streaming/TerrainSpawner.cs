using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On the terrain spawner: its own kinematic body that follows the aircraft it rides but stays
/// level, so the spawner's upright needles keep standing in the same tiles whatever the attitude.</summary>
public sealed class TerrainSpawner : Behaviour
{
    /// <summary>The spawner in the scene (the one riding the player's aircraft).</summary>
    public static TerrainSpawner? current { get; private set; }

    public override void OnEnable() { current = this; Level(); }
    public override void OnDisable() { if (current == this) current = null; }
    public override void FixedUpdate() => Level();
    public override void LateUpdate() => Level();

    void Level()
    {
        if (transform.rotation != Quaternion.Identity) transform.rotation = Quaternion.Identity;
    }
}

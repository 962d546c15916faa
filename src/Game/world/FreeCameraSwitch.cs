using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>With --freecam: once the scene's main camera and terrain spawner exist, the camera is taken
/// off its rig and flown by a <see cref="FreeCamera"/>, and the spawner moves over to it so the tiles
/// load wherever one looks.</summary>
public sealed class FreeCameraSwitch : Behaviour
{
    public override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var go = cam.gameObject;
        go.transform.SetParent(null, true);
        // The camera rig's own controllers would fight the free camera for the pose; the draw distance
        // and the weather's fog stay the camera's.
        foreach (var b in go.GetComponents<Behaviour>())
            if (b is not Camera && b is not FreeCamera && b is not VexGameCamera && b is not SkyFog && b.GetType().Namespace == typeof(FreeCamera).Namespace) b.enabled = false;
        if (go.GetComponent<FreeCamera>() is null) go.AddComponent<FreeCamera>();
        var spawner = TerrainSpawner.current;
        if (spawner is null) return; // not placed yet: try again next frame
        spawner.transform.SetParent(go.transform, false);
        spawner.transform.localPosition = System.Numerics.Vector3.Zero;
        enabled = false;
    }
}

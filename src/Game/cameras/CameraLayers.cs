using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The layer of the player's aircraft model. The main camera draws the world without it; its
/// child camera draws the aircraft on top, and in the cockpit view the cabin camera draws the model
/// parked away from the world.</summary>
public static class CameraLayers
{
    public const int PlayerAircraft = 26;
    public const string PlayerAircraftName = "PlayerAircraft";
    public const int PlayerAircraftMask = 1 << PlayerAircraft;

    public static void Register() => LayerMask.SetLayerName(PlayerAircraft, PlayerAircraftName);

    /// <summary>Puts every renderer under the model on the aircraft's layer; objects with colliders keep
    /// theirs, as their layer decides what they hit.</summary>
    public static void PutOnAircraftLayer(Transform model)
    {
        var go = model.gameObject;
        if (go.GetComponent<Renderer>() != null && go.GetComponent<Collider>() == null) go.layer = PlayerAircraft;
        for (int i = 0; i < model.childCount; i++) PutOnAircraftLayer(model.GetChild(i));
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The layers of the player's aircraft model. The main camera draws the world without them; its
/// child camera draws the aircraft on top, and in the cockpit view the cabin camera draws the model
/// parked away from the world, then its inside camera the cockpit over it: the cockpit is nearer the
/// pilot than anything of the outside, so no skin of the closed fuselage hides the panel.</summary>
public static class CameraLayers
{
    public const int PlayerAircraft = 26, PlayerCockpit = 27;
    public const string PlayerAircraftName = "PlayerAircraft", PlayerCockpitName = "PlayerCockpit";
    public const int PlayerAircraftMask = 1 << PlayerAircraft, PlayerCockpitMask = 1 << PlayerCockpit;

    public static void Register()
    {
        LayerMask.SetLayerName(PlayerAircraft, PlayerAircraftName);
        LayerMask.SetLayerName(PlayerCockpit, PlayerCockpitName);
    }

    /// <summary>Puts every renderer under the model on the aircraft's layer; objects with colliders keep
    /// theirs, as their layer decides what they hit.</summary>
    public static void PutOnAircraftLayer(Transform model) => PutOn(model, PlayerAircraft);

    /// <summary>Puts the cockpit's inside (under the given part) on the cockpit layer.</summary>
    public static void PutOnCockpitLayer(Transform part) => PutOn(part, PlayerCockpit);

    static void PutOn(Transform t, int layer)
    {
        var go = t.gameObject;
        if (go.GetComponent<Renderer>() != null && go.GetComponent<Collider>() == null) go.layer = layer;
        for (int i = 0; i < t.childCount; i++) PutOn(t.GetChild(i), layer);
    }
}

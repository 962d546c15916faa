using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The map model's miniature aircraft: follows the real aircraft at the map's scale, set down on the
/// map's ground a little above it by its altitude, pointing where the aircraft points.</summary>
public class ScaleToMiniMap : Behaviour
{
    /// <summary>Longest down ray from the miniature's place to the map's ground.</summary>
    public const float GroundRay = 10000f;
    /// <summary>The miniature stands above the ground by its map height over this.</summary>
    public const float HeightDivisor = 80f;

    /// <summary>World units per map unit on each axis.</summary>
    public Vector3 scale = new(502.3f, 6.56f, 450.7f);
    /// <summary>Map place of the world's origin.</summary>
    public Vector3 offset = new(-14.8f, 0f, 110.3f);
    public Transform? airplaneMiniMap;
    public Transform? target;
    public Camera? miniMapCamera;
    public AudioListener? miniMapCameraListener;
    public int groundMask;

    public override void Awake() => groundMask = LayerMask.GetMask(MenuSceneContent.MapGroundLayerName);

    /// <summary>The map place of a world point, before it is set down on the ground.</summary>
    public Vector3 MapPosition(Vector3 world) => world / scale + offset;

    public override void Update()
    {
        if (target != null) UpdatePositionAndRotation();
    }

    public void UpdatePositionAndRotation()
    {
        if (target == null || airplaneMiniMap == null) return;
        var m = MapPosition(target.position);
        airplaneMiniMap.position = m;
        if (Physics.Raycast(m, -Vector3.UnitY, out var hit, GroundRay, groundMask, QueryTriggerInteraction.Ignore))
            airplaneMiniMap.position = new Vector3(hit.point.X, m.Y / HeightDivisor + hit.point.Y, hit.point.Z);
        airplaneMiniMap.rotation = Mathx.Euler(90f, target.eulerAngles.Y, 0f);
    }

    public void ShowMiniMap()
    {
        SetCamera(true);
        if (airplaneMiniMap != null) airplaneMiniMap.gameObject.SetActive(true);
        target = VexAircraft.aircraftTransform;
    }

    public void CloseMiniMap()
    {
        if (airplaneMiniMap != null) airplaneMiniMap.gameObject.SetActive(false);
        SetCamera(false);
        target = null;
    }

    void SetCamera(bool on)
    {
        if (miniMapCamera != null) miniMapCamera.enabled = on;
        if (miniMapCameraListener != null) miniMapCameraListener.enabled = on;
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Which part of the frame each of the world's renderers belongs to, for the benchmark's
/// pass switch: the ground and sea, the airports, the player's aircraft; the engine sorts the rest.</summary>
public static class WorldPasses
{
    public static RenderPass Of(Renderer r)
    {
        if (r is ParticleSystem or TrailRenderer or LineRenderer or BillboardRenderer) return RenderPass.Particles;
        if (r.gameObject.layer == CameraLayers.PlayerAircraft) return RenderPass.Aircraft;
        var m = r.sharedMaterial;
        if (m is null) return RenderPass.None;
        if (m == WorldMaterials.Terrain || m == WorldMaterials.Water || m.surfaceShader == GroundShader.Program) return RenderPass.Ground;
        if (m == WorldMaterials.Asphalt || m == WorldMaterials.Concrete || m == WorldMaterials.Marking
            || m == WorldMaterials.Helipad || m == WorldMaterials.Tower) return RenderPass.Runways;
        return RenderPass.None;
    }
}

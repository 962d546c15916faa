using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The world's few shared materials, made once.</summary>
[ProcessWide("world materials shared by every scene")]
public static class WorldMaterials
{
    static Material? terrain, water, region, seaPlane, asphalt, concrete, marking, pad, tower;

    /// <summary>The ground is the backdrop of all else that is opaque: drawn after the pavement and the
    /// buildings standing on it, their pixels are not shaded twice. The coarse region mesh lies under the
    /// loaded tiles and the sea plane under both, so each comes after what covers it, and a software
    /// renderer's depth test throws their hidden pixels away before they are shaded.</summary>
    public const int GroundQueue = Material.QueueGeometry + 1, RegionQueue = Material.QueueGeometry + 2, SeaPlaneQueue = Material.QueueGeometry + 3;

    /// <summary>Sand on the plains, darker gravel up high, rock on the slopes, towns, beaches and the sea,
    /// drawn by the ground's own program (the engine's terrain colours stay for other users).</summary>
    public static Material Terrain => terrain ??= Make(ShaderKind.Terrain, "Terrain", new Color(1, 1, 1), m =>
    {
        m.surfaceShader = GroundShader.Program;
        GroundShader.Dress(m);
        m.SetFloat("_HighHeight", 1400f);
        m.SetFloat("_DetailScale", 60f);
        m.SetColor("_LowColor", new Color(0.74f, 0.63f, 0.46f));
        m.SetColor("_HighColor", new Color(0.50f, 0.41f, 0.33f));
        m.SetColor("_RockColor", new Color(0.38f, 0.32f, 0.28f));
        m.renderQueue = GroundQueue;
    });

    /// <summary>The ground's material for the coarse mesh of the whole region, drawn after the tiles.</summary>
    public static Material Region => region ??= new Material(Terrain) { name = "Region", renderQueue = RegionQueue };

    /// <summary>The ground's material: open-sea tiles and the sea plane carry the water tint in their
    /// vertex colours, so they match the water drawn inside the coastal tiles.</summary>
    public static Material Water => water ??= Make(ShaderKind.Terrain, "Water", new Color(1, 1, 1), m =>
    {
        m.CopyPropertiesFromMaterial(Terrain);
        // The ground's program draws this water too: under the engine's own terrain colours the open-sea
        // tiles and the sea plane showed as dark teal wedges beside the sea the ground draws.
        m.surfaceShader = GroundShader.Program;
        m.renderQueue = GroundQueue;
    });

    /// <summary>The water's material for the sea plane under the whole map, drawn after all other ground.</summary>
    public static Material SeaPlane => seaPlane ??= new Material(Water) { name = "Sea Plane", renderQueue = SeaPlaneQueue };
    public static Material Asphalt => asphalt ??= Make(ShaderKind.Lit, "Asphalt", new Color(0.20f, 0.20f, 0.21f));
    public static Material Concrete => concrete ??= Make(ShaderKind.Lit, "Concrete", new Color(0.52f, 0.51f, 0.49f));
    public static Material Marking => marking ??= Make(ShaderKind.Lit, "Marking", new Color(0.95f, 0.95f, 0.92f));
    public static Material Helipad => pad ??= Make(ShaderKind.Lit, "Helipad", new Color(0.35f, 0.45f, 0.38f));
    public static Material Tower => tower ??= Make(ShaderKind.Lit, "Tower", new Color(0.70f, 0.68f, 0.64f));

    static Material Make(ShaderKind kind, string name, Color c, Action<Material>? more = null)
    {
        var m = new Material(kind, name) { color = c };
        more?.Invoke(m);
        return m;
    }
}

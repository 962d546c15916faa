using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A list of materials kept together so the textures they use stay referenced.</summary>
public class TextureResourcesManager : Behaviour
{
    public Material[] lstMaterials = [];

    /// <summary>Appends one material (the array grows by one).</summary>
    public void addMaterial(Material material)
    {
        var grown = new Material[lstMaterials.Length + 1];
        Array.Copy(lstMaterials, grown, lstMaterials.Length);
        grown[^1] = material;
        lstMaterials = grown;
    }

    /// <summary>True when a listed material's name contains the given material's name.</summary>
    public bool chackIfAlreadyExists(Material? material)
    {
        if (material is null || lstMaterials is null || lstMaterials.Length == 0) return false;
        foreach (var m in lstMaterials)
            if (m is not null && m.name.Contains(material.name, StringComparison.Ordinal)) return true;
        return false;
    }
}

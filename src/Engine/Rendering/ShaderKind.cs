namespace GulfFlight.Engine;

/// <summary>How a material is drawn. Opaque kinds draw first, then the blended kinds back to front.</summary>
public enum ShaderKind
{
    /// <summary>Opaque, lit by the sun and the ambient colour, fogged.</summary>
    Lit,
    /// <summary>Opaque, its colour as it is, fogged.</summary>
    Unlit,
    /// <summary>Alpha-blended and lit (glass, canopies).</summary>
    Transparent,
    /// <summary>Alpha-blended, unlit, tinted by "_TintColor" (clouds, flashes, smoke).</summary>
    TransparentUnlit,
    /// <summary>Added onto what is behind (glows, lights, fire).</summary>
    Additive,
    /// <summary>Opaque, drawn by the surface program the game handed over (<see cref="Material.surfaceShader"/>);
    /// lit as <see cref="Lit"/> when there is none.</summary>
    Custom,
    /// <summary>Height-map ground: colour by height and slope with a detail texture.</summary>
    Terrain,
}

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
    /// <summary>The aircraft body: livery, window mask, day/night cube-map reflection and a lights texture.</summary>
    AircraftBody,
    /// <summary>Height-map ground: colour by height and slope with a detail texture.</summary>
    Terrain,
}

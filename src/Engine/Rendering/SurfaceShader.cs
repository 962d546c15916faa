using System.Collections.Immutable;

namespace GulfFlight.Engine;

public enum SurfacePropertyKind { Float, Texture, Cubemap }

/// <summary>One material property a surface program reads, set as the uniform of the same name. A
/// float the material lacks takes <see cref="defaultValue"/>; a texture it lacks is plain white, or black
/// with <see cref="blackWhenMissing"/>; a cube map it lacks is the <see cref="fallback"/> property's.</summary>
public readonly record struct SurfaceProperty(string name, SurfacePropertyKind kind, float defaultValue = 0f,
    string? fallback = null, bool blackWhenMissing = false)
{
    public static SurfaceProperty Float(string name, float defaultValue = 0f) => new(name, SurfacePropertyKind.Float, defaultValue);
    public static SurfaceProperty Texture(string name, bool blackWhenMissing = false) =>
        new(name, SurfacePropertyKind.Texture, blackWhenMissing: blackWhenMissing);
    public static SurfaceProperty Cubemap(string name, string? fallback = null) => new(name, SurfacePropertyKind.Cubemap, fallback: fallback);
}

/// <summary>A surface program the game hands to the engine for its own materials
/// (<see cref="Material(SurfaceShader, string)"/>), drawn opaque in the geometry queue.
/// <see cref="fragment"/> is GLSL 330 declarations and a <c>main</c> written against what the engine
/// puts before it: the inputs <c>fragPos</c> (world), <c>fragNormal</c>, <c>fragUV</c>, <c>fragColor</c>;
/// the uniforms <c>mainTex</c>, <c>colDiffuse</c>, <c>camPos</c>, <c>fogColor</c> and <c>dayFactor</c>
/// (0 night to 1 day, from the sun); the functions <c>sunLight(normal)</c> (ambient plus sun) and
/// <c>fogKeep(position)</c> (1 clear, 0 fogged); and the output <c>finalColor</c>. Each property is a
/// uniform the program declares under the property's name; for a texture or cube map the engine also
/// sets the float uniform named the property's name plus "_set" to 1 when the material has one.
/// <see cref="vertex"/>, when given, is GLSL declarations and a <c>void surfaceVertex()</c> the engine's
/// vertex program calls once its own outputs are written (the same inputs, uniforms and functions, and
/// the properties' uniforms, textures read with <c>textureLod</c>): what varies slowly over a surface
/// (lighting, fog, broad colour) is cheaper worked out per vertex and handed on in the program's own
/// <c>out</c> variables, which the fragment part reads as <c>in</c>.</summary>
public sealed class SurfaceShader
{
    public readonly string name;
    public readonly string fragment;
    public readonly string? vertex;
    public readonly ImmutableArray<SurfaceProperty> properties;

    public SurfaceShader(string name, string fragment, params SurfaceProperty[] properties)
        : this(name, null, fragment, properties) { }

    public SurfaceShader(string name, string? vertex, string fragment, params SurfaceProperty[] properties)
    {
        this.name = name;
        this.vertex = vertex;
        this.fragment = fragment;
        this.properties = ImmutableArray.Create(properties);
    }

    public override string ToString() => name;
}

/*
 * Compiles a vertex and fragment shader pair and sends uniform values to it. The constructor
 * resolves the uniform names it is given, callers fetch a location with Loc, and the static
 * setters write through it. The setters act on whichever program is currently enabled, so that
 * must be the one the location came from.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>A compiled shader program and its uniform locations, looked up once at load.</summary>
internal sealed unsafe class GpuProgram
{
    public readonly Shader shader;
    readonly Dictionary<string, int> locs = new(StringComparer.Ordinal);

    public GpuProgram(string name, string vs, string fs, params string[] uniforms)
    {
        shader = RL.LoadShaderFromMemory(vs, fs);
        // On failure raylib hands back its default shader rather than an id of 0, so both are
        // checked; drawing carries on after the log entry.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error("Render", $"the {name} shader did not compile; its surfaces draw with raylib's default shader");
        foreach (var u in uniforms) locs[u] = RL.GetShaderLocation(shader, u);
    }

    public uint id => shader.Id;
    /// <summary>
    /// A name not passed to the constructor gives -1, even if the shader declares it.
    /// </summary>
    public int Loc(string name) => locs.TryGetValue(name, out var l) ? l : -1;

    /// <summary>
    /// Location -1 marks a uniform that is absent or was optimised away; the setters skip it, so
    /// callers need not check.
    /// </summary>
    public static void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void Set(int loc, Color c) => Set(loc, new Vector4(c.r, c.g, c.b, c.a));
    public static void SetRgb(int loc, Color c) => Set(loc, new Vector3(c.r, c.g, c.b));

    /// <summary>Uploads one of our row-vector matrices (converted to raylib's layout).</summary>
    public static void SetMatrix(int loc, in Matrix4x4 rowVector) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, RaylibSpace.ToRaylib(rowVector)); }

    public void Unload() { if (shader.Id != 0) RL.UnloadShader(shader); }
}

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>Anti-aliasing for the world: while the quality setting asks for it, the layer it wraps (the
/// world's cameras) draws into a frame-sized texture, which is then drawn to the frame through a
/// fast approximate anti-aliasing filter: along each edge it finds from the local contrast, it blends
/// across the edge, so stair-stepped outlines and thin runway stripes stop crawling. The UI layer draws
/// after it, sharp. Costs one full-screen pass of nine texture reads a pixel.</summary>
public sealed class EdgeSmoothingPass : IFrameRenderer, IDisposable
{
    readonly IFrameRenderer world;
    RenderTexture2D target;
    int width, height;
    GpuProgram? program;

    public EdgeSmoothingPass(IFrameRenderer world) => this.world = world;

    public void RenderFrame(float alpha)
    {
        int w = Screen.width, h = Screen.height;
        if (!QualitySettings.edgeSmoothing || !RenderPasses.Draws(RenderPass.Smoothing) || w <= 0 || h <= 0 || !EnsureTarget(w, h))
        {
            world.RenderFrame(alpha);
            return;
        }
        RaylibWindow.frameOverride = target;
        RL.BeginTextureMode(target);
        try { world.RenderFrame(alpha); }
        finally { RaylibWindow.frameOverride = null; }
        RL.EndTextureMode();
        RaylibWindow.BindFrame();

        program ??= new GpuProgram("edge smoothing", Vertex, Fragment);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(program.shader);
        // Render textures are stored bottom row first: drawn with a negative height they come out upright.
        RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    bool EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && w == width && h == height) return true;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(w, h);
        width = w; height = h;
        if (target.Id == 0) return false;
        // The filter reads between texels.
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return true;
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        program?.Unload();
        program = null;
    }

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // From the luma of the four neighbours: how much of an edge this is (none below a small contrast,
    // so flat sky and ground keep their texels), whether it runs across or along the rows, and how far
    // the pixel stands out from its neighbours' mean (a lone bright or dark pixel, which shimmers). The
    // pixel is blended with its two neighbours along the edge, which softens the steps, and with the one
    // across the edge that differs most, by how far it stands out.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(1), size - ivec2(2));
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, p + ivec2(0, 1), 0).rgb;
            vec3 s = texelFetch(texture0, p + ivec2(0, -1), 0).rgb;
            vec3 e = texelFetch(texture0, p + ivec2(1, 0), 0).rgb;
            vec3 w = texelFetch(texture0, p + ivec2(-1, 0), 0).rgb;
            float lm = luma(m), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float lmin = min(lm, min(min(ln, ls), min(le, lw)));
            float lmax = max(lm, max(max(ln, ls), max(le, lw)));
            float range = lmax - lmin;
            float edge = smoothstep(1.0 / 32.0, 1.0 / 12.0, range);
            float lone = smoothstep(0.0, 1.0, clamp(abs((ln + ls + le + lw) * 0.25 - lm) / max(range, 1e-4), 0.0, 1.0));
            bool rows = abs(ln + ls - 2.0 * lm) >= abs(le + lw - 2.0 * lm);
            vec3 across = rows ? (abs(ln - lm) >= abs(ls - lm) ? n : s) : (abs(le - lm) >= abs(lw - lm) ? e : w);
            vec3 along = rows ? 0.5 * (e + w) : 0.5 * (n + s);
            vec3 c = mix(m, across, 0.5 * lone * edge);
            finalColor = vec4(mix(c, along, 0.3 * edge), 1.0);
        }
        """;
}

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
    int texelLoc = -1;

    public EdgeSmoothingPass(IFrameRenderer world) => this.world = world;

    public void RenderFrame(float alpha)
    {
        int w = Screen.width, h = Screen.height;
        if (!QualitySettings.edgeSmoothing || w <= 0 || h <= 0 || !EnsureTarget(w, h))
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

        program ??= LoadProgram();
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        // Set on the program itself: the batch binds it only when it draws.
        RL.SetShaderValue(program.shader, texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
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

    GpuProgram LoadProgram()
    {
        var p = new GpuProgram("edge smoothing", Vertex, Fragment, "texel");
        texelLoc = p.Loc("texel");
        return p;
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

    // The edge direction comes from the luma of the four diagonal neighbours; two taps along it (and two
    // further ones) are averaged, and the wider average is kept unless it leaves the local luma range.
    // Where the local contrast is low (most of the sky and the ground) the pixel is kept as it is after
    // five plain texel reads, which keeps the pass cheap on a software renderer.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        const float EdgeMin = 1.0 / 16.0;
        const float EdgeShare = 1.0 / 8.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(uv * vec2(size)), ivec2(1), size - ivec2(2));
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lnw = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float lne = luma(texelFetch(texture0, p + ivec2(1, -1), 0).rgb);
            float lsw = luma(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb);
            float lse = luma(texelFetch(texture0, p + ivec2(1, 1), 0).rgb);
            float lm = luma(m);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (lmax - lmin < max(EdgeMin, lmax * EdgeShare)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
        }
        """;
}

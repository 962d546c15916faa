using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>Camera-facing quads and strips through raylib's batch: point-light glows (all of them in
/// one draw), particles, trails, lines, billboards and flares.</summary>
internal sealed partial class SpriteDrawer
{
    const int Quads = 7; // RL_QUADS
    /// <summary>The sprite program made for one kind of fog, and the locations Begin sets.</summary>
    sealed class Program
    {
        public readonly GpuProgram p;
        public readonly int fog, fogColor, fogMode;

        public Program(int fogKind)
        {
            p = new GpuProgram("sprite", ShaderSources.FogVariant(ShaderSources.SpriteVertex, fogKind), ShaderSources.FogVariant(ShaderSources.SpriteFragment, fogKind),
                "fogParams", "fogColor", "fogMode");
            fog = p.Loc("fogParams"); fogColor = p.Loc("fogColor"); fogMode = p.Loc("fogMode");
        }
    }

    // By the fog's kind (none, linear, exponential, squared), each made when first drawn with.
    readonly Program?[] programs = new Program?[4];
    readonly GulfFlight.Engine.Texture2D glow;
    CameraFrame frame;
    bool open;

    public SpriteDrawer()
    {
        programs[SceneLighting.FogKind()] = new Program(SceneLighting.FogKind());
        glow = SpriteTextures.Glow(64);
        instance = this;
    }

    [ProcessWide("the one sprite drawer of the window")]
    static SpriteDrawer? instance;
    /// <summary>The GL id of the light-glow texture.</summary>
    public static uint GlowTexture => instance is null ? Rlgl.GetTextureIdDefault() : GpuTextures.Get(instance.glow).Id;

    /// <summary>Starts a batch of quads drawn with one texture and blend mode.</summary>
    public void Begin(in CameraFrame f, bool additive, uint texture, bool fog = true)
    {
        frame = f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(f.rlView));
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(f.rlProjection));
        int kind = fog ? SceneLighting.FogKind() : 0;
        var program = programs[kind] ??= new Program(kind);
        RL.BeginShaderMode(program.p.shader);
        Rlgl.EnableShader(program.p.id);
        SceneLighting.Apply(-1, -1, -1, program.fog, program.fogColor, additive, program.fogMode);
        if (!fog) GpuProgram.Set(program.fog, new Vector4(0, 1, 0, additive ? 1f : 0f));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        open = true;
    }

    public void End()
    {
        if (!open) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibSpace.CullFace);
        open = false;
    }

    /// <summary>A square of half-size <paramref name="half"/> facing the camera, turned by
    /// <paramref name="rotation"/> radians about the view axis.</summary>
    public void Quad(Vector3 c, float half, Color32 col, float rotation = 0f)
    {
        Vector3 r = frame.right, u = frame.up;
        if (rotation != 0f)
        {
            float cs = MathF.Cos(rotation), sn = MathF.Sin(rotation);
            (r, u) = (r * cs + u * sn, u * cs - r * sn);
        }
        r *= half; u *= half;
        Corners(c - r - u, c - r + u, c + r + u, c + r - u, col, col);
    }

    /// <summary>A camera-facing square drawn as its texture's bands (see SpriteOutline): the same pixels
    /// as <see cref="Quad"/> where the texture draws anything, none where it does not.</summary>
    public void Outline(Vector3 c, float half, Color32 col, SpriteOutline.Band[] bands)
    {
        Vector3 r = frame.right * half, u = frame.up * half;
        foreach (var b in bands)
        {
            // As in Quad: s runs along the right, t down from the top.
            Vector3 l0 = c + r * (2f * b.s0 - 1f), r0 = c + r * (2f * b.s1 - 1f);
            Vector3 top = u * (1f - 2f * b.t0), bottom = u * (1f - 2f * b.t1);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(col.r, col.g, col.b, col.a);
            Rlgl.TexCoord2f(b.s0, b.t1); Vertex(l0 + bottom);
            Rlgl.TexCoord2f(b.s0, b.t0); Vertex(l0 + top);
            Rlgl.TexCoord2f(b.s1, b.t0); Vertex(r0 + top);
            Rlgl.TexCoord2f(b.s1, b.t1); Vertex(r0 + bottom);
        }
        RenderStats.sprites++;
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>Four corners (bottom-left, top-left, top-right, bottom-right of the texture).</summary>
    public void Corners(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Color32 a, Color32 b, float u0 = 0f, float u1 = 1f)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(a.r, a.g, a.b, a.a);
        Rlgl.TexCoord2f(u0, 1); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u0, 0); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.Color4ub(b.r, b.g, b.b, b.a);
        Rlgl.TexCoord2f(u1, 0); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.TexCoord2f(u1, 1); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        RenderStats.sprites++;
    }

    /// <summary>Every enabled point and spot light of the scene (and every light-sprite set) as an
    /// additive glow, in a single batch.</summary>
    public void DrawLights(in CameraFrame f)
    {
        int mask = f.camera.cullingMask;
        bool any = false;
        foreach (var l in RenderRegistry.AllLights)
        {
            if (!RenderPasses.Draws(RenderPass.Runways)) break;
            if (l.type == LightType.Directional || (mask & (1 << l.gameObject.layer)) == 0) continue;
            Vector3 p = l.transform.renderMatrix.Translation;
            float half = f.SpriteSize(p, l.range, l.minPixelSize) * 0.5f;
            if (!f.Visible(new Bounds { center = p, extents = new Vector3(half) })) continue;
            if (!any) { Begin(f, true, GpuTextures.Get(glow).Id); any = true; }
            Quad(p, half, (l.color * l.intensity).ToColor32());
        }
        foreach (var r in RenderRegistry.AllRenderers)
        {
            if (r is not LightSprites ls || (mask & (1 << r.gameObject.layer)) == 0 || !r.isVisible || !RenderPasses.Draws(r)) continue;
            if (!any) { Begin(f, true, GpuTextures.Get(glow).Id); any = true; }
            DrawLightSprites(ls, f);
        }
        if (any) { End(); RenderStats.Add(1, 0); }
    }

    void DrawLightSprites(LightSprites ls, in CameraFrame f)
    {
        ls.beforeDraw?.Invoke();
        var m = ls.drawMatrix;
        var pos = ls.positions;
        var cols = ls.colors;
        var sizes = ls.sizes;
        int n = Math.Min(ls.count, pos.Length);
        float bright = ls.brightness;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = Vector3.Transform(pos[i], m);
            float size = i < sizes.Length ? sizes[i] : ls.size;
            float half = f.SpriteSize(p, size, ls.minPixelSize) * 0.5f;
            // Behind the camera or beyond the far plane: skip without drawing.
            float ahead = Vector3.Dot(p - f.position, f.forward);
            if (ahead < 0f || ahead > f.camera.farClipPlane) continue;
            Color32 c = i < cols.Length ? cols[i] : ls.color.ToColor32();
            if (bright != 1f) c = (c.ToColor() * bright).ToColor32();
            Quad(p, half, c);
        }
    }
}

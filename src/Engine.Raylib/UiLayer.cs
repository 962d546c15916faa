using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>Draws the UI canvases over the world: the engine lays out the frame's triangles in screen
/// pixels (bottom-left origin); this layer uploads their textures and draws them with raylib's batcher.</summary>
public sealed class UiLayer : IFrameRenderer
{
    public void RenderFrame(float alpha)
    {
        if (!RenderPasses.Draws(RenderPass.Hud)) return;
        UIDrawList.Build();
        var batches = UIDrawList.Batches;
        if (batches.Count == 0) return;
        var verts = UIDrawList.Vertices;
        int h = Screen.height;
        Rlgl.DrawRenderBatchActive();
        // Colour blends as usual; alpha only ever grows, so an offscreen frame stays opaque where the
        // UI draws half-transparent things over it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        // Mirrored (negative scale) rectangles wind the other way: draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.clipped)
            {
                var c = batch.clip;
                int x0 = (int)MathF.Floor(c.xMin), x1 = (int)MathF.Ceiling(c.xMax);
                int y0 = (int)MathF.Floor(h - c.yMax), y1 = (int)MathF.Ceiling(h - c.yMin);
                if (x1 <= x0 || y1 <= y0) continue;
                RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            }
            var tex = GpuTextures.Get(batch.texture);
            Rlgl.SetTexture(tex.Id);
            int end = batch.firstVertex + batch.vertexCount;
            // Triangles go as quads with the last corner repeated: raylib keeps the bound texture only
            // for its quad draw mode (switching mode starts a draw call on its default texture).
            for (int i = batch.firstVertex; i + 2 < end; i += 3)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                for (int k = 0; k < 4; k++)
                {
                    var v = verts[i + Math.Min(k, 2)];
                    Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                    Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                    Rlgl.Vertex2f(v.position.X, h - v.position.Y);
                }
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            if (batch.clipped) RL.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
}

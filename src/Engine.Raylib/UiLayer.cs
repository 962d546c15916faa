using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>Draws the UI canvases over the world: the engine lays out the frame's triangles in screen
/// pixels (bottom-left origin); this layer uploads their textures and draws them with raylib's batcher.
/// The UI is kept in a screen-sized picture of its own, drawn again only where it changed
/// (<see cref="UITileCache"/>), before the frame begins; the frame then lays the picture's covered
/// tiles over the world, one texture read a pixel instead of every translucent panel, border and glyph.</summary>
public sealed class UiLayer : IFrameRenderer, IFramePreparer, IDisposable
{
    /// <summary>Whether the UI goes through its picture (else it is drawn straight onto the frame).</summary>
    public bool cached = true;

    readonly UITileCache tiles = new();
    RenderTexture2D picture;
    int width, height;
    bool built, pictureReady;

    public void PrepareFrame()
    {
        built = false;
        pictureReady = false;
        if (!RenderPasses.Draws(RenderPass.Hud)) return;
        UIDrawList.Build();
        built = true;
        int w = Screen.width, h = Screen.height;
        if (!cached || w <= 0 || h <= 0 || !EnsurePicture(w, h)) return;
        tiles.Plan(UIDrawList.Vertices, UIDrawList.Batches, w, h);
        RenderStats.uiDirtyTiles = tiles.dirtyTiles;
        RenderStats.uiCoveredTiles = tiles.coveredTiles;
        if (tiles.DirtyRects.Count > 0)
        {
            // Made and drawn outside the frame: no other target is bound that this could unbind.
            RL.BeginTextureMode(picture);
            BeginUiState();
            FragmentProbe.Begin();
            foreach (var r in tiles.DirtyRects)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(r.x, r.y, r.width, r.height);
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
                DrawBatches(h, r);
            }
            Rlgl.DrawRenderBatchActive();
            FragmentProbe.End("hud tiles drawn again");
            Rlgl.DisableScissorTest();
            EndUiState();
            RL.EndTextureMode();
        }
        pictureReady = true;
    }

    public void RenderFrame(float alpha)
    {
        if (!RenderPasses.Draws(RenderPass.Hud)) return;
        // A window that does not prepare its layers: build and draw straight away.
        if (!built) UIDrawList.Build();
        built = false;
        int h = Screen.height;
        if (!pictureReady)
        {
            if (UIDrawList.Batches.Count == 0) return;
            FragmentProbe.Begin();
            BeginUiState();
            DrawBatches(h, null);
            Rlgl.DrawRenderBatchActive();
            EndUiState();
            FragmentProbe.End("hud, drawn straight");
            return;
        }
        if (tiles.CoveredRuns.Count == 0) return;
        // The picture holds colour already multiplied by its coverage: added over what the frame holds.
        Rlgl.DrawRenderBatchActive();
        FragmentProbe.Begin();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetTexture(picture.Texture.Id);
        float iw = 1f / width, ih = 1f / height;
        foreach (var r in tiles.CoveredRuns)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // Render textures keep the bottom row first, as the UI's own coordinates do.
            Corner(r.x, r.yMax, iw, ih, h);
            Corner(r.x, r.y, iw, ih, h);
            Corner(r.xMax, r.y, iw, ih, h);
            Corner(r.xMax, r.yMax, iw, ih, h);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        FragmentProbe.End("hud picture laid over");
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    static void Corner(int x, int y, float iw, float ih, int h)
    {
        Rlgl.TexCoord2f(x * iw, y * ih);
        Rlgl.Vertex2f(x, h - y);
    }

    bool EnsurePicture(int w, int h)
    {
        if (picture.Id != 0 && w == width && h == height) return true;
        if (picture.Id != 0) RL.UnloadRenderTexture(picture);
        picture = RL.LoadRenderTexture(w, h);
        width = w; height = h;
        tiles.Invalidate();
        if (picture.Id == 0) return false;
        // Laid over the frame texel for pixel.
        RL.SetTextureFilter(picture.Texture, TextureFilter.Point);
        RL.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        return true;
    }

    static void BeginUiState()
    {
        Rlgl.DrawRenderBatchActive();
        // Colour blends as usual; alpha only ever grows, so an offscreen frame stays opaque where the
        // UI draws half-transparent things over it, and the UI's picture holds each pixel's coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        // Mirrored (negative scale) rectangles wind the other way: draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    static void EndUiState()
    {
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The draw list's triangles, or only those touching <paramref name="area"/> (bottom-left
    /// origin) with the scissor kept inside it.</summary>
    static void DrawBatches(int h, UITileCache.RectInt? area)
    {
        var batches = UIDrawList.Batches;
        var verts = UIDrawList.Vertices;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            int end = batch.firstVertex + batch.vertexCount;
            // Scissor: the batch's clip, within the area being drawn again.
            bool scissor = batch.clipped || area is not null;
            int sx0 = 0, sy0 = 0, sx1 = int.MaxValue, sy1 = int.MaxValue;
            if (area is { } a) { sx0 = a.x; sy0 = a.y; sx1 = a.xMax; sy1 = a.yMax; }
            if (batch.clipped)
            {
                var c = batch.clip;
                sx0 = Math.Max(sx0, (int)MathF.Floor(c.xMin)); sx1 = Math.Min(sx1, (int)MathF.Ceiling(c.xMax));
                sy0 = Math.Max(sy0, (int)MathF.Floor(c.yMin)); sy1 = Math.Min(sy1, (int)MathF.Ceiling(c.yMax));
            }
            if (scissor && (sx1 <= sx0 || sy1 <= sy0)) continue;
            bool any = false;
            var tex = default(Raylib_cs.Texture2D);
            for (int i = batch.firstVertex; i + 2 < end; i += 3)
            {
                if (area is { } r && !Touches(verts, i, r)) continue;
                if (!any)
                {
                    any = true;
                    if (scissor)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor(sx0, sy0, sx1 - sx0, sy1 - sy0);
                    }
                    tex = GpuTextures.Get(batch.texture);
                    Rlgl.SetTexture(tex.Id);
                }
                // Triangles go as quads with the last corner repeated: raylib keeps the bound texture only
                // for its quad draw mode (switching mode starts a draw call on its default texture).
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
            if (!any) continue;
            Rlgl.SetTexture(0);
            if (scissor)
            {
                Rlgl.DrawRenderBatchActive();
                if (area is { } r) Rlgl.Scissor(r.x, r.y, r.width, r.height);
                else Rlgl.DisableScissorTest();
            }
        }
    }

    static bool Touches(ReadOnlySpan<UIVertex> v, int i, UITileCache.RectInt r)
    {
        var a = v[i].position; var b = v[i + 1].position; var c = v[i + 2].position;
        float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)) - 1f, x1 = MathF.Max(a.X, MathF.Max(b.X, c.X)) + 1f;
        float y0 = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - 1f, y1 = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + 1f;
        return r.Overlaps(x0, y0, x1, y1);
    }

    public void Dispose()
    {
        if (picture.Id != 0) RL.UnloadRenderTexture(picture);
        picture = default;
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
}

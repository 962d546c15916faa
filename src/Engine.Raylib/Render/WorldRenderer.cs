using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>Draws the world: every enabled camera of the loaded scenes, in depth order (cameras with a
/// render target first), each showing the renderers on the layers of its culling mask, opaque first
/// and then the blended ones back to front, followed by the point-light glows in one batch. The first
/// layer of the window; the UI draws after it.</summary>
public sealed class WorldRenderer : IFrameRenderer
{
    readonly List<Camera> order = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> blended = new();
    readonly List<DrawItem> occluders = new();
    MeshDrawer? meshes;
    SpriteDrawer? sprites;
    SkyDrawer? sky;
    int frame;

    internal struct DrawItem
    {
        public Renderer renderer;
        public Material? material;
        public int submesh;
        public int queue;
        public float distance;
    }

    public void RenderFrame(float alpha)
    {
        meshes ??= new MeshDrawer();
        sprites ??= new SpriteDrawer();
        sky ??= new SkyDrawer();
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection(), savedModelview = Rlgl.GetMatrixModelview();
        RenderStats.Clear();

        order.Clear();
        foreach (var c in RenderRegistry.AllCameras) order.Add(c);
        foreach (var c in RenderRegistry.AllRequested) if (!order.Contains(c) && c.owner is not null && !c.destroyed) order.Add(c);
        order.Sort(static (a, b) =>
        {
            int ta = a.targetTexture is null ? 1 : 0, tb = b.targetTexture is null ? 1 : 0;
            return ta != tb ? ta.CompareTo(tb) : a.depth.CompareTo(b.depth);
        });
        foreach (var r in RenderRegistry.AllRenderers) r.isVisible = false;

        // Every camera's target is made before anything draws, so none is made mid-frame.
        foreach (var cam in order) if (cam.targetTexture is RenderTexture target) GpuTargets.Get(target);

        bool screenCleared = false;
        for (int i = 0; i < order.Count; i++)
        {
            var cam = order[i];
            if (cam.targetTexture is null && !screenCleared && cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
            {
                // Nothing has drawn the screen yet this frame: start from black, not last frame's pixels.
                RaylibWindow.BindFrame();
                RL.ClearBackground(Raylib_cs.Color.Black);
            }
            if (cam.targetTexture is null) screenCleared = true;
            Camera.current = cam;
            RenderCamera(cam, i);
            cam.renderRequested = false;
        }
        RenderRegistry.ClearRequested();
        Camera.current = null;
        RenderStats.cameras = order.Count;

        RaylibWindow.BindFrame();
        RestoreState(savedProjection, savedModelview);
        if (!screenCleared)
        {
            // No camera draws this scene (a loading or menu screen made of UI only): the window's
            // plain background with the scene's name, as before anything was drawn.
            RL.ClearBackground(new Raylib_cs.Color(96, 150, 210, 255));
            RL.DrawText(SceneManager.GetActiveScene().name, 24, 24, 32, Raylib_cs.Color.White);
        }
        if (++frame % 300 == 0) GpuMeshes.Sweep();
    }

    void RenderCamera(Camera cam, int index)
    {
        GpuTargets.Bind(cam.targetTexture is RenderTexture rt ? GpuTargets.Get(rt) : null);
        var f = CameraFrame.For(cam);
        GpuTargets.Viewport(f.x, f.y, f.width, f.height);
        Clear(cam, f);

        Collect(f);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibSpace.CullFace);
        Rlgl.DisableColorBlend();
        // A camera with nothing of its own to draw (the aircraft's camera while the model is parked for
        // the cockpit view) has nothing to save.
        bool drawsSky = cam.clearFlags == CameraClearFlags.Skybox && Sky.active is not null;
        if (opaque.Count + blended.Count > 0 || drawsSky) DrawLaterOccluders(index, f);
        meshes!.Begin(f);
        foreach (var it in opaque) Draw(it, f);
        if (cam.clearFlags == CameraClearFlags.Skybox && RenderPasses.Draws(RenderPass.Sky))
        {
            FragmentProbe.Begin();
            sky!.Draw(f, sprites!);
            FragmentProbe.End("sky");
            meshes.Begin(f);
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var it in blended) Draw(it, f);
        FragmentProbe.Begin();
        sprites!.DrawLights(f);
        FragmentProbe.End("light glows");
        FragmentProbe.Begin();
        sprites.DrawFlares(f);
        FragmentProbe.End("flares");
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        GpuTargets.Unbind();
    }

    readonly List<Camera> occluderCameras = new();

    /// <summary>A camera drawn later over the same pixels after clearing only the depth (the cockpit
    /// over the world) paints its opaque surfaces over whatever this camera puts under them. Those
    /// surfaces go into this camera's depth first, nearer than anything, so its own pixels there fail
    /// the depth test and are never shaded.</summary>
    void DrawLaterOccluders(int index, in CameraFrame f)
    {
        OccludingCameras(order, index, occluderCameras);
        foreach (var later in occluderCameras)
        {
            var lf = CameraFrame.For(later);
            occluders.Clear();
            CollectOccluders(lf);
            if (occluders.Count == 0) continue;
            // Whatever drew last (another camera's glows through raylib's batch) left its own program bound.
            meshes!.Invalidate();
            Rlgl.ColorMask(false, false, false, false);
            foreach (var it in occluders) meshes!.DrawOccluder((MeshRenderer)it.renderer, it.submesh, lf);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    /// <summary>The cameras drawn after the one at <paramref name="index"/> of <paramref name="order"/>
    /// whose opaque surfaces hide its pixels: on the screen with the same viewport, clearing only the
    /// depth. None for a camera drawing into a texture, and none at all when a later camera on the screen
    /// keeps the depth it finds (it would meet the occluders' depth and lose its pixels to them).</summary>
    internal static void OccludingCameras(IReadOnlyList<Camera> order, int index, List<Camera> into)
    {
        into.Clear();
        var cam = order[index];
        if (cam.targetTexture is not null) return;
        for (int j = index + 1; j < order.Count; j++)
        {
            var later = order[j];
            if (later.targetTexture is not null) continue;
            if (later.clearFlags == CameraClearFlags.Nothing) { into.Clear(); return; }
            if (later.clearFlags == CameraClearFlags.Depth && later.rect == cam.rect) into.Add(later);
        }
    }

    void CollectOccluders(in CameraFrame f)
    {
        int mask = f.camera.cullingMask;
        float far2 = f.camera.farClipPlane * f.camera.farClipPlane;
        foreach (var r in RenderRegistry.AllRenderers)
        {
            if (r is not MeshRenderer || (mask & (1 << r.gameObject.layer)) == 0) continue;
            var b = r.bounds;
            if (!f.Visible(b) || b.SqrDistance(f.position) > far2 || !RenderPasses.Draws(r)) continue;
            // Only what looms large: a small part hides few pixels for the vertex work it costs twice.
            float reach = b.extents.Length();
            if (reach * reach < 0.01f * Vector3.DistanceSquared(b.center, f.position)) continue;
            int n = Math.Max(1, r.materialCount);
            for (int i = 0; i < n; i++)
            {
                var m = r.MaterialAt(i);
                if ((m?.renderQueue ?? Material.QueueGeometry) >= 2500 || !MeshDrawer.Covers(m)) continue;
                occluders.Add(new DrawItem { renderer = r, material = m, submesh = i });
            }
        }
    }

    void Clear(Camera cam, in CameraFrame f)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(f.x, f.y, f.width, f.height);
        Color c = cam.clearFlags == CameraClearFlags.Skybox ? sky!.ClearColor(cam) : cam.backgroundColor;
        if (cam.clearFlags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        var c32 = c.ToColor32();
        Rlgl.ClearColor(c32.r, c32.g, c32.b, c32.a);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    void Collect(in CameraFrame f)
    {
        opaque.Clear();
        blended.Clear();
        int mask = f.camera.cullingMask;
        float far2 = f.camera.farClipPlane * f.camera.farClipPlane;
        foreach (var r in RenderRegistry.AllRenderers)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var b = r.bounds;
            if (!f.Visible(b)) continue;
            float d2 = b.SqrDistance(f.position);
            if (d2 > far2) continue;
            r.isVisible = true;
            if (r is LightSprites or LensFlare) continue; // drawn with the other lights, and on top
            if (!RenderPasses.Draws(r)) continue;
            bool effect = r is not (MeshRenderer or Terrain);
            int n = Math.Max(1, r.materialCount);
            for (int i = 0; i < n; i++)
            {
                var m = r.MaterialAt(i);
                var item = new DrawItem { renderer = r, material = m, submesh = i, queue = m?.renderQueue ?? Material.QueueGeometry, distance = Vector3.DistanceSquared(b.center, f.position) };
                // Strips and sprites always blend, so they draw with the blended pass.
                if (item.queue >= 2500 || effect) blended.Add(item); else opaque.Add(item);
            }
        }
        RenderStats.renderers += opaque.Count + blended.Count;
        opaque.Sort(static (a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.distance.CompareTo(b.distance));
        blended.Sort(static (a, b) =>
        {
            if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
            if (a.distance != b.distance) return b.distance.CompareTo(a.distance);
            return a.renderer.sortingOrder.CompareTo(b.renderer.sortingOrder);
        });
    }

    void Draw(in DrawItem it, in CameraFrame f)
    {
        if (FragmentProbe.Active)
        {
            FragmentProbe.Begin();
            DrawItemNow(it, f);
            var pass = RenderPasses.classify?.Invoke(it.renderer) is { } p && p != RenderPass.None ? p : RenderPasses.Of(it.renderer);
            FragmentProbe.End($"{f.camera.gameObject.name,-12} {pass,-9} {(it.queue >= 2500 ? "blend" : "opaq")} {it.renderer.gameObject.name} / {it.material?.name} ({it.material?.shaderKind})");
            return;
        }
        DrawItemNow(it, f);
    }

    void DrawItemNow(in DrawItem it, in CameraFrame f)
    {
        switch (it.renderer)
        {
            case MeshRenderer mr: meshes!.Draw(mr, it.material, it.submesh, f); break;
            case Terrain t: meshes!.DrawTerrain(t, it.material, f); break;
            default: sprites!.DrawEffect(it.renderer, it.material, f); meshes!.Invalidate(); break;
        }
    }

    static void RestoreState(in Matrix4x4 projection, in Matrix4x4 modelview)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        // The whole frame for what draws next (the UI): rlgl's own framebuffer size still holds the last
        // render texture's after one was drawn into, which squeezed the HUD into that texture's square.
        var (width, height) = RaylibWindow.FrameSize;
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.SetCullFace(RaylibSpace.DefaultCullFace);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}

using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>GPU copies of render textures (made on first use, remade after a resize or release) and
/// cube maps (uploaded again after Apply), and the texture id of any engine texture for a sampler.</summary>
internal static unsafe class GpuTargets
{
    sealed class Target { public RenderTexture2D rt; public int version = -1; }
    sealed class Cube { public uint id; public int version = -1; public Color32[] scratch = Array.Empty<Color32>(); }
    [ProcessWide("render targets of the one GPU context of the process")]
    static readonly ConditionalWeakTable<RenderTexture, Target> targets = new();
    [ProcessWide("render targets of the one GPU context of the process")]
    static readonly ConditionalWeakTable<Cubemap, Cube> cubes = new();

    // What the world renderer has bound to draw into (a camera's target; none: the frame) and that
    // camera's viewport: a target made while something draws puts them back.
    [ProcessWide("the drawing target of the one GPU context of the process")]
    static RenderTexture2D? bound;
    [ProcessWide("the drawing target of the one GPU context of the process")]
    static bool hasViewport;
    [ProcessWide("the drawing target of the one GPU context of the process")]
    static int viewX, viewY, viewWidth, viewHeight;

    /// <summary>Draws into a camera's target from now on, or into the frame with none.</summary>
    public static void Bind(RenderTexture2D? target)
    {
        if (target is RenderTexture2D t) RL.BeginTextureMode(t);
        else RaylibWindow.BindFrame();
        bound = target;
        hasViewport = false;
    }

    public static void Viewport(int x, int y, int width, int height)
    {
        Rlgl.Viewport(x, y, width, height);
        (viewX, viewY, viewWidth, viewHeight) = (x, y, width, height);
        hasViewport = true;
    }

    /// <summary>A camera's drawing is done: what comes next binds its own target.</summary>
    public static void Unbind()
    {
        if (bound is not null) RL.EndTextureMode();
        bound = null;
        hasViewport = false;
    }

    public static RenderTexture2D Get(RenderTexture t)
    {
        var e = targets.GetValue(t, static _ => new Target());
        if (e.version != t.version || e.rt.Id == 0)
        {
            if (e.rt.Id != 0) RL.UnloadRenderTexture(e.rt);
            e.rt = RL.LoadRenderTexture(t.width, t.height);
            RL.SetTextureFilter(e.rt.Texture, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            RL.SetTextureWrap(e.rt.Texture, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            // Start transparent, so a picture not yet taken shows nothing.
            RL.BeginTextureMode(e.rt);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RL.EndTextureMode();
            e.version = t.version;
            // Ending the clear left the window bound with its viewport: a target made mid-frame would
            // send the rest of the frame there, squeezed or lost. What was bound is bound again.
            if (bound is RenderTexture2D b) RL.BeginTextureMode(b);
            else RaylibWindow.BindFrame();
            if (hasViewport) Rlgl.Viewport(viewX, viewY, viewWidth, viewHeight);
        }
        return e.rt;
    }

    /// <summary>A render texture's alpha, bottom row first; null before it was first drawn into.</summary>
    public static byte[]? ReadAlpha(RenderTexture t)
    {
        if (!targets.TryGetValue(t, out var e) || e.rt.Id == 0 || e.version != t.version) return null;
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromTexture(e.rt.Texture);
        try
        {
            if (img.Data == null || img.Width != t.width || img.Height != t.height || img.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var alpha = new byte[t.width * t.height];
            var px = (byte*)img.Data;
            for (int i = 0; i < alpha.Length; i++) alpha[i] = px[i * 4 + 3];
            return alpha;
        }
        finally { RL.UnloadImage(img); }
    }

    /// <summary>Makes the targets a material samples before anything binds a program to draw it (making
    /// one flushes raylib's batch, which leaves no program bound).</summary>
    public static void Prepare(Material m)
    {
        if (m.mainTexture is RenderTexture rt) Get(rt);
        if (m.surfaceShader is not SurfaceShader shader) return;
        foreach (var p in shader.properties)
            if (p.kind == SurfacePropertyKind.Texture && m.GetTexture(p.name) is RenderTexture prt) Get(prt);
    }

    public static uint GetCube(Cubemap c)
    {
        var e = cubes.GetValue(c, static _ => new Cube());
        if (e.version == c.version && e.id != 0) return e.id;
        if (e.id != 0) Rlgl.UnloadTexture(e.id);
        int n = c.width, face = n * n;
        if (e.scratch.Length != face * 6) e.scratch = new Color32[face * 6];
        // GL reads each face's rows top to bottom; ours run bottom to top.
        for (int f = 0; f < 6; f++)
        {
            var src = c.GetPixels32((CubemapFace)f);
            for (int y = 0; y < n; y++) Array.Copy(src, (n - 1 - y) * n, e.scratch, f * face + y * n, n);
        }
        fixed (Color32* p = e.scratch) e.id = Rlgl.LoadTextureCubemap(p, n, PixelFormat.UncompressedR8G8B8A8, 1);
        e.version = c.version;
        return e.id;
    }

    /// <summary>The GL id to sample a 2D texture property with (white when none or not 2D).</summary>
    public static uint TextureId(Texture? t) => t switch
    {
        GulfFlight.Engine.Texture2D t2 => GpuTextures.Get(t2).Id,
        RenderTexture rt => Get(rt).Texture.Id,
        _ => Rlgl.GetTextureIdDefault(),
    };
}

using System.Runtime.CompilerServices;
using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again after Apply.
/// Shared by every drawing layer (world and UI).</summary>
public static class GpuTextures
{
    sealed class Entry { public Raylib_cs.Texture2D gpu; public int version = -1; }
    [ProcessWide("the textures uploaded to the one GPU context of the process")]
    static readonly ConditionalWeakTable<GulfFlight.Engine.Texture2D, Entry> table = new();

    /// <summary>The GPU texture for an engine texture, uploading it when new or changed.</summary>
    public static unsafe Raylib_cs.Texture2D Get(GulfFlight.Engine.Texture2D tex)
    {
        var e = table.GetValue(tex, static _ => new Entry());
        if (e.version == tex.version && e.gpu.Id != 0) return e.gpu;
        var px = tex.GetPixels32();
        if (e.gpu.Id != 0 && e.gpu.Width == tex.width && e.gpu.Height == tex.height)
        {
            fixed (Color32* p = px) RL.UpdateTexture(e.gpu, p);
        }
        else
        {
            if (e.gpu.Id != 0) RL.UnloadTexture(e.gpu);
            // The smaller levels are made here and uploaded with the picture: the software renderer's own
            // generation compiles a drawing program on first use (0.05 to 0.1 s, in the menu's first frame).
            int levels = 1;
            if (tex.mipmaps) px = MipChain.Build(px, tex.width, tex.height, out levels);
            fixed (Color32* p = px)
            {
                var img = new Raylib_cs.Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.gpu = RL.LoadTextureFromImage(img);
            }
        }
        RL.SetTextureFilter(e.gpu, tex.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when tex.mipmaps => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        RL.SetTextureWrap(e.gpu, tex.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        e.version = tex.version;
        return e.gpu;
    }

    /// <summary>Frees the GPU copy of a texture the game no longer uses.</summary>
    public static void Release(GulfFlight.Engine.Texture2D tex)
    {
        if (table.TryGetValue(tex, out var e) && e.gpu.Id != 0)
        {
            RL.UnloadTexture(e.gpu);
            e.gpu = default;
            e.version = -1;
        }
        table.Remove(tex);
    }
}

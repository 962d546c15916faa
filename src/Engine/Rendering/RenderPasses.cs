namespace GulfFlight.Engine;

/// <summary>The parts of a frame the renderer can leave out, one at a time, so the benchmark can tell
/// what each costs. Nothing is left out unless <see cref="off"/> says so.</summary>
[Flags]
public enum RenderPass
{
    None = 0,
    Sky = 1,
    /// <summary>Terrain tiles, the region mesh and the sea.</summary>
    Ground = 2,
    /// <summary>Airport pavement, markings, towers and the runway lights.</summary>
    Runways = 4,
    Aircraft = 8,
    /// <summary>Particles, trails, strips and billboards.</summary>
    Particles = 16,
    Hud = 32,
    /// <summary>Every other mesh (buildings, clouds, scenery).</summary>
    Other = 64,
    /// <summary>The edge-smoothing pass over the world (where the quality setting has it on).</summary>
    Smoothing = 128,
}

[ProcessWide("the benchmark's pass switch, set once at start")]
public static class RenderPasses
{
    /// <summary>The passes left out of every frame.</summary>
    public static RenderPass off;

    /// <summary>The game's own sorting of its renderers; null or None falls back to the engine's.</summary>
    public static Func<Renderer, RenderPass>? classify;

    public static RenderPass Of(Renderer r)
    {
        var p = classify?.Invoke(r) ?? RenderPass.None;
        if (p != RenderPass.None) return p;
        return r switch
        {
            Terrain => RenderPass.Ground,
            LightSprites => RenderPass.Runways,
            LensFlare => RenderPass.Sky,
            ParticleSystem or TrailRenderer or LineRenderer or BillboardRenderer => RenderPass.Particles,
            _ => RenderPass.Other,
        };
    }

    /// <summary>Whether the renderer is drawn this frame.</summary>
    public static bool Draws(Renderer r) => off == RenderPass.None || (Of(r) & off) == 0;

    public static bool Draws(RenderPass p) => (off & p) == 0;

    /// <summary>Frames each step of <see cref="CycleAt"/> lasts.</summary>
    public const int CycleFrames = 12;
    const int CycleSteps = 8;

    /// <summary>The benchmark's cycle: the whole frame, then each pass left out in turn, then the whole
    /// frame again, <see cref="CycleFrames"/> frames each, so every variant meets the same load.</summary>
    public static RenderPass CycleAt(long frame)
    {
        int step = (int)(frame / CycleFrames % CycleSteps);
        return step == 0 ? RenderPass.None : (RenderPass)(1 << (step - 1));
    }

    /// <summary>The benchmark's toggle: nothing left out, then `passes` left out, <see cref="CycleFrames"/>
    /// frames each, so both meet the same load.</summary>
    public static RenderPass ToggleAt(long frame, RenderPass passes) => frame / CycleFrames % 2 == 0 ? RenderPass.None : passes;

    /// <summary>Reads a list such as "sky,hud" (case ignored); false with the unknown name.</summary>
    public static bool TryParse(string text, out RenderPass passes, out string unknown)
    {
        passes = RenderPass.None;
        unknown = "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse<RenderPass>(part, ignoreCase: true, out var p) || int.TryParse(part, out _)) { unknown = part; return false; }
            passes |= p;
        }
        return true;
    }

    internal static void Reset() { off = RenderPass.None; classify = null; }
}

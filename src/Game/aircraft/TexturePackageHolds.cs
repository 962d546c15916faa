using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Who still shows a texture package. The shared cache slots and every dressed aircraft hold the
/// packages they show; a package is unloaded only when nobody holds it any more, so replacing a cache slot
/// never blanks an aircraft that is still on screen.</summary>
internal static class TexturePackageHolds
{
    [ProcessWide("loaded texture packages, cached for the process")]
    static readonly Dictionary<TexturePackage, int> holds = new(ReferenceEqualityComparer.Instance);

    public static void Hold(TexturePackage? p)
    {
        if (p is null || !p.IsLoaded) return;
        holds[p] = holds.TryGetValue(p, out var n) ? n + 1 : 1;
    }

    public static void Release(TexturePackage? p)
    {
        if (p is null || !holds.TryGetValue(p, out var n)) return;
        if (n > 1) { holds[p] = n - 1; return; }
        holds.Remove(p);
        p.Unload();
    }

    public static int Count(TexturePackage p) => holds.TryGetValue(p, out var n) ? n : 0;

    /// <summary>Bytes of every package still held (the textures the aircraft content keeps in memory).</summary>
    public static long HeldBytes
    {
        get
        {
            long b = 0;
            foreach (var p in holds.Keys) b += p.Bytes;
            return b;
        }
    }

    internal static void Reset()
    {
        foreach (var p in holds.Keys) p.Unload();
        holds.Clear();
    }
}

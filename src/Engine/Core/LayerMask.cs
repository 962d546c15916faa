/*
 * Wraps an int holding one bit per layer, and keeps the process-wide table that turns layer names
 * into bit positions. EngineLoop.Create restores the default names, so names set by the game must
 * be set again after it.
 */
namespace GulfFlight.Engine;

/// <summary>The 32 named layers and masks over them. Layers 0 to 7 have the engine's names;
/// the game names the rest with <see cref="SetLayerName"/>.</summary>
public struct LayerMask
{
    public int value;
    public LayerMask(int value) { this.value = value; }

    [ProcessWide("the layer names; EngineLoop.Create resets them")]
    static readonly string[] names = new string[32];
    static LayerMask() => ResetNames();

    internal static void ResetNames()
    {
        // Unnamed layers hold an empty string, not null, because NameToLayer reads the length of
        // each entry.
        Array.Fill(names, "");
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        // With duplicate names the lowest layer wins; an empty name matches nothing.
        for (int i = 0; i < 32; i++) if (names[i].Length > 0 && names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>
    /// Unknown names are skipped. "Water" and "UI" give 1 &lt;&lt; 4 | 1 &lt;&lt; 5, which is 48.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public const int Everything = ~0;
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
    /// <summary>
    /// Compared with != 0 because the bit of layer 31 makes the result negative.
    /// </summary>
    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}

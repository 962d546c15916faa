using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Paints the texture package a file name asks for: "dif_FAMILY_LIVERY" liveries, "set_FAMILY"
/// window masks, and the cockpit textures ("COCKPIT" and "set_COCKPIT"). Unknown names paint nothing.</summary>
internal static class AircraftTextureGenerator
{
    public static IReadOnlyList<Texture2D>? Paint(string category, string kind, string file)
    {
        switch (kind)
        {
            case "livery" when file.StartsWith("dif_", StringComparison.Ordinal):
            {
                var (model, livery) = FindLivery(category, file["dif_".Length..]);
                if (model is null) return null;
                return [LiveryPainter.PaintLivery(model, LiveryColors.Get(livery), file)];
            }
            case "set" when file.StartsWith("set_", StringComparison.Ordinal):
            {
                var rest = file["set_".Length..];
                if (CockpitPainter.IsCockpit(rest)) return [CockpitPainter.PaintSet(rest, file)];
                var model = FamilyModel(category, rest);
                return model is null ? null : [LiveryPainter.PaintSet(model, file)];
            }
            case "cockpit" when CockpitPainter.IsCockpit(file):
                return [CockpitPainter.Paint(file, file)];
        }
        return null;
    }

    /// <summary>The first table row of a family, the one whose proportions the family's textures follow.</summary>
    static AircraftModel? FamilyModel(string category, string family)
    {
        foreach (var m in AircraftModels.All)
            if (m.family == family && AircraftTextureStore.CategoryFolder(m.type) == category) return m;
        return null;
    }

    // "a380_sandline": the family is the longest known family name the text starts with.
    static (AircraftModel?, string) FindLivery(string category, string familyAndLivery)
    {
        AircraftModel? best = null;
        foreach (var m in AircraftModels.All)
        {
            if (AircraftTextureStore.CategoryFolder(m.type) != category) continue;
            if (familyAndLivery.StartsWith(m.family + "_", StringComparison.Ordinal) && (best is null || m.family.Length > best.family.Length))
                best = m;
        }
        if (best is null) return (null, "");
        var livery = familyAndLivery[(best.family.Length + 1)..];
        return LiveryColors.Has(livery) ? (FamilyModel(category, best.family), livery) : (null, "");
    }
}

using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The fixed table of the 80 aircraft the menu offers, in carousel order, read from
/// Assets/aircraft/catalog.csv the first time it is used.</summary>
public static class VexAircraftCatalog
{
    public const string CatalogPath = "aircraft/catalog.csv";
    [ProcessWide("the aircraft catalogue, read once")]
    static VexAircraftCatalogEntry[]? entries;

    /// <summary>All entries in catalogue order. A missing or malformed file is bad data.</summary>
    public static IReadOnlyList<VexAircraftCatalogEntry> Entries => entries ??= Load();

    /// <summary>The first entry whose identifier equals the text, or null.</summary>
    public static VexAircraftCatalogEntry? getEntry(string bundle)
    {
        var all = Entries;
        for (int i = 0; i < all.Count; i++)
            if (all[i].bundle == bundle) return all[i];
        return null;
    }

    /// <summary>True for an identifier of the catalogue: the only texts allowed into a resource path.</summary>
    public static bool Contains(string? bundle) => bundle is not null && getEntry(bundle) is not null;

    static VexAircraftCatalogEntry[] Load()
    {
        var t = CsvTable.Load(CatalogPath);
        var list = new VexAircraftCatalogEntry[t.rows.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var r = t.rows[i];
            string S(string c) => r[t.Column(c)];
            if (!Enum.TryParse<MenuScroll.ButtonType>(S("category"), false, out var cat) || cat == MenuScroll.ButtonType.Count)
                throw new GameDataException(CatalogPath, $"{S("identifier")}: unknown category \"{S("category")}\"");
            list[i] = new VexAircraftCatalogEntry
            {
                bundle = S("identifier"),
                title = S("title"),
                description = S("description"),
                category = cat,
                engineTypeImage = int.Parse(S("engine_image"), CultureInfo.InvariantCulture),
                emptyWeight = S("empty_weight"),
                maximumWeight = S("maximum_weight"),
                crusinSpeed = S("cruise_speed"),
                maximuSpeed = S("maximum_speed"),
                engineInfos = S("engine_infos"),
            };
        }
        return list;
    }
}

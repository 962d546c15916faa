using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One set of building areas: its resource folder, the world position of its area 0 (the centre
/// of that area's footprint) and how many areas it lays out.</summary>
public readonly record struct BuildingAreaSet(string name, Vector3 origin, int areaCount)
{
    /// <summary>The world centre of area <paramref name="i"/>.</summary>
    public Vector3 AreaCentre(int i) => origin + MeshCreator.AreaPosition(i);
}

/// <summary>The sets of building areas. One grid of 400 areas reaches 84 km east and 53 km north of its
/// origin: it covers Jebel Ali to Ajman. The other cities (and Umm Al Quwain and the land round Al
/// Maktoum, just beyond the grid's edges) have sets of their own, laid out by the same rule with as many
/// columns as each needs.</summary>
public static class BuildingAreaSets
{
    /// <summary>Dubai, Sharjah and Ajman: the origin 36 km west and 30 km south of Dubai International.</summary>
    public static readonly BuildingAreaSet Dubai = new(MeshCreator.MainSet, new Vector3(-36000f, 0, -30000f), 400);

    /// <summary>Main set first.</summary>
    [ProcessWide("a constant table")]
    public static readonly IReadOnlyList<BuildingAreaSet> All = new[]
    {
        Dubai,
        new BuildingAreaSet("OSM-AbuDhabi", new Vector3(-112000f, 0, -100000f), 1 + 8 * MeshCreator.RowsPerColumn),
        new BuildingAreaSet("OSM-AlAin", new Vector3(28000f, 0, -126000f), 1 + 5 * MeshCreator.RowsPerColumn),
        new BuildingAreaSet("OSM-RasAlKhaimah", new Vector3(48000f, 0, 48000f), 1 + 4 * MeshCreator.RowsPerColumn),
        new BuildingAreaSet("OSM-Fujairah", new Vector3(88000f, 0, -30000f), 1 + 3 * MeshCreator.RowsPerColumn),
        // North of the main grid's last row, and south of its first: their columns reach into its
        // footprint, where only the main grid's own buildings stand.
        new BuildingAreaSet("OSM-UmmAlQuwain", new Vector3(11000f, 0, 25600f), 1 + 5 * MeshCreator.RowsPerColumn),
        new BuildingAreaSet("OSM-DubaiSouth", new Vector3(-36000f, 0, -47000f), 1 + 6 * MeshCreator.RowsPerColumn),
    };
}

namespace GulfFlight.Game;

/// <summary>The tile grid over the map: columns from the west, rows from the north, every tile a square
/// named "Terrain CxR" (its resource path and its trigger's name). It reaches from Delma in the west
/// to the Gulf of Oman, and from south of Al Ain to Musandam.</summary>
public static class WorldMap
{
    public const float TileSize = 8000f;
    public const int Columns = 56, Rows = 35;
    /// <summary>World x of the west edge and z of the north edge.</summary>
    public const float West = -320_000f, North = 128_000f;
    public const float East = West + Columns * TileSize, South = North - Rows * TileSize;
    /// <summary>Height samples along a tile's side (its edge samples are shared with the neighbours).</summary>
    public const int TileSamples = 129;
    public const float SampleSpacing = TileSize / (TileSamples - 1);

    public static string TileName(int column, int row) => $"Terrain {column}x{row}";

    /// <summary>World x of the tile's west edge and z of its south edge.</summary>
    public static (float x, float z) TileOrigin(int column, int row) => (West + column * TileSize, North - (row + 1) * TileSize);

    public static bool InGrid(int column, int row) => column >= 0 && column < Columns && row >= 0 && row < Rows;

    /// <summary>The tile under a world point (may lie outside the grid).</summary>
    public static (int column, int row) TileAt(float x, float z) =>
        ((int)MathF.Floor((x - West) / TileSize), (int)MathF.Floor((North - z) / TileSize));

    /// <summary>Reads "Terrain CxR" (with or without "(Clone)"); false for any other text.</summary>
    public static bool TryParseTileName(string? name, out int column, out int row)
    {
        column = row = 0;
        if (name is null) return false;
        var s = name.Replace("(Clone)", "").Trim();
        if (!s.StartsWith("Terrain ", StringComparison.Ordinal)) return false;
        s = s["Terrain ".Length..].Trim();
        int x = s.IndexOf('x');
        if (x <= 0 || x != s.LastIndexOf('x')) return false;
        return int.TryParse(s.AsSpan(0, x), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out column)
            && int.TryParse(s.AsSpan(x + 1), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out row);
    }
}

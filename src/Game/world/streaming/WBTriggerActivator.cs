using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps only the tile volumes around the terrain spawner in the physics: the physics pays for
/// every static volume each step, and of the map's two thousand only those within a few tiles of the
/// spawner can ever meet it. Volumes far away are switched off; none the spawner stands in ever is.</summary>
public sealed class WBTriggerActivator : Behaviour
{
    /// <summary>The tile volumes, column by column (index column * rows + row).</summary>
    public BoxCollider?[] triggers = Array.Empty<BoxCollider?>();
    /// <summary>Tiles kept on around the spawner's tile, beyond the needles' own reach.</summary>
    public int margin = 2;

    int lastColumn = int.MinValue, lastRow = int.MinValue;

    public override void Update()
    {
        var s = TerrainSpawner.current;
        if (s is null) return;
        var p = s.transform.position;
        var (c, r) = WorldMap.TileAt(p.X, p.Z);
        if (c == lastColumn && r == lastRow) return;
        lastColumn = c; lastRow = r;
        int reach = UaeWorld.NeedlesPerSide / 2 + margin;
        for (int col = 0; col < WorldMap.Columns; col++)
            for (int row = 0; row < WorldMap.Rows; row++)
            {
                var t = triggers[col * WorldMap.Rows + row];
                if (t is null) continue;
                bool on = Math.Abs(col - c) <= reach && Math.Abs(row - r) <= reach;
                if (t.enabled != on) t.enabled = on;
            }
    }
}

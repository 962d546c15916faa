using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Ground meshes kept for reuse, by the cells a side of their grid. A tile that changes its
/// detail, or goes, gives its meshes back; the next patch of that size takes one and fills it in place
/// (<see cref="TerrainMeshes.Fill"/>), so streaming ground allocates nothing once the pool holds what a
/// view needs. A chunk and a whole tile with as many cells a side share meshes (a chunk at step 4 and a
/// tile at step 16 are both 8 cells). The pool is stocked ahead for a flight's usual view, so a climb,
/// which keeps asking for coarser patches, does not allocate them as it goes.</summary>
[ProcessWide("ground meshes free for reuse, and the stock laid in once; they hold no scene object")]
public static class TerrainMeshPool
{
    static readonly Dictionary<int, Stack<Mesh>> free = new();
    // What is in the stacks: a mesh given back twice is not handed out twice.
    static readonly HashSet<Mesh> isFree = new();
    static bool stocked;

    // A fresh engine run drops the last run's objects without their OnDestroy, so the meshes its tiles
    // held never came back: the next run's first tile tops the stock up again.
    static TerrainMeshPool() => EngineLoop.OnReset(static () => stocked = false);

    /// <summary>Patches stocked ahead, by cells a side: about the most a view of the streamed tiles drew at
    /// once over a ten-minute climb (nine tiles in chunks at most, the rest whole), with room.</summary>
    static readonly (int cells, int count)[] Stock = [(2, 16), (4, 112), (8, 112), (16, 40)];

    /// <summary>Free meshes of that size (for tests and the debug overlay).</summary>
    public static int FreeCount(int cells) => free.TryGetValue(cells, out var s) ? s.Count : 0;

    /// <summary>Whether the mesh waits in the pool (no tile may show it).</summary>
    public static bool IsFree(Mesh mesh) => isFree.Contains(mesh);

    /// <summary>Lays in the stock (about a megabyte) before the first tile of a run needs it.</summary>
    public static void EnsureStocked()
    {
        if (stocked) return;
        stocked = true;
        foreach (var (cells, count) in Stock)
        {
            var s = StackOf(cells);
            while (s.Count < count)
            {
                var m = TerrainMeshes.Blank(cells);
                s.Push(m);
                isFree.Add(m);
            }
        }
    }

    /// <summary>A mesh of <paramref name="cells"/> cells a side, no longer shown anywhere else.</summary>
    public static Mesh Take(int cells)
    {
        var s = StackOf(cells);
        if (s.Count == 0) return TerrainMeshes.Blank(cells);
        var m = s.Pop();
        isFree.Remove(m);
        return m;
    }

    /// <summary>Gives a mesh back; the caller no longer shows it (its filter lets go first).</summary>
    public static void Give(Mesh? mesh, int cells)
    {
        if (mesh is null || mesh.vertexCount != TerrainMeshes.VertexCount(cells) || !isFree.Add(mesh)) return;
        StackOf(cells).Push(mesh);
    }

    static Stack<Mesh> StackOf(int cells)
    {
        if (!free.TryGetValue(cells, out var s)) free[cells] = s = new Stack<Mesh>();
        return s;
    }
}

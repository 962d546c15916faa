/*
 * Checks height sampling, choice of detail level and chunk meshes on a terrain whose heights form
 * a tilted plane. On a plane, interpolation and coarser steps lose nothing, so one formula, 2i +
 * j, gives the expected height at any sample position and level. MakeTerrain supplies that terrain
 * to both tests.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class TerrainTests : EngineTest
{
    /// <summary>
    /// 129 samples enclose 128 cells, so 8000 m gives a spacing of 62.5 m. The offset position
    /// makes a mix-up of world and local coordinates visible.
    /// </summary>
    static Terrain MakeTerrain(float pixelError = 15f)
    {
        const int res = 129;
        var data = new TerrainData(res, 8000f, 8000f);
        var h = new float[res * res];
        for (int j = 0; j < res; j++)
            for (int i = 0; i < res; i++) h[j * res + i] = i * 2f + j; // a plane rising east and north
        data.SetHeights(h);
        var t = new GameObject("Terrain 3x5").AddComponent<Terrain>();
        t.terrainData = data;
        t.heightmapPixelError = pixelError;
        t.transform.position = new Vector3(1000, 0, 2000);
        return t;
    }

    [Fact]
    public void SampleHeightInterpolatesBetweenSamples()
    {
        var t = MakeTerrain();
        // 62.5 m between samples: half-way between i = 10 and 11 on row 4.
        Assert.Equal(10.5f * 2f + 4f, t.SampleHeight(new Vector3(1000 + 10.5f * 62.5f, 0, 2000 + 4 * 62.5f)), 3);
        // Positions beyond the terrain take the nearest edge sample, here the far corner: 128 * 2
        // + 128 = 384.
        Assert.Equal(t.terrainData!.GetHeight(128, 128), t.SampleHeight(new Vector3(99999, 0, 99999)));
        Assert.InRange(t.terrainData.GetSteepness(0.5f, 0.5f), 1.9f, 2.2f); // atan(sqrt(5) / 62.5)
    }

    [Fact]
    public void DetailFallsWithDistanceAndEveryLevelFollowsTheHeights()
    {
        var t = MakeTerrain();
        Assert.Equal(6, t.lodLevels); // 32 cells a chunk: steps of 1, 2, 4, 8, 16 and 32 samples
        var centre = t.ChunkBounds(1, 1).center;
        Assert.Equal(0, t.ChooseLod(1, 1, centre + new Vector3(0, 50, 0)));
        int previous = 0;
        foreach (float d in new[] { 1000f, 3000f, 8000f, 30000f })
        {
            int lod = t.ChooseLod(1, 1, centre + new Vector3(0, 0, d));
            // Levels may repeat but not become finer with distance, and the farthest must reach
            // the coarsest.
            Assert.True(lod >= previous, $"level {lod} at {d} m after {previous}");
            previous = lod;
        }
        Assert.Equal(t.lodLevels - 1, previous);

        for (int lod = 0; lod < t.lodLevels; lod++)
        {
            var m = t.ChunkMesh(2, 1, lod);
            var v = m.vertices;
            // Vertices along one side of the chunk: 33 at level 0, down to 2 at level 5.
            int side = (32 >> lod) + 1;
            for (int k = 0; k < side * side; k++)
            {
                // Vertices are relative to the terrain, not the chunk, so dividing by the spacing
                // gives sample indices. Chunk (2, 1) starts at sample (64, 32), with height 160.
                float i = v[k].X / 62.5f, j = v[k].Z / 62.5f;
                Assert.Equal(i * 2f + j, v[k].Y, 2);
            }
            // The chunk starts where it should and its skirts hang below the surface.
            Assert.Equal(new Vector3(64 * 62.5f, 64 * 2f + 32, 32 * 62.5f), v[0]);
            // The surface grid fills the first side * side vertices; the skirt begins right after
            // it.
            Assert.True(v[side * side].Y < v[0].Y);
        }
    }
}

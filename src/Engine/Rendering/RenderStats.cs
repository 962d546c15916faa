namespace GulfFlight.Engine;

/// <summary>What the last frame drew (for the debug overlay and the benchmark).</summary>
[ProcessWide("the last frame's draw counts")]
public static class RenderStats
{
    public static int drawCalls { get; internal set; }
    public static int triangles { get; internal set; }
    public static int renderers { get; internal set; }
    public static int sprites { get; internal set; }
    public static int cameras { get; internal set; }
    /// <summary>The UI's picture: screen tiles drawn again this frame, and tiles holding anything.</summary>
    public static int uiDirtyTiles { get; internal set; }
    public static int uiCoveredTiles { get; internal set; }

    internal static void Clear() { drawCalls = triangles = renderers = sprites = cameras = 0; }
    internal static void Add(int draws, int tris) { drawCalls += draws; triangles += tris; }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>In the world preview: every five seconds, logs what the frame drew and how many tiles are loaded.</summary>
public sealed class WorldStatsLog : Behaviour
{
    public Transform? tiles;
    float next = 5f;

    public override void Update()
    {
        if (Time.unscaledTime < next) return;
        next += 5f;
        int loaded = 0;
        if (tiles is not null) for (int i = 0; i < tiles.childCount; i++) loaded += tiles.GetChild(i).childCount;
        Log.Info("World", $"frame: {RenderStats.triangles} triangles, {RenderStats.drawCalls} draws, {RenderStats.sprites} sprites; {loaded} tiles loaded; physics step {Physics.lastStepMilliseconds:F2} ms");
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Every runway light group of a scene placed in one pass after LateUpdate: the camera and the
/// daylight are looked up once for all of them rather than once a group (a flight has about a hundred),
/// and nothing is done at all in a run that never draws.</summary>
public sealed class SpriteLightsPass : SceneSystem
{
    readonly List<SpriteLights> groups = new();

    internal void Add(SpriteLights s) { if (!groups.Contains(s)) groups.Add(s); }
    internal void Remove(SpriteLights s) => groups.Remove(s);

    public int Count => groups.Count;

    public override void AfterLateUpdate(float unscaledDt)
    {
        if (groups.Count == 0 || Application.nothingDrawn) return;
        var cam = Camera.main;
        if (cam is null) return;
        var at = cam.transform.position;
        float daylight = Sky.active is { } sky ? sky.daylight : 0f;
        // By index: a group may be switched off (and leave the list) by what it touches.
        for (int i = 0; i < groups.Count; i++) groups[i].Place(at, daylight);
    }

    public override void Dispose() => groups.Clear();
}

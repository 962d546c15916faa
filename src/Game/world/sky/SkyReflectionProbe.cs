using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Paints the sky's present colours into the cube map the aircraft reflects by day, again every
/// <see cref="updateTime"/> seconds, so a livery at dusk or under a storm reflects that sky.</summary>
public class SkyReflectionProbe : Behaviour
{
    public float updateTime = 2f;
    public Cubemap? probe;
    public Sky? sky;
    public VexGameCamera? mainCamera;
    public Color ground = new(0.8f, 0.7f, 0.5f);
    float since;

    public override void OnEnable() => since = updateTime;

    public override void Update()
    {
        // The reflection is only ever seen drawn.
        if (Application.nothingDrawn) return;
        if (sky == null) sky = FindObjectOfType<Sky>();
        if (mainCamera == null) mainCamera = FindObjectOfType<VexGameCamera>();
        if (probe == null) probe = FindObjectOfType<VexGameManager>()?.day;
        if (sky == null || mainCamera == null || probe == null) return;
        since += Time.deltaTime;
        if (since < updateTime) return;
        since = 0f;
        sky.BakeReflection(probe, ground);
    }
}

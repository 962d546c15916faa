using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On a propeller engine: the blades fade out and the spin discs in as the engine spins up,
/// and the discs' blade sweeps wander a little about the aircraft's roll, as a spinning propeller seems to.</summary>
public class HeliceChangeFade : Behaviour
{
    public MeshRenderer? renderHelice;
    public MeshRenderer[] renderSpin = Array.Empty<MeshRenderer>();
    public float rotSpeed = 0.05f;
    public float rotZPlus;
    public bool rotSubindo = true;
    /// <summary>The spin discs' share, from the spin: 0 below half speed, 0.9 at full; it keeps growing past
    /// full speed (the colours take it clamped).</summary>
    public float fade;
    /// <summary>Spin per physics step (divided by 30) at which the fade begins and where it reaches 0.9.</summary>
    public const float FadeFrom = 0.5f, FadeAt1 = 0.9f;
    public const float WanderLimit = 30f;

    VexTurbineManager? turbine;
    Material? helice;
    Material?[] spins = Array.Empty<Material?>();

    public override void Start()
    {
        turbine = GetComponent<VexTurbineManager>();
        if (renderHelice != null) helice = renderHelice.material;
        spins = new Material?[renderSpin.Length];
        for (int i = 0; i < renderSpin.Length; i++)
        {
            if (renderSpin[i] == null) continue;
            spins[i] = renderSpin[i].material;
            // The discs stay put while the engine object turns.
            renderSpin[i].transform.SetParent(transform.parent, true);
        }
        InvokeRepeating(nameof(changeFade), 0.1f, 0.1f);
    }

    /// <summary>The fade for a spin (the turbine's axisRotating.z).</summary>
    public static float FadeFor(float z) => z < FadeFrom ? 0f : (z - FadeFrom) * 2f * FadeAt1;

    public void changeFade()
    {
        if (turbine == null) return;
        fade = FadeFor(turbine.axisRotating.Z);
        SetAlpha(helice, 1f - fade);
        foreach (var m in spins) SetAlpha(m, fade);
    }

    static void SetAlpha(Material? m, float a)
    {
        if (m == null) return;
        var c = m.color;
        c.a = Mathx.Clamp01(a);
        m.color = c;
    }

    public override void LateUpdate()
    {
        if (Application.nothingDrawn) return;
        var aircraft = VexAircraftFacade.aircraftTransform;
        float roll = aircraft != null ? aircraft.eulerAngles.Z : 0f;
        foreach (var r in renderSpin)
        {
            if (r == null) continue;
            var e = r.transform.localEulerAngles;
            r.transform.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y, roll + rotZPlus);
        }
        rotZPlus += rotSubindo ? rotSpeed : -rotSpeed;
        if (rotZPlus >= WanderLimit) { rotZPlus = WanderLimit; rotSubindo = false; }
        else if (rotZPlus <= -WanderLimit) { rotZPlus = -WanderLimit; rotSubindo = true; }
    }
}

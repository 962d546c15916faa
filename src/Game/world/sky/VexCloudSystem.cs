using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The 3D cloud banks of the chosen weather: a spiral of banks around the world's centre, as
/// many and as large as the cloud cover asks, rebuilt whenever the cover changes. A storm holds the
/// cover at overcast and the rain at heavy; any other weather is dry.</summary>
public class VexCloudSystem : VexAircraftDependency
{
    public Template? templateEffectOnCamera;
    public Template[] prefCloud = Array.Empty<Template>();
    public float cloudScale = 5000f;
    public int cloudState;
    public List<GameObject> lstClouds = new();
    public Transform? terrainTransform;
    public VexEffectCloudOnCamera? effectOnCamera;
    public int ctd;
    /// <summary>The sky's weather state, once found.</summary>
    public SkyWeatherState? weatherState;
    /// <summary>The material the banks share; tinted by the light of the hour and the weather.</summary>
    public Material? cloudMaterial;

    public const float LookPeriod = 0.1f;
    public const float BaseHeight = 1000f, HeightStep = 6f;
    bool started;

    /// <summary>Banks, base distance and bank scale for a cloud cover; an unknown cover has no banks
    /// and keeps the scale.</summary>
    public static (int banks, float distance, float scale) Layout(int clouds, float scale) => clouds switch
    {
        0 => (0, 0f, 5000f),
        1 => (5, 200f, 5000f),
        2 => (10, 150f, 10000f),
        3 => (10, 150f, 10000f),
        4 => (10, 200f, 20000f),
        _ => (0, 0f, scale),
    };

    public override void aircraftOnScene()
    {
        if (started) return;
        InvokeRepeating(nameof(lookForSky), LookPeriod, LookPeriod);
    }

    /// <summary>Waits for the sky, then for the bootstrap that holds the terrain root.</summary>
    public void lookForSky()
    {
        weatherState ??= FindObjectOfType<SkyWeatherState>();
        if (weatherState == null) return;
        var manager = FindObjectOfType<VexGameManager>();
        if (manager == null) return;
        CancelInvoke(nameof(lookForSky));
        terrainTransform = manager.worldTransform;
        startSky();
    }

    public void startSky()
    {
        started = true;
        var state = weatherState!;
        state.Atmosphere = SkyWeatherState.AtmosphereClear;
        HUDWeatherChange.ApplyPreset(state, Settings.GetInt(StoredKeys.WEATHER_WEATHER));
        var cam = FindObjectOfType<VexGameCamera>();
        if (templateEffectOnCamera != null && cam != null)
        {
            var near = cam.transform.Find(CameraTower.CopyCameraName);
            var overlay = templateEffectOnCamera.Instantiate(null);
            overlay.transform.SetParent(near ?? cam.transform, false);
            overlay.transform.localPosition = VexEffectCloudOnCamera.LocalPosition;
            overlay.transform.localRotation = System.Numerics.Quaternion.Identity;
            effectOnCamera = overlay.GetComponent<VexEffectCloudOnCamera>();
            overlay.SetActive(false);
        }
        buildClouds();
    }

    public void buildClouds()
    {
        var state = weatherState;
        if (state == null) return;
        cloudState = state.Clouds;
        var (n, d, scale) = Layout(cloudState, cloudScale);
        cloudScale = scale;
        foreach (var old in lstClouds) if (old != null) Destroy(old);
        lstClouds = new List<GameObject>();
        if (n == 0 || prefCloud.Length == 0) return;
        float step = 360f / n;
        for (int i = 1; i <= n; i++)
        {
            var bank = prefCloud[Rng.Range(0, prefCloud.Length)].Instantiate(null);
            var t = bank.transform;
            t.position = new System.Numerics.Vector3(0f, BaseHeight + HeightStep * i, 0f);
            t.eulerAngles = new System.Numerics.Vector3(0f, i * step, 0f);
            int k = Rng.Range(0, 100);
            t.position += t.forward * (d * (1 + k));
            t.localScale = new System.Numerics.Vector3(cloudScale);
            if (terrainTransform != null) t.SetParent(terrainTransform, true);
            t.localEulerAngles = new System.Numerics.Vector3(90f, 0f, Rng.Range(0, 360));
            var cloud = bank.GetComponent<VexCloud>();
            if (cloud != null)
            {
                cloud.effectOnCamera = effectOnCamera;
                if (cloud.puffs != null && cloudMaterial != null) cloud.puffs.sharedMaterial = cloudMaterial;
                cloud.FitToScale(cloudScale);
            }
            lstClouds.Add(bank);
        }
        if (effectOnCamera != null && VexCloud.inside == 0) effectOnCamera.gameObject.SetActive(false);
    }

    public override void Update()
    {
        if (!started || weatherState == null) return;
        if (++ctd % 10 == 0)
        {
            var s = weatherState;
            if (s.Atmosphere == SkyWeatherState.AtmosphereStorm) { s.Rain = SkyWeatherState.RainHeavy; s.Clouds = SkyWeatherState.CloudsOvercast; }
            else s.Rain = SkyWeatherState.RainNone;
            if (s.Clouds != cloudState) buildClouds();
            TintClouds(s);
        }
    }

    /// <summary>White by day, warm at a low sun, dark grey at night; greyer under a storm.</summary>
    void TintClouds(SkyWeatherState s)
    {
        if (cloudMaterial == null || Sky.active is not Sky sky) return;
        var sun = sky.sunLight is Light l ? l.color : Color.white;
        var day = Color.Lerp(sun, Color.white, 0.55f);
        var c = Color.Lerp(new Color(0.10f, 0.11f, 0.14f), day, MathF.Max(sky.daylight, 0.02f));
        if (s.Atmosphere == SkyWeatherState.AtmosphereStorm) c *= 0.55f;
        cloudMaterial.color = c.WithAlpha(1f);
        // The mist inside a cloud is as lit as the cloud.
        effectOnCamera?.setEffectColor(c.r * 0.95f, c.g * 0.96f, c.b);
    }
}

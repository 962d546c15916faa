/*
 * Drives the rain loop's fading and a repeating cycle of strike, flash and pause from the rain
 * level in SkyWeatherState. SkyFog calls UpdateComponents with its camera's transform, and until
 * that first call Update does nothing. From then on Update moves this object onto the camera,
 * hands a changed rain level to configureRain once the current fade has ended, and runs Thunder on
 * the level last applied. Thunder counts one timer through the pause and the bolt's life, and
 * starts the Flash coroutine just before the bolt ends.
 */
using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Rain sound and thunder: the rain loop's loudness follows the rain level at 0.1 a second,
/// and in medium or heavy rain a lightning bolt strikes ahead of the camera at intervals, with the sky
/// flashing a few times around it. It rides with the camera.</summary>
public class SkyRainManager : Behaviour
{
    public Template? ThunderTemplate;
    public GameObject? ThunderWhiteOBJ;
    public AudioClip[] ThunderSounds = Array.Empty<AudioClip>();
    public AudioClip? RainAudio;
    public float RainMaxAudioVolume = 1f;
    public float RainAudioVolume;
    public float TimeBetweenThunders = 10f;
    /// <summary>
    /// The authored interval, kept apart because configureRain overwrites TimeBetweenThunders.
    /// Multiplying that field by itself each time would grow it from 10 to 30 to 90 seconds.
    /// </summary>
    public float AuxThunderTimer;
    public float MediumRainThunderMultiplier = 3f;
    /// <summary>Timer value at which a bolt ends: the bolt's authored length, plus the interval at set-up.</summary>
    public float DisableThunder;
    /// <summary>
    /// Each pair holds the lower end of a random draw in X and the upper end in Y.
    /// </summary>
    public Vector2 MaxAndMinXOfThunder, TimesToBlinkBtweenValues, RandomDelayTimers, MinMaxAlphaOfWhite, ThunderVolumes;
    public List<GameObject> ThunderPool = new();
    public int currentThunder;
    public float ThunderTimer, TimeSaved;
    public bool ThunderInAction, blinking;
    public float RandomX, randomWhiteRotation, timesToBlink, DelayBtweenTimers, AlphaValue;
    /// <summary>
    /// Direction of the running fade. Both can be set at once: Update tests RainOn first, and
    /// RainOff is cleared on a later frame, when the volume already stands at its target.
    /// </summary>
    public bool RainOn, RainOff;
    public bool RainEnabled = true;
    /// <summary>
    /// The level configureRain last applied, which lags behind weatherState.Rain while a fade is
    /// still running.
    /// </summary>
    public int previousRain;
    public SkyWeatherState? weatherState;
    public SkyRain? rainEffect;

    public const int MaxBolts = 3;
    public const float FlashSeconds = 0.15f;
    public const string RainSourceName = "RainAudioSource", ThunderSourceName = "ThunderAudioSource";
    /// <summary>
    /// Y and Z place a bolt relative to the camera; its X is drawn anew for each strike.
    /// </summary>
    public static readonly Vector3 BoltOffset = new(0f, 19.6f, 100f);

    Transform? cameraTransform, flashTransform;
    Material? flashMaterial;
    AudioSource? rainSource, thunderSource;
    bool setUp;
    float boltLength;

    public override void Start()
    {
        if (ThunderWhiteOBJ != null) ThunderWhiteOBJ.SetActive(false);
    }

    /// <summary>Follows this camera from now on. Safe to call again: the sources are made once and the
    /// thunder timings are derived once from the authored values.</summary>
    public void UpdateComponents(Transform camera)
    {
        cameraTransform = camera;
        if (ThunderWhiteOBJ != null)
        {
            flashTransform = ThunderWhiteOBJ.transform;
            flashMaterial = ThunderWhiteOBJ.GetComponent<Renderer>()?.material;
            ThunderWhiteOBJ.SetActive(false);
        }
        if (!setUp)
        {
            setUp = true;
            rainSource = MakeSource(RainSourceName, true);
            thunderSource = MakeSource(ThunderSourceName, false);
            RainAudioVolume = 0f;
            // The authored length must be read before DisableThunder is overwritten below, and
            // only once, or each further call would add the interval again.
            boltLength = DisableThunder;
            AuxThunderTimer = TimeBetweenThunders;
            DisableThunder = boltLength + TimeBetweenThunders;
        }
        weatherState ??= FindObjectOfType<SkyWeatherState>();
        configureRain();
        // The curtain needs skyCamera, which SkyFog fills in, where it is still null, before it
        // calls this method.
        if (rainEffect != null && weatherState != null && weatherState.skyCamera != null) rainEffect.Initialize(weatherState.skyCamera);
        RainEnabled = true;
    }

    /// <summary>
    /// Makes a silent child source with no spatial blend, so distance does not change its loudness.
    /// The rain loop becomes audible as Update writes RainAudioVolume to it.
    /// </summary>
    AudioSource MakeSource(string name, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = loop;
        s.spatialBlend = 0f;
        s.volume = 0f;
        return s;
    }

    /// <summary>The loudness and thunder interval of the present rain level.</summary>
    public void configureRain()
    {
        int rain = weatherState != null ? weatherState.Rain : SkyWeatherState.RainNone;
        switch (rain)
        {
            // The interval stays as it was, since Thunder does not run below medium rain.
            case SkyWeatherState.RainNone: RainMaxAudioVolume = 0f; break;
            case SkyWeatherState.RainLight: RainMaxAudioVolume = 0.25f; break;
            // With the default values this gives 10 * 3 = 30 seconds; a bolt authored to last 2
            // seconds would then end at timer value 32.
            case SkyWeatherState.RainMedium: RainMaxAudioVolume = 0.45f; TimeBetweenThunders = AuxThunderTimer * MediumRainThunderMultiplier; break;
            case SkyWeatherState.RainHeavy: RainMaxAudioVolume = 0.75f; TimeBetweenThunders = AuxThunderTimer; break;
        }
        // A bolt lasts its authored length after the interval, whatever the interval is now.
        DisableThunder = boltLength + TimeBetweenThunders;
        previousRain = rain;
        if (rain == SkyWeatherState.RainNone) return;
        if (rainSource != null && RainAudio != null)
        {
            rainSource.clip = RainAudio;
            if (!rainSource.isPlaying) rainSource.Play();
        }
        // Coming from heavy to light rain, 0.75 is above 0.25, so the loop fades down over 5
        // seconds.
        if (RainAudioVolume > RainMaxAudioVolume) RainOff = true;
        else RainOn = true;
    }

    public override void Update()
    {
        if (!RainEnabled || cameraTransform == null) return;
        transform.SetPositionAndRotation(cameraTransform.position, cameraTransform.rotation);
        TimeSaved = Time.deltaTime;
        int rain = weatherState != null ? weatherState.Rain : SkyWeatherState.RainNone;
        if (rain != previousRain)
        {
            RainOff = true;
            // A new level waits until the running fade lands on its target. The exact comparison
            // works because the Min and Max below assign the target itself.
            if (RainAudioVolume == RainMaxAudioVolume) configureRain();
        }
        if (RainOn)
        {
            RainAudioVolume = MathF.Min(RainMaxAudioVolume, RainAudioVolume + TimeSaved / 10f);
            if (RainAudioVolume >= RainMaxAudioVolume) RainOn = false;
        }
        else if (RainOff)
        {
            RainAudioVolume = MathF.Max(RainMaxAudioVolume, RainAudioVolume - TimeSaved / 10f);
            if (RainAudioVolume <= RainMaxAudioVolume)
            {
                RainOff = false;
                // Stopped only when silent, so the loop fades out instead of being cut off.
                if (RainMaxAudioVolume == 0f && rainSource != null && rainSource.isPlaying) rainSource.Stop();
            }
        }
        if (rainSource != null) rainSource.volume = RainAudioVolume;
        if (previousRain >= SkyWeatherState.RainMedium) Thunder();
    }

    void Thunder()
    {
        ThunderTimer += TimeSaved;
        if (ThunderTimer < TimeBetweenThunders) return;
        if (!ThunderInAction)
        {
            if (thunderSource != null && ThunderSounds.Length > 0)
                thunderSource.PlayOneShot(ThunderSounds[Rng.Range(0, ThunderSounds.Length)], Rng.Range(ThunderVolumes.X, ThunderVolumes.Y));
            // The pool grows by one bolt a strike up to MaxBolts, after which bolts are reused in
            // turn.
            if (ThunderPool.Count <= MaxBolts - 1 && ThunderTemplate != null)
            {
                var made = ThunderTemplate.Instantiate(transform);
                made.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                made.SetActive(false);
                ThunderPool.Add(made);
            }
            if (ThunderPool.Count == 0) return;
            if (currentThunder >= ThunderPool.Count) currentThunder = 0;
            var bolt = ThunderPool[currentThunder];
            bolt.transform.SetParent(transform, false);
            RandomX = Rng.Range(MaxAndMinXOfThunder.X, MaxAndMinXOfThunder.Y);
            bolt.transform.SetLocalPositionAndRotation(new Vector3(RandomX, BoltOffset.Y, BoltOffset.Z), Quaternion.Identity);
            // Detached with its world place kept, so the bolt stays where it struck while the
            // camera moves on.
            bolt.transform.SetParent(null, true);
            bolt.SetActive(true);
            ThunderInAction = true;
            Log.Debug("Weather", $"lightning at {Time.time:F2} s");
            return;
        }
        // The blinking flag allows one coroutine at a time; its flashes can run on after the bolt
        // is hidden.
        if (ThunderTimer >= DisableThunder - FlashSeconds && !blinking) StartCoroutine(Flash());
        if (ThunderTimer >= DisableThunder)
        {
            if (currentThunder < ThunderPool.Count) ThunderPool[currentThunder].SetActive(false);
            currentThunder = currentThunder + 1 >= ThunderPool.Count ? 0 : currentThunder + 1;
            ThunderInAction = false;
            TimeSaved = 0f;
            ThunderTimer = 0f;
        }
    }

    IEnumerator Flash()
    {
        blinking = true;
        if (ThunderWhiteOBJ != null) ThunderWhiteOBJ.SetActive(false);
        timesToBlink = Rng.Range(TimesToBlinkBtweenValues.X, TimesToBlinkBtweenValues.Y);
        DelayBtweenTimers = Rng.Range(RandomDelayTimers.X, RandomDelayTimers.Y);
        AlphaValue = Rng.Range(MinMaxAlphaOfWhite.X, MinMaxAlphaOfWhite.Y);
        // The count is a fraction compared with a whole number, so 2.5 gives three flashes.
        for (int i = 0; i < timesToBlink; i++)
        {
            flashMaterial?.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, AlphaValue));
            randomWhiteRotation = FlashRoll(RandomX, MaxAndMinXOfThunder);
            if (flashTransform != null) flashTransform.localEulerAngles = new Vector3(0f, -180f, randomWhiteRotation);
            if (ThunderWhiteOBJ != null) ThunderWhiteOBJ.SetActive(true);
            yield return new WaitForSeconds(FlashSeconds);
            if (ThunderWhiteOBJ != null) ThunderWhiteOBJ.SetActive(false);
            yield return new WaitForSeconds(DelayBtweenTimers);
        }
        blinking = false;
    }

    /// <summary>Turns the flash's bright side towards where the bolt struck.</summary>
    public static float FlashRoll(float x, Vector2 range)
    {
        float lo = range.X, hi = range.Y;
        // The bounds work out to a sixth of lo and eleven sixths of hi. For a range of -60 to 60,
        // an x of 20 passes this test, while -30 falls through to the next and rolls between 0 and
        // 180 degrees.
        if (x > lo - lo / 1.2f && x < hi + hi / 1.2f) return Rng.value < 0.5f ? Rng.Range(-10f, 10f) : Rng.Range(-170f, 190f);
        if (x < hi + hi / 1.2f) return Rng.Range(0f, 180f);
        if (x > lo - lo / 1.2f) return Rng.Range(180f, 360f);
        return 0f;
    }

    /// <summary>The rain and thunder sources made so far (for checks).</summary>
    internal AudioSource? rainAudioSource => rainSource;
}

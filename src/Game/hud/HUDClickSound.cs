using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's click and drawer sounds, at most one per 50 frames however fast the player clicks.</summary>
public class HUDClickSound : Behaviour
{
    public AudioSource? audioSourceClick, audioSourceGaveta;
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public AudioSource? staticClick;
        public AudioSource? staticGaveta;
        public int ctdSound = 50;
        public int played;
    }

    public static AudioSource? staticClick { get => PerFlight.Now.staticClick; set => PerFlight.Now.staticClick = value; }
    public static AudioSource? staticGaveta { get => PerFlight.Now.staticGaveta; set => PerFlight.Now.staticGaveta = value; }
    public static int ctdSound { get => PerFlight.Now.ctdSound; set => PerFlight.Now.ctdSound = value; }
    public const int timerSound = 50;
    /// <summary>Sounds actually started, for tests and the debug overlay.</summary>
    public static int played { get => PerFlight.Now.played; set => PerFlight.Now.played = value; }

    public override void Start()
    {
        VexTools.MuteAudio(false);
        staticClick = audioSourceClick;
        staticGaveta = audioSourceGaveta;
    }

    public override void Update() => ctdSound++;

    public static void playClickSound() => Play(staticClick);
    public static void playClickGaveta() => Play(staticGaveta);
    public void playClick() => playClickSound();
    public void playGaveta() => playClickGaveta();

    static void Play(AudioSource? source)
    {
        if (ctdSound < timerSound || source == null) return;
        source.Play();
        played++;
        ctdSound = 0;
    }

    /// <summary>A short synthesised click (a decaying tick), or a soft swish for the drawers.</summary>
    public static AudioClip MakeClip(bool drawer)
    {
        const int rate = 22050;
        int n = drawer ? rate / 6 : rate / 40;
        var data = new float[n];
        var rng = new Random(drawer ? 7 : 3);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float env = MathF.Exp(-t * (drawer ? 5f : 9f));
            data[i] = drawer
                ? (float)(rng.NextDouble() * 2 - 1) * env * 0.25f * MathF.Sin(MathF.PI * t)
                : MathF.Sin(i * 2f * MathF.PI * 2200f / rate) * env * 0.5f;
        }
        return AudioClip.Create(drawer ? "hudDrawer" : "hudClick", data, 1, rate);
    }
}

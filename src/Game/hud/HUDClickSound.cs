using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's click and drawer sounds, at most one per 50 frames however fast the player clicks.</summary>
public class HUDClickSound : Behaviour
{
    public AudioSource? audioSourceClick, audioSourceGaveta;
    public static AudioSource? staticClick, staticGaveta;
    public static int ctdSound = 50;
    public const int timerSound = 50;
    /// <summary>Sounds actually started, for tests and the debug overlay.</summary>
    public static int played;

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

    internal static void ResetStatics() { staticClick = staticGaveta = null; ctdSound = timerSound; played = 0; }
}

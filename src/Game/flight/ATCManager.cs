using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tower's radio chatter: 2 s after the flight starts, and then every <see cref="invokeTime"/>
/// plus up to <see cref="randomTime"/> seconds, one phrase of <see cref="lstClip"/> picked at random plays
/// on this object's (2D) source. No phrases, nothing scheduled.</summary>
public class ATCManager : Behaviour
{
    public const float FirstDelay = 2f;

    public AudioClip[]? lstClip;
    public float invokeTime = 20f;
    public float randomTime = 10f;
    AudioSource? source;

    public override void Start()
    {
        source = GetComponent<AudioSource>();
        if (lstClip is null || lstClip.Length == 0 || source == null) return;
        Invoke(nameof(PlayRadio), FirstDelay);
    }

    public void PlayRadio()
    {
        if (lstClip is null || lstClip.Length == 0 || source == null) return;
        source.clip = lstClip[Rng.Range(0, lstClip.Length)];
        source.Play();
        Invoke(nameof(PlayRadio), invokeTime + Rng.Range(0f, randomTime));
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tower's radio in the game scene: a 2D source with the spoken phrases "Sounds/radio/radio01"
/// onwards (the files present; none, and the radio stays silent).</summary>
public static class RadioContent
{
    public const string ClipPath = "Sounds/radio/radio";
    public const int MaxClips = 20;

    public static ATCManager Build()
    {
        var go = new GameObject("ATC", typeof(AudioSource));
        var src = go.GetComponent<AudioSource>()!;
        src.playOnAwake = false;
        src.spatialBlend = 0f;
        src.volume = 0.6f;
        var atc = go.AddComponent<ATCManager>();
        atc.lstClip = Clips();
        return atc;
    }

    [ProcessWide("the radio's phrases, read once")]
    static AudioClip[]? clips;

    static AudioClip[] Clips()
    {
        if (clips is not null) return clips;
        var list = new List<AudioClip>();
        for (int i = 1; i <= MaxClips; i++)
            if (AudioClip.Load($"{ClipPath}{i:00}") is AudioClip c) list.Add(c);
        return clips = list.ToArray();
    }
}

using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tower's radio in the game scene: a 2D source with the spoken radio phrases the sound
/// content holds (none present, and the radio stays silent).</summary>
public static class RadioContent
{
    public static ATCManager Build()
    {
        var go = new GameObject("ATC", typeof(AudioSource));
        var src = go.GetComponent<AudioSource>()!;
        src.playOnAwake = false;
        src.spatialBlend = 0f;
        src.volume = 0.6f;
        var atc = go.AddComponent<ATCManager>();
        atc.lstClip = SoundClips.RadioClips();
        return atc;
    }
}

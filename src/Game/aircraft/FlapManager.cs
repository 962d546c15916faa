using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flaps: discrete positions in degrees, stepped one clip segment at a time towards the
/// requested position; the flight model reads the current angle for drag and lift.</summary>
public class FlapManager : SteppedDevice
{
    public float[] flaps = { 0f };
    public AudioSource? flapSoundStart, flapSoundLoop, flapSoundEnd;

    public FlapManager() { animationName = "Flaps"; }

    protected override int PositionCount() => flaps.Length;

    public void nextFlap() => flapToBe = Math.Min(flapToBe + 1, flaps.Length - 1);
    public void previousFlap() => flapToBe = Math.Max(flapToBe - 1, 0);

    /// <summary>Requests a position; an index beyond the list means its nearest end.</summary>
    public void setFlap(int newFlap) => flapToBe = Math.Clamp(newFlap, 0, Math.Max(flaps.Length - 1, 0));

    public float getFlapAngle() => flap >= 0 && flap < flaps.Length ? flaps[flap] : 0f;

    /// <summary>The current angle as a share of the largest; 0 for a list without a positive last angle.</summary>
    public float getFlapAngle0To1()
    {
        if (flaps.Length == 0 || !(flaps[^1] > 0f)) return 0f;
        return getFlapAngle() / flaps[^1];
    }

    protected override void OnStepStarted()
    {
        if (flapSoundLoop != null && !flapSoundLoop.isPlaying)
        {
            if (flapSoundStart != null) flapSoundStart.Play();
            flapSoundLoop.Play();
        }
        CancelInvoke(nameof(stopSounds));
    }

    protected override void OnEveryCall()
    {
        if (flapSoundLoop == null) return;
        bool cockpit = VexGameCamera.isCameraCockpit;
        flapSoundLoop.pitch = cockpit ? 0.8f : 1f;
        flapSoundLoop.volume = cockpit ? 0.4f : 1f;
        if (flapSoundStart != null) flapSoundStart.volume = flapSoundLoop.volume;
        if (flapSoundEnd != null) flapSoundEnd.volume = flapSoundLoop.volume;
    }

    protected override void OnStopped() => Invoke(nameof(stopSounds), 0.2f);

    public void stopSounds()
    {
        if (flapSoundLoop != null) flapSoundLoop.Stop();
        if (flapSoundEnd != null) flapSoundEnd.Play();
    }
}

namespace GulfFlight.Engine;

/// <summary>An audio device the mixer feeds with interleaved stereo floats (the backend implements it;
/// with none attached the mixer runs silent on the frame clock).</summary>
public interface IAudioOutput
{
    int sampleRate { get; }

    /// <summary>Frames the device takes in one Write now, or 0 when its buffers are full.</summary>
    int FramesWanted();

    /// <summary>Queues frames of interleaved left/right samples in -1..1.</summary>
    void Write(float[] interleavedStereo, int frames);
}

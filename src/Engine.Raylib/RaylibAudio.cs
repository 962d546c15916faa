using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>The sound card through raylib: one stereo float stream that the engine's mixer fills a
/// block at a time from the frame loop (no audio-thread callback, so no locking).</summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    // Two blocks of 4096 frames at 44.1 kHz are about 190 ms of queue: enough to ride out the slow
    // frames of a software renderer without the sound breaking up.
    const int Rate = 44100, BlockFrames = 4096;
    AudioStream stream;
    bool open;

    public int sampleRate => Rate;

    /// <summary>Opens the default audio device and its stream, or returns null (and says why) when there
    /// is no usable device; the game then runs silent.</summary>
    public static RaylibAudio? Open(out string? failure)
    {
        failure = null;
        RaylibLog.Install();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            failure = "no audio device could be opened";
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(BlockFrames);
        var s = RL.LoadAudioStream(Rate, 32, 2);
        if (!RL.IsAudioStreamValid(s))
        {
            RL.CloseAudioDevice();
            failure = "the audio device refused a 44.1 kHz stereo float stream";
            return null;
        }
        RL.PlayAudioStream(s);
        return new RaylibAudio { stream = s, open = true };
    }

    public int FramesWanted() => open && RL.IsAudioStreamProcessed(stream) ? BlockFrames : 0;

    public unsafe void Write(float[] interleavedStereo, int frames)
    {
        if (!open) return;
        fixed (float* p = interleavedStereo) RL.UpdateAudioStream(stream, p, frames);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}

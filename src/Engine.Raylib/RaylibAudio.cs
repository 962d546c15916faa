using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>The sound card through raylib: one stereo float stream that the engine's mixer fills a
/// block at a time from the frame loop (no audio-thread callback, so no locking).</summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    // Blocks of 2048 frames (46 ms at 44.1 kHz), two queued: a click is heard within about a tenth of a
    // second, and a frame may take up to a block's length before the sound breaks up.
    const int Rate = 44100, BlockFrames = 2048;
    AudioStream stream;
    bool open;
    long blocks;

    public int sampleRate => Rate;

    /// <summary>Opens the default audio device and its stream, or returns null (and says why) when there
    /// is no usable device; the game then runs silent.</summary>
    public static RaylibAudio? Open(out string? failure)
    {
        failure = null;
        AlsaQuiet.Install();
        // raylib's own warning for a missing device repeats what we log below.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RaylibLog.Install();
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
        Log.Info("Audio", $"device open: {Rate} Hz stereo, blocks of {BlockFrames} frames");
        return new RaylibAudio { stream = s, open = true };
    }

    public int FramesWanted() => open && RL.IsAudioStreamProcessed(stream) ? BlockFrames : 0;

    public unsafe void Write(float[] interleavedStereo, int frames)
    {
        if (!open) return;
        fixed (float* p = interleavedStereo) RL.UpdateAudioStream(stream, p, frames);
        blocks++;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Log.Info("Audio", $"device closed after {blocks} blocks ({blocks * BlockFrames / (double)Rate:0.0} s of sound)");
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Plays the engine's own mix on the raylib audio device through one float stereo stream. The frame
/// loop mixes; the device thread only copies from a cushioned queue, so pitch, gains and the voice
/// pool stay in managed code and behave as they do headless.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    internal const int Rate = 44100;
    internal const int DeviceBufferFrames = 512;

    // The device thread calls a static function, so the live backend is kept here; one device per process.
    private static StereoFifo? liveQueue;

    private readonly StereoFifo queue = CreateQueue();
    private AudioStream stream;
    private bool open;

    // The frame loop mixes at the end of each frame, so the device must not run dry while the longest
    // frame the engine plans for passes (a ragdoll's first step), plus one ordinary frame and one device
    // read. That cushion, about 130 ms, is also the sound's delay. More than 20 ms above it means the
    // device fell behind the loop's clock; the queue then drops back to the cushion.
    private const int CushionFrames = (int)(Rate * (Timing.Time.MaximumDeltaTime + 1f / 60f)) + DeviceBufferFrames;
    private const int DriftFrames = Rate / 50;

    internal static StereoFifo CreateQueue() => new(CushionFrames, maxFrames: 2 * CushionFrames + DriftFrames);

    public int SampleRate => Rate;
    public bool WantsSamples => open;

    public unsafe void Open(Log log)
    {
        if (open) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no output device, sound is off");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
        stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("audio: could not open an output stream, sound is off");
            return;
        }
        liveQueue = queue;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    void IAudioBackend.Played(in AudioPlayRecord record) { }

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        if (open) queue.Write(stereoFrames);
    }

    public void Close()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        liveQueue = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var target = new Span<float>(buffer, (int)frames * 2);
        var q = liveQueue;
        if (q == null) target.Clear();
        else q.Read(target);
    }
}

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
    // The device thread calls a static function, so the live backend is kept here; one device per process.
    private static StereoFifo? liveQueue;

    private readonly StereoFifo queue = DeviceStream.CreateQueue();
    private AudioStream stream;
    private bool open;

    public int SampleRate => DeviceStream.Rate;
    public bool WantsSamples => open;

    public unsafe void Open(Log log)
    {
        if (open) return;
        // raylib's lines come through the log; the sound system's own (ALSA's) are caught here.
        RaylibLog.Install(log);
        NativeStderr.Capture(Raylib.InitAudioDevice, line => log.Info("audio: " + line));
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no output device, sound is off");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(DeviceStream.ReadFrames);
        stream = Raylib.LoadAudioStream(DeviceStream.Rate, 32, 2);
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

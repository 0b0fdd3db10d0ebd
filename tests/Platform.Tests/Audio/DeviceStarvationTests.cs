using Platform.Audio;
using Platform.Diagnostics;
using Platform.Objects;

namespace Platform.Tests.Audio;

/// <summary>
/// The frame loop mixes once a frame while the sound card reads on its own clock, so the raylib
/// backend's queue must hold enough to outlast a long frame (a ragdoll's first step) without
/// building up more delay than that needs.
/// </summary>
public class DeviceStarvationTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    [InlineData(10)]
    public void A100MillisecondFrameLeavesNoGapAndTheDelayStaysShort(int steadyFps)
    {
        var device = new SimulatedDevice();
        using var engine = new Engine();
        engine.AddSystem(new AudioSystem(device));
        new SceneObject(engine, "Listener").AddComponent<AudioListener>();
        var source = new SceneObject(engine, "Hum").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", Enumerable.Repeat(0.5f, DeviceStream.Rate).ToArray(), 1, DeviceStream.Rate);
        source.Loop = true;
        source.Play();

        void Frames(float seconds, float dt)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += dt)
            {
                device.Play(dt);
                engine.RunFrame(dt);
            }
        }
        var steady = 1f / steadyFps;
        Frames(1.5f, steady);
        Frames(0.1f, 0.1f);
        Frames(1f, steady);

        Assert.True(device.HeardFrames > DeviceStream.Rate, "the device never started playing");
        Assert.Equal(0, device.SilentFramesAfterStart);
        Assert.True(device.MostQueuedSeconds <= 0.15, $"{device.MostQueuedSeconds:0.000} s queued");
    }

    /// <summary>A sound card on a simulated clock: the raylib backend's queue, read a device buffer at a time as time passes.</summary>
    private sealed class SimulatedDevice : IAudioBackend
    {
        private readonly StereoFifo queue = DeviceStream.CreateQueue();
        private readonly float[] buffer = new float[DeviceStream.ReadFrames * 2];
        private double owedFrames;

        public int HeardFrames { get; private set; }
        public int SilentFramesAfterStart { get; private set; }
        public double MostQueuedSeconds { get; private set; }

        public int SampleRate => DeviceStream.Rate;
        public bool WantsSamples => true;

        public void Play(float seconds)
        {
            owedFrames += seconds * SampleRate;
            for (; owedFrames >= DeviceStream.ReadFrames; owedFrames -= DeviceStream.ReadFrames)
            {
                queue.Read(buffer);
                for (var i = 0; i < buffer.Length; i += 2)
                {
                    if (buffer[i] != 0f) HeardFrames++;
                    else if (HeardFrames > 0) SilentFramesAfterStart++;
                }
            }
        }

        public void Open(Log log) { }
        public void Played(in AudioPlayRecord record) { }
        public void Close() { }

        public void Submit(ReadOnlySpan<float> stereoFrames)
        {
            queue.Write(stereoFrames);
            MostQueuedSeconds = Math.Max(MostQueuedSeconds, (double)queue.Count / SampleRate);
        }
    }
}

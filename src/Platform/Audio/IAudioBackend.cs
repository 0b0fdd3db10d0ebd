using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>Where the mixed sound goes: a device, or nowhere (headless, tests).</summary>
public interface IAudioBackend
{
    /// <summary>Output frames per second; voices are timed in these frames.</summary>
    int SampleRate { get; }

    /// <summary>True when the backend takes mixed samples; otherwise voices are only advanced.</summary>
    bool WantsSamples { get; }

    /// <summary>Opens the output. A missing device is not an error: the backend goes silent and logs one line.</summary>
    void Open(Log log);

    /// <summary>Told of every play request, before mixing.</summary>
    void Played(in AudioPlayRecord record);

    /// <summary>Takes one block of interleaved stereo frames, in audio clock order.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);

    void Close();
}

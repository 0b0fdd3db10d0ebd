using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// The headless backend: makes no sound and records every play request. With <c>captureMix</c> it also
/// keeps the mixed stereo output, so tests can listen to what a device would have played.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    // A long headless run plays sounds for ever; keep the recent records, not all of them.
    public const int MaxRecords = 4096;

    private readonly List<AudioPlayRecord> played = new(MaxRecords);
    private readonly List<float>? mix;

    public NullAudioBackend(bool captureMix = false, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be > 0");
        SampleRate = sampleRate;
        if (captureMix) mix = new List<float>();
    }

    public int SampleRate { get; }
    public bool WantsSamples => mix != null;

    public IReadOnlyList<AudioPlayRecord> Played => played;

    /// <summary>Interleaved stereo output so far (empty unless capturing).</summary>
    public IReadOnlyList<float> Mix => (IReadOnlyList<float>?)mix ?? Array.Empty<float>();

    public void ClearRecords() => played.Clear();

    void IAudioBackend.Open(Log log) { }
    void IAudioBackend.Played(in AudioPlayRecord record)
    {
        if (played.Count == MaxRecords) played.RemoveRange(0, MaxRecords / 2);
        played.Add(record);
    }

    void IAudioBackend.Submit(ReadOnlySpan<float> stereoFrames)
    {
        foreach (var s in stereoFrames) mix!.Add(s);
    }

    void IAudioBackend.Close() { }
}

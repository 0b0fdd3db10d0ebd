using Platform.Timing;

namespace Platform.Audio;

/// <summary>
/// The device stream's format and queue: kept apart from the raylib backend so that headless code
/// (the simulated device in tests) can use the same numbers without loading raylib.
/// </summary>
internal static class DeviceStream
{
    public const int Rate = 44100;

    /// <summary>Frames the device asks for at a time.</summary>
    public const int ReadFrames = 512;

    // The frame loop mixes at the end of each frame, so the device must not run dry while the longest
    // frame the engine plans for passes (a ragdoll's first step), plus one ordinary frame and one device
    // read. That cushion, about 130 ms, is also the sound's delay. More than 20 ms above it means the
    // device fell behind the loop's clock; the queue then drops back to the cushion.
    private const int CushionFrames = (int)(Rate * (Time.MaximumDeltaTime + 1f / 60f)) + ReadFrames;
    private const int DriftFrames = Rate / 50;

    public static StereoFifo CreateQueue() => new(CushionFrames, maxFrames: 2 * CushionFrames + DriftFrames);
}

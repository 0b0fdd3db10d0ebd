/*
 * Times engine frames one by one on the calling thread and reduces them to one record; the caller
 * must warm the engine up beforehand, because each frame run here counts.
 */
using System.Diagnostics;
using Platform;

namespace Bench;

/// <summary>Frame times and allocation over a run of frames of a headless engine.</summary>
internal readonly record struct FrameSample(double Mean, double P99, double Max, double BytesPerFrame, int Gen0Collections)
{
    public static FrameSample Run(Engine engine, int frames, float frameTime)
    {
        var samples = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(frameTime);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        gen0 = GC.CollectionCount(0) - gen0;
        var mean = samples.Average();
        Array.Sort(samples);
        // Needs the ascending sort: with 1,800 frames p99 is index 1782 and the last element is
        // the maximum.
        return new(mean, samples[frames * 99 / 100], samples[^1], allocated / (double)frames, gen0);
    }
}

namespace Platform.Audio.Synthesis;

/// <summary>Finishing steps for generated sound: level, edges and measurements.</summary>
public static class SampleOps
{
    /// <summary>-1 dBFS, the usual ceiling that leaves room for resampling overshoot.</summary>
    public const float DefaultPeak = 0.891f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = DefaultPeak)
    {
        var current = Peak(samples);
        if (current <= 0f) return;
        var scale = peak / current;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>Raised-cosine fades at both ends so playback starts and stops at zero.</summary>
    public static void FadeEdges(Span<float> samples, int fadeInFrames, int fadeOutFrames)
    {
        var n = samples.Length;
        fadeInFrames = Math.Min(fadeInFrames, n);
        fadeOutFrames = Math.Min(fadeOutFrames, n);
        for (var i = 0; i < fadeInFrames; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeInFrames);
        for (var i = 0; i < fadeOutFrames; i++)
            samples[n - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOutFrames);
    }

    /// <summary>Removes the average so a sound built from asymmetric shapes does not end on an offset.</summary>
    public static void RemoveDc(Span<float> samples)
    {
        if (samples.IsEmpty) return;
        double sum = 0;
        foreach (var s in samples) sum += s;
        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] -= mean;
    }
}

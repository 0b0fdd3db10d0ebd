/*
 * Filters a signal one sample at a time, with each output built from the current input and the
 * last two inputs and outputs. The factory methods turn a frequency and q into coefficients
 * through Terms and Normalised. Process changes the struct's own history, so a copy continues
 * separately from the value it was taken from.
 */
namespace Platform.Audio.Synthesis;

/// <summary>A second-order filter (the usual audio cookbook forms) for resonances and formants.</summary>
public struct BiquadFilter
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    /// <summary>Band-pass with 0 dB peak gain at <paramref name="centreHz"/>.</summary>
    public static BiquadFilter BandPass(float centreHz, float q, int sampleRate)
    {
        var (cos, alpha) = Terms(centreHz, q, sampleRate);
        return Normalised(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static BiquadFilter LowPass(float cutoffHz, float q, int sampleRate)
    {
        var (cos, alpha) = Terms(cutoffHz, q, sampleRate);
        return Normalised((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static BiquadFilter HighPass(float cutoffHz, float q, int sampleRate)
    {
        var (cos, alpha) = Terms(cutoffHz, q, sampleRate);
        return Normalised((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Takes another filter's response and keeps this one's history, for sweeps without clicks.</summary>
    public void Retune(in BiquadFilter shape)
    {
        // x1, x2, y1 and y2 stay untouched, so the next output continues from the running signal.
        b0 = shape.b0; b1 = shape.b1; b2 = shape.b2; a1 = shape.a1; a2 = shape.a2;
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Terms(float hz, float q, int sampleRate)
    {
        // The clamp keeps w strictly between 0 and π, so the sine stays positive; at 44100 Hz the
        // limit is 21609 Hz.
        var w = 2f * MathF.PI * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.01f)));
    }

    /// <summary>
    /// Dividing by a0 up front lets Process leave it out.
    /// </summary>
    private static BiquadFilter Normalised(float b0, float b1, float b2, float a0, float a1, float a2) =>
        new() { b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0 };
}

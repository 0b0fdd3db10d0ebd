namespace Platform.Audio.Synthesis;

/// <summary>A one-pole low-pass (and the high-pass that is its complement); cutoff may change per sample.</summary>
public struct OnePoleFilter
{
    private float state;

    public float LowPass(float input, float cutoffHz, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        state += a * (input - state);
        return state;
    }

    public float HighPass(float input, float cutoffHz, int sampleRate) => input - LowPass(input, cutoffHz, sampleRate);
}

using Platform.Audio;
using Platform.Audio.Synthesis;

namespace Game.Content.Sounds;

/// <summary>A mono buffer that sound recipes add layers into, then finish into a clean, normalised clip.</summary>
internal sealed class ClipBuilder
{
    public const int Rate = 44100;

    public ClipBuilder(float seconds) => Samples = new float[Frames(seconds)];

    public float[] Samples { get; }

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Filtered noise shaped by an attack-decay envelope, cut off after <paramref name="duration"/>.</summary>
    public void Noise(ref SeededNoise noise, float start, float duration, float attack, float decay, float gain, BiquadFilter filter)
    {
        var first = Frames(start);
        var count = Math.Min(Frames(duration), Samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            Samples[first + i] += filter.Process(noise.Next()) * Envelope.AttackDecay(t, attack, decay) * gain;
        }
    }

    /// <summary>A decaying sine partial, the building block of rings, pings and tones.</summary>
    public void Ring(float start, float hz, float decay, float gain, float attack = 0.0005f)
    {
        Sweep(start, hz, hz, 1f, decay, gain, attack);
    }

    /// <summary>A sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> with time constant <paramref name="glide"/>.</summary>
    public void Sweep(float start, float fromHz, float toHz, float glide, float decay, float gain, float attack = 0.0005f)
    {
        var first = Frames(start);
        var count = Math.Min(Frames(decay * 7f + attack), Samples.Length - first);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var hz = toHz + (fromHz - toHz) * MathF.Exp(-t / glide);
            Samples[first + i] += Oscillator.Sine(phase) * Envelope.AttackDecay(t, attack, decay) * gain;
            phase += hz / Rate;
        }
    }

    /// <summary>Removes offset, fades both edges to zero and brings the peak to -1 dBFS.</summary>
    public AudioClip Finish(string name, float fadeIn = 0.001f, float fadeOut = 0.015f)
    {
        SampleOps.RemoveDc(Samples);
        SampleOps.FadeEdges(Samples, Frames(fadeIn), Frames(fadeOut));
        SampleOps.Normalize(Samples);
        return new AudioClip(name, Samples, 1, Rate);
    }
}

/*
 * Layers a falling sine, a noise roar and forty short noise grains into one buffer, which Finish
 * normalises, so the gains only set the balance between layers.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>An explosion: a deep thump, a roar whose brightness falls away, and scattered debris crackle.</summary>
internal static class ExplosionSynth
{
    public static AudioClip Build(string name)
    {
        const float length = 2.6f;
        var b = new ClipBuilder(length);
        var n = new SeededNoise(31);
        b.Sweep(0f, 140f, 38f, 0.08f, 0.35f, 1f, 0.002f);

        var lowPass = BiquadFilter.LowPass(3000f, 0.7f, Rate);
        var lastHz = 3000f;
        var count = b.Samples.Length;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var hz = 120f + 2900f * MathF.Exp(-t / 0.25f);
            // The cutoff starts at 3020 Hz, so the first retune waits until it drops below 2990
            // Hz, about 2.6 ms in.
            if (lastHz - hz > 10f) { lowPass.Retune(BiquadFilter.LowPass(hz, 0.7f, Rate)); lastHz = hz; }
            b.Samples[i] += lowPass.Process(n.Next()) * Envelope.AttackDecay(t, 0.004f, 0.5f) * 0.9f;
        }

        for (var i = 0; i < 40; i++)
        {
            // Multiplying two draws crowds the grains towards the start: 0.5 and 0.5 give 0.40 s,
            // where a single 0.5 would give 0.75 s.
            var at = 0.05f + 1.4f * n.NextUnit() * n.NextUnit();
            b.Noise(ref n, at, 0.03f, 0.0003f, 0.004f, n.Range(0.1f, 0.35f) * MathF.Exp(-at / 0.8f),
                BiquadFilter.BandPass(n.Range(1500f, 5000f), 1.2f, Rate));
        }
        return b.Finish(name, fadeIn: 0.001f, fadeOut: 0.6f);
    }
}

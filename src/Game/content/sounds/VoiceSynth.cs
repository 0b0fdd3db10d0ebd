using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>
/// Grunts and cries: a buzzy glottal source with a falling pitch and a little jitter, shaped by three
/// vowel formants and mixed with breath noise.
/// </summary>
internal static class VoiceSynth
{
    public readonly record struct Vowel(float F1, float F2, float F3);

    public static readonly Vowel Uh = new(640f, 1190f, 2390f);
    public static readonly Vowel Ah = new(730f, 1090f, 2440f);
    public static readonly Vowel Oh = new(500f, 850f, 2600f);

    public static AudioClip Build(string name, Vowel vowel, float length, float startHz, float endHz, float breath, uint seed)
    {
        var b = new ClipBuilder(length + 0.05f);
        var n = new SeededNoise(seed);
        var f1 = BiquadFilter.BandPass(vowel.F1, 5f, Rate);
        var f2 = BiquadFilter.BandPass(vowel.F2, 7f, Rate);
        var f3 = BiquadFilter.BandPass(vowel.F3, 9f, Rate);
        var breathBand = BiquadFilter.BandPass(vowel.F2, 1.2f, Rate);
        var jitter = new OnePoleFilter();
        double phase = 0;
        var count = Frames(length);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var u = t / length;
            var hz = startHz + (endHz - startHz) * u * u + jitter.LowPass(n.Next(), 30f, Rate) * 25f;
            phase += hz / Rate;
            var source = Oscillator.Saw(phase);
            var voiced = f1.Process(source) + 0.6f * f2.Process(source) + 0.3f * f3.Process(source);
            var amp = Envelope.AttackRelease(t, 0.03f, length * 0.55f, length * 0.45f);
            b.Samples[i] += (voiced + breathBand.Process(n.Next()) * breath) * amp;
        }
        return b.Finish(name, fadeIn: 0.005f, fadeOut: 0.04f);
    }
}

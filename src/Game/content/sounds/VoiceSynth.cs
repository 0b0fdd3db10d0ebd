using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>
/// Grunts, cries and short radio-style calls: a buzzy glottal source with a gliding pitch and a
/// little jitter, shaped by three vowel formants and mixed with breath noise. A call is a few such
/// syllables in a row, its rhythm and pitch contour carrying the words.
/// </summary>
internal static class VoiceSynth
{
    public readonly record struct Vowel(float F1, float F2, float F3);

    /// <summary>One voiced syllable of a call.</summary>
    public readonly record struct Syllable(Vowel Vowel, float Length, float StartHz, float EndHz);

    public static readonly Vowel Uh = new(640f, 1190f, 2390f);
    public static readonly Vowel Ah = new(730f, 1090f, 2440f);
    public static readonly Vowel Oh = new(500f, 850f, 2600f);
    public static readonly Vowel Ee = new(280f, 2250f, 2900f);
    public static readonly Vowel Ih = new(400f, 1900f, 2550f);

    /// <summary>Gap between the syllables of a call, seconds.</summary>
    private const float SyllableGap = 0.045f;

    public static AudioClip Build(string name, Vowel vowel, float length, float startHz, float endHz, float breath, uint seed)
    {
        var b = new ClipBuilder(length + 0.05f);
        var n = new SeededNoise(seed);
        Voice(b, ref n, 0f, new Syllable(vowel, length, startHz, endHz), breath);
        return b.Finish(name, fadeIn: 0.005f, fadeOut: 0.04f);
    }

    /// <summary>A call of several syllables, each after a short gap.</summary>
    public static AudioClip Phrase(string name, float breath, uint seed, params Syllable[] syllables)
    {
        var total = 0f;
        foreach (var s in syllables) total += s.Length + SyllableGap;
        var b = new ClipBuilder(total + 0.05f);
        var n = new SeededNoise(seed);
        var at = 0f;
        foreach (var s in syllables)
        {
            Voice(b, ref n, at, s, breath);
            at += s.Length + SyllableGap;
        }
        return b.Finish(name, fadeIn: 0.005f, fadeOut: 0.04f);
    }

    private static void Voice(ClipBuilder b, ref SeededNoise n, float start, Syllable syllable, float breath)
    {
        var (vowel, length, startHz, endHz) = syllable;
        var f1 = BiquadFilter.BandPass(vowel.F1, 5f, Rate);
        var f2 = BiquadFilter.BandPass(vowel.F2, 7f, Rate);
        var f3 = BiquadFilter.BandPass(vowel.F3, 9f, Rate);
        var breathBand = BiquadFilter.BandPass(vowel.F2, 1.2f, Rate);
        var jitter = new OnePoleFilter();
        double phase = 0;
        var first = Frames(start);
        var count = Math.Min(Frames(length), b.Samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var u = t / length;
            var hz = startHz + (endHz - startHz) * u * u + jitter.LowPass(n.Next(), 30f, Rate) * 25f;
            phase += hz / Rate;
            var source = Oscillator.Saw(phase);
            var voiced = f1.Process(source) + 0.6f * f2.Process(source) + 0.3f * f3.Process(source);
            var amp = Envelope.AttackRelease(t, 0.03f, length * 0.55f, length * 0.45f);
            b.Samples[first + i] += (voiced + breathBand.Process(n.Next()) * breath) * amp;
        }
    }
}

/*
 * Renders the music track straight into one float buffer instead of using a ClipBuilder. Build
 * walks the bars, placing drums and bass on the beat grid, then lays one pad chord over each pair
 * of bars, and last levels the whole mix. The instrument methods compute their voice sample by
 * sample and write through Add, which sums into the buffer and wraps the index. Drums share one
 * noise source by ref, so the order of hits decides their noise.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>
/// Eight bars in A minor at 100 beats a minute: drums, a plucked bass and soft pads. Everything is
/// written into the buffer modulo its length, so any tail past the end lands at the start and the loop
/// joins without a seam; the last pad fades out before the end so the track also starts from silence.
/// </summary>
internal static class MusicLoopSynth
{
    /// <summary>
    /// One beat is 0.6 seconds of frames. The loop length is built from this value, so it is a
    /// whole number of beats: 32 of them, or 19.2 seconds.
    /// </summary>
    private const int BeatFrames = Rate * 60 / 100;
    private const int Bars = 8;
    private const int Frames = BeatFrames * 4 * Bars;

    // Root of the bass (MIDI note) and the pad chord, two bars each.
    private static readonly int[] BassRoots = [45, 41, 48, 43];
    /// <summary>
    /// Each entry covers two bars, so four roots and four chords fill the eight bars. Raising Bars
    /// without adding roots would make bar / 2 run past BassRoots.
    /// </summary>
    private static readonly int[][] PadChords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];

    public static AudioClip Build(string name)
    {
        var mix = new float[Frames];
        var noise = new SeededNoise(51);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * BeatFrames;
            for (var beat = 0; beat < 4; beat++)
            {
                var at = barStart + beat * BeatFrames;
                if (beat % 2 == 0) Kick(mix, at);
                else Snare(mix, at, ref noise, 0.5f);
                Hat(mix, at, ref noise, 0.18f);
                Hat(mix, at + BeatFrames / 2, ref noise, 0.1f);
            }
            if (bar == Bars - 1)
            {
                // An extra snare on the last half beat leads back into the loop; it lasts 0.3
                // seconds, exactly the time left.
                Snare(mix, barStart + 3 * BeatFrames + BeatFrames / 2, ref noise, 0.35f);
            }

            var root = BassRoots[bar / 2];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // The fourth and seventh eighths jump an octave: root 45 is 110 Hz, and 57 is 220
                // Hz.
                var note = eighth == 3 || eighth == 6 ? root + 12 : root;
                Bass(mix, barStart + eighth * BeatFrames / 2, Hz(note), 0.45f);
            }
        }

        var chordFrames = 8 * BeatFrames;
        for (var chord = 0; chord < PadChords.Length; chord++)
        {
            var last = chord == PadChords.Length - 1;
            // A chord slot is 4.8 seconds. Most pads hold for 4.7 and release for 0.6, so they
            // overlap the next chord's attack; the last holds for 4.15 and is silent by 4.75,
            // before the loop point.
            var length = (chordFrames - (last ? Rate * 65 / 100 : Rate / 10)) / (float)Rate;
            foreach (var note in PadChords[chord]) Pad(mix, chord * chordFrames, Hz(note), length, 0.6f, 0.2f);
        }

        // The offset goes first, because shifting the samples after normalizing would move the
        // peak again.
        SampleOps.RemoveDc(mix);
        SampleOps.Normalize(mix);
        return new AudioClip(name, mix, 1, Rate);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Add(float[] mix, int at, int i, float value) => mix[(at + i) % mix.Length] += value;

    private static void Kick(float[] mix, int at)
    {
        double phase = 0;
        for (var i = 0; i < Rate * 4 / 10; i++)
        {
            var t = (float)i / Rate;
            // The pitch falls from 130 Hz towards 45 Hz, so phase is summed frame by frame;
            // multiplying time by the current pitch would give the wrong sweep.
            phase += (45f + 85f * MathF.Exp(-t / 0.03f)) / Rate;
            Add(mix, at, i, Oscillator.Sine(phase) * Envelope.AttackDecay(t, 0.002f, 0.12f) * 0.9f);
        }
    }

    private static void Snare(float[] mix, int at, ref SeededNoise noise, float gain)
    {
        var band = BiquadFilter.BandPass(1800f, 0.8f, Rate);
        for (var i = 0; i < Rate * 3 / 10; i++)
        {
            var t = (float)i / Rate;
            var body = Oscillator.Sine(t * 190.0) * Envelope.AttackDecay(t, 0.001f, 0.04f);
            Add(mix, at, i, (band.Process(noise.Next()) * Envelope.AttackDecay(t, 0.001f, 0.06f) + body * 0.5f) * gain);
        }
    }

    private static void Hat(float[] mix, int at, ref SeededNoise noise, float gain)
    {
        var high = BiquadFilter.HighPass(7000f, 0.7f, Rate);
        for (var i = 0; i < Rate / 10; i++)
        {
            var t = (float)i / Rate;
            Add(mix, at, i, high.Process(noise.Next()) * Envelope.AttackDecay(t, 0.0005f, 0.012f) * gain);
        }
    }

    private static void Bass(float[] mix, int at, float hz, float gain)
    {
        var tone = new OnePoleFilter();
        var length = Rate * 3 / 10;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var phase = (double)t * hz;
            var raw = Oscillator.Saw(phase) * 0.6f + Oscillator.Sine(phase * 0.5) * 0.5f;
            // The cutoff drops quickly from 1200 towards 300, which dulls the saw after its onset
            // and makes the note sound plucked.
            var cutoff = 300f + 900f * MathF.Exp(-t / 0.05f);
            Add(mix, at, i, tone.LowPass(raw, cutoff, Rate) * Envelope.AttackRelease(t, 0.004f, 0.22f, 0.06f) * gain);
        }
    }

    private static void Pad(float[] mix, int at, float hz, float length, float release, float gain)
    {
        var tone = new OnePoleFilter();
        var frames = (int)((length + release) * Rate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // The two oscillators are detuned to either side of hz and beat slowly: at 220 Hz they
            // lie about 1.5 Hz apart.
            var a = Oscillator.Triangle(t * (double)hz * 0.997);
            var b = Oscillator.Saw(t * (double)hz * 1.004) * 0.4f;
            var shimmer = 0.85f + 0.15f * Oscillator.Sine(t * 0.5);
            Add(mix, at, i, tone.LowPass(a + b, 1400f, Rate) * Envelope.AttackRelease(t, 0.5f, length, release) * shimmer * gain);
        }
    }
}

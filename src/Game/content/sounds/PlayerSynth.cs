/*
 * Synthesizes the player's own sounds, mostly as falling tones for weight and band-filtered noise
 * for breath and water. Each method fills a new ClipBuilder from constant seeds and finishes it,
 * so the result does not depend on call order. Jump is the exception in method, handing its whole
 * build to VoiceSynth, while both bullet-time cues share Swell with the two pitches swapped.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>The player's body sounds: effort, landings, breath, water and the slow-motion swells.</summary>
internal static class PlayerSynth
{
    public static AudioClip Jump(string name) => VoiceSynth.Build(name, VoiceSynth.Uh, 0.16f, 185f, 150f, 0.8f, 71);

    public static AudioClip LandSoft(string name)
    {
        var b = new ClipBuilder(0.2f);
        var n = new SeededNoise(72);
        b.Sweep(0f, 90f, 55f, 0.03f, 0.035f, 0.7f);
        b.Noise(ref n, 0f, 0.12f, 0.002f, 0.03f, 0.6f, BiquadFilter.LowPass(700f, 0.7f, Rate));
        return b.Finish(name);
    }

    public static AudioClip LandHard(string name)
    {
        var b = new ClipBuilder(0.45f);
        var n = new SeededNoise(73);
        b.Sweep(0f, 120f, 42f, 0.05f, 0.08f, 1f);
        b.Noise(ref n, 0f, 0.3f, 0.002f, 0.07f, 0.8f, BiquadFilter.LowPass(900f, 0.7f, Rate));
        // A brighter, shorter layer starts 5 ms after the thud, adding grit on top of the low
        // body.
        b.Noise(ref n, 0.005f, 0.08f, 0.001f, 0.02f, 0.35f, BiquadFilter.BandPass(2200f, 1.5f, Rate));
        return b.Finish(name);
    }

    /// <summary>Three heavy breaths, the last one slower.</summary>
    public static AudioClip CatchBreath(string name)
    {
        var b = new ClipBuilder(1.9f);
        var n = new SeededNoise(74);
        float[] starts = [0f, 0.55f, 1.15f];
        for (var i = 0; i < starts.Length; i++)
        {
            b.Noise(ref n, starts[i], 0.3f, 0.08f, 0.08f, 0.7f, BiquadFilter.BandPass(1500f, 1.2f, Rate));
            // The out-breath starts 0.28 after the in-breath, just before that one ends at 0.3, so
            // the two join without a gap. Its length and decay grow with i, from 0.3 and 0.1 to
            // 0.5 and 0.18, which makes the last breath the slowest.
            b.Noise(ref n, starts[i] + 0.28f, 0.3f + i * 0.1f, 0.05f, 0.1f + i * 0.04f, 0.5f, BiquadFilter.BandPass(900f, 1.2f, Rate));
        }
        return b.Finish(name, fadeOut: 0.05f);
    }

    /// <summary>A sharp in-breath after surfacing.</summary>
    public static AudioClip Gasp(string name)
    {
        var b = new ClipBuilder(0.7f);
        var n = new SeededNoise(75);
        b.Noise(ref n, 0f, 0.45f, 0.12f, 0.1f, 0.9f, BiquadFilter.BandPass(1900f, 1.5f, Rate));
        b.Noise(ref n, 0.05f, 0.4f, 0.1f, 0.12f, 0.4f, BiquadFilter.BandPass(3200f, 2f, Rate));
        return b.Finish(name, fadeOut: 0.05f);
    }

    /// <summary>Bubbles rising through a muffled struggle.</summary>
    public static AudioClip Drowning(string name)
    {
        var b = new ClipBuilder(1.2f);
        var n = new SeededNoise(76);
        b.Noise(ref n, 0f, 1.1f, 0.1f, 0.35f, 0.5f, BiquadFilter.LowPass(400f, 0.9f, Rate));
        // Bubble times and pitches come from their own stream, so changing the length of the noise
        // bed above does not move the bubbles.
        var pick = new SeededNoise(77);
        for (var i = 0; i < 14; i++)
        {
            var start = pick.Range(0f, 1f);
            var hz = pick.Range(250f, 600f);
            // Each bubble glides upwards to 2.4 times its starting pitch, for example from 250 to
            // 600.
            b.Sweep(start, hz, hz * 2.4f, 0.02f, 0.018f, 0.45f);
        }
        return b.Finish(name, fadeOut: 0.08f);
    }

    public static AudioClip BulletTimeIn(string name) => Swell(name, 620f, 110f, 78);

    public static AudioClip BulletTimeOut(string name) => Swell(name, 110f, 620f, 79);

    /// <summary>A gliding tone over a whoosh: time stretching or snapping back.</summary>
    private static AudioClip Swell(string name, float fromHz, float toHz, uint seed)
    {
        var b = new ClipBuilder(0.9f);
        var n = new SeededNoise(seed);
        b.Sweep(0f, fromHz, toHz, 0.25f, 0.14f, 0.8f, 0.02f);
        b.Sweep(0f, fromHz * 1.5f, toHz * 1.5f, 0.25f, 0.1f, 0.3f, 0.02f);
        // The whoosh is centred on three times the geometric mean of the two pitches. For 620 and
        // 110 that is about 783 Hz, and since swapping them changes nothing, the in and out cues
        // share the same band.
        b.Noise(ref n, 0f, 0.8f, 0.25f, 0.2f, 0.5f, BiquadFilter.BandPass(MathF.Sqrt(fromHz * toHz) * 3f, 0.8f, Rate));
        return b.Finish(name, fadeOut: 0.1f);
    }
}

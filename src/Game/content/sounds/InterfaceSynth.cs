/*
 * Layers tones and one filtered noise tick in a new ClipBuilder for each cue, with constant noise
 * seeds so that a cue comes out the same whatever was built before it.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>Short, dry cues for the interface and hit feedback.</summary>
internal static class InterfaceSynth
{
    public static AudioClip HitMarker(string name)
    {
        var b = new ClipBuilder(0.1f);
        var n = new SeededNoise(41);
        b.Ring(0f, 2900f, 0.018f, 0.8f);
        // The second ring sits one and a half times above the first (2900 to 4350) and is shorter
        // and quieter.
        b.Ring(0f, 4350f, 0.012f, 0.5f);
        b.Noise(ref n, 0f, 0.01f, 0.0002f, 0.0015f, 0.4f, BiquadFilter.HighPass(5000f, 0.7f, Rate));
        return b.Finish(name, fadeIn: 0.0005f, fadeOut: 0.02f);
    }

    public static AudioClip ButtonClick(string name)
    {
        var b = new ClipBuilder(0.07f);
        var n = new SeededNoise(42);
        b.Sweep(0f, 1900f, 1200f, 0.006f, 0.012f, 0.9f, 0.001f);
        b.Noise(ref n, 0f, 0.012f, 0.0005f, 0.002f, 0.3f, BiquadFilter.BandPass(3500f, 2f, Rate));
        return b.Finish(name, fadeIn: 0.001f, fadeOut: 0.02f);
    }
}

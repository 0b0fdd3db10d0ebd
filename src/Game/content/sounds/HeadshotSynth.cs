using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>The kill confirmation of a head hit: a dry crack over a short wet thump.</summary>
internal static class HeadshotSynth
{
    public static AudioClip Build(string name)
    {
        var n = new SeededNoise(4242u);
        var b = new ClipBuilder(0.32f);
        b.Noise(ref n, 0f, 0.05f, 0.0005f, 0.01f, 1f, BiquadFilter.BandPass(3800f, 1.2f, Rate));
        b.Noise(ref n, 0.004f, 0.18f, 0.002f, 0.05f, 0.7f, BiquadFilter.BandPass(700f, 0.8f, Rate));
        b.Sweep(0f, 160f, 60f, 0.06f, 0.09f, 0.8f, 0.002f);
        return b.Finish(name);
    }
}

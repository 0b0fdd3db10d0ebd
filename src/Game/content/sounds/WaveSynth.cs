using Platform.Audio;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>The wave mode's cues: a rising horn when a wave comes, a falling three-note chime when one is beaten.</summary>
internal static class WaveSynth
{
    public static AudioClip WaveStart(string name)
    {
        var b = new ClipBuilder(1.4f);
        // A brassy stack of harmonics gliding up a fifth, held, then let go.
        for (var h = 1; h <= 5; h++)
            b.Sweep(0f, 147f * h, 220f * h, 0.25f, 0.2f, 0.5f / h, attack: 0.06f);
        for (var h = 1; h <= 5; h++)
            b.Ring(0.3f, 220f * h, 0.14f, 0.45f / h, attack: 0.02f);
        return b.Finish(name, fadeIn: 0.005f, fadeOut: 0.08f);
    }

    public static AudioClip WaveEnd(string name)
    {
        var b = new ClipBuilder(1.3f);
        float[] notes = [988f, 784f, 659f];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.16f;
            b.Ring(start, notes[i], 0.16f, 0.7f);
            b.Ring(start, notes[i] * 2f, 0.07f, 0.2f);
            b.Ring(start, notes[i] * 3.01f, 0.04f, 0.1f);
        }
        return b.Finish(name, fadeIn: 0.0005f, fadeOut: 0.05f);
    }
}

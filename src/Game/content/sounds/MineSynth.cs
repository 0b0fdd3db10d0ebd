using Platform.Audio;

namespace Game.Content.Sounds;

/// <summary>A mine's warning: one hard electronic beep, square-ish, cut short.</summary>
internal static class MineSynth
{
    public static AudioClip Beep(string name)
    {
        var b = new ClipBuilder(0.16f);
        // A held tone with its odd harmonics, the buffer's end cutting it off.
        b.Sweep(0f, 2700f, 2700f, 1f, 1f, 0.8f, 0.002f);
        b.Sweep(0f, 8100f, 8100f, 1f, 1f, 0.27f, 0.002f);
        b.Sweep(0f, 13500f, 13500f, 1f, 1f, 0.12f, 0.002f);
        return b.Finish(name, fadeIn: 0.002f, fadeOut: 0.02f);
    }
}

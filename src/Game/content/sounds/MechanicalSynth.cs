/*
 * Assembles each handling noise as a timeline of three kinds of contact, Click, Slide and Knock,
 * mixed into one ClipBuilder. Each public method picks its own constant seed, places the contacts
 * by start time and finishes the clip. The noise source goes by ref through every helper, so each
 * contact carries on the same random stream and adding or reordering calls changes the noise of
 * those after it.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>Weapon handling noises built from metal clicks, slides and plastic knocks.</summary>
internal static class MechanicalSynth
{
    public static AudioClip MagOut(string name)
    {
        var b = new ClipBuilder(0.35f);
        var n = new SeededNoise(21);
        Click(b, ref n, 0.01f, 3400f, 0.5f);
        Slide(b, ref n, 0.03f, 0.12f, 1800f, 0.25f);
        Knock(b, ref n, 0.16f, 420f, 0.7f);
        return b.Finish(name);
    }

    public static AudioClip MagIn(string name)
    {
        var b = new ClipBuilder(0.3f);
        var n = new SeededNoise(22);
        Slide(b, ref n, 0f, 0.07f, 1500f, 0.2f);
        Knock(b, ref n, 0.075f, 360f, 1f);
        Click(b, ref n, 0.08f, 2900f, 0.8f);
        return b.Finish(name);
    }

    public static AudioClip Bolt(string name)
    {
        var b = new ClipBuilder(0.45f);
        var n = new SeededNoise(23);
        Click(b, ref n, 0.01f, 2600f, 0.7f);
        Slide(b, ref n, 0.02f, 0.09f, 2300f, 0.35f);
        Click(b, ref n, 0.12f, 3100f, 0.6f);
        // This slide starts at 0.22 and lasts 0.05, so it ends at 0.27, just where the closing
        // click and knock land together.
        Slide(b, ref n, 0.22f, 0.05f, 2500f, 0.3f);
        Click(b, ref n, 0.27f, 2200f, 1f);
        Knock(b, ref n, 0.27f, 520f, 0.5f);
        return b.Finish(name);
    }

    public static AudioClip ShellInsert(string name)
    {
        var b = new ClipBuilder(0.25f);
        var n = new SeededNoise(24);
        Slide(b, ref n, 0f, 0.06f, 1200f, 0.25f);
        Knock(b, ref n, 0.06f, 260f, 1f);
        Click(b, ref n, 0.065f, 1900f, 0.4f);
        return b.Finish(name);
    }

    public static AudioClip EmptyClick(string name)
    {
        var b = new ClipBuilder(0.12f);
        var n = new SeededNoise(25);
        Click(b, ref n, 0.005f, 4200f, 1f);
        Click(b, ref n, 0.022f, 2500f, 0.35f);
        return b.Finish(name);
    }

    /// <summary>A sharp metal contact: a resonant noise tick with a short ring.</summary>
    private static void Click(ClipBuilder b, ref SeededNoise n, float at, float hz, float gain)
    {
        b.Noise(ref n, at, 0.02f, 0.0002f, 0.0025f, gain, BiquadFilter.BandPass(hz, 4f, Rate));
        // The ring is tuned off the tick's band and kept at a quarter of its gain: a click at 3400
        // with gain 0.5 rings at 4658 with 0.125.
        b.Ring(at, hz * 1.37f, 0.012f, gain * 0.25f);
    }

    /// <summary>Metal sliding on metal: band-limited friction noise with a soft rise.</summary>
    private static void Slide(ClipBuilder b, ref SeededNoise n, float at, float length, float hz, float gain)
    {
        // Both envelope times scale with the length, so short and long slides keep the same shape:
        // 0.12 gives 0.048 and 0.06.
        b.Noise(ref n, at, length, length * 0.4f, length * 0.5f, gain, BiquadFilter.BandPass(hz, 1.5f, Rate));
    }

    /// <summary>A dull body knock, as a magazine or shell seating.</summary>
    private static void Knock(ClipBuilder b, ref SeededNoise n, float at, float hz, float gain)
    {
        // The pitch drops onto hz from 1.6 times above it, so 420 starts at 672; the noise below
        // is low-passed at four times hz, here 1680.
        b.Sweep(at, hz * 1.6f, hz, 0.006f, 0.025f, gain);
        b.Noise(ref n, at, 0.04f, 0.0005f, 0.008f, gain * 0.4f, BiquadFilter.LowPass(hz * 4f, 0.7f, Rate));
    }
}

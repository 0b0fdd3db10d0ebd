/*
 * Picks one set of layer settings by weapon class, then adds three noise layers and a falling sine
 * into a buffer that Finish fades and normalises. The gains therefore balance the layers within a
 * shot and do not make one weapon peak higher than another.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>Gunshots: a supersonic crack, a filtered blast body, a low thump and a tail standing in for the echo.</summary>
internal static class GunshotSynth
{
    private readonly record struct Shape(float Length, float CrackGain, float BodyHz, float BodyDecay, float ThumpHz,
        float ThumpDecay, float TailHz, float TailDecay, float TailGain, uint Seed);

    public static AudioClip Build(string name, WeaponSoundClass kind)
    {
        // A class without its own row falls to the last shape, the longest at 1.6 s.
        var s = kind switch
        {
            WeaponSoundClass.Pistol => new Shape(0.45f, 0.6f, 3200f, 0.035f, 150f, 0.04f, 900f, 0.12f, 0.25f, 11),
            WeaponSoundClass.Rifle => new Shape(0.8f, 0.9f, 2600f, 0.05f, 110f, 0.06f, 700f, 0.22f, 0.35f, 12),
            WeaponSoundClass.Smg => new Shape(0.4f, 0.5f, 3600f, 0.028f, 170f, 0.03f, 1000f, 0.09f, 0.2f, 13),
            WeaponSoundClass.Shotgun => new Shape(1.0f, 0.5f, 1500f, 0.09f, 75f, 0.1f, 500f, 0.3f, 0.45f, 14),
            _ => new Shape(1.6f, 1.0f, 2200f, 0.06f, 80f, 0.09f, 450f, 0.45f, 0.5f, 15),
        };
        var b = new ClipBuilder(s.Length);
        // The noise layers draw from this one sequence in turn, so reordering or lengthening one
        // changes those after it.
        var noise = new SeededNoise(s.Seed);
        b.Noise(ref noise, 0f, 0.03f, 0.0003f, 0.005f, s.CrackGain, BiquadFilter.HighPass(3000f, 0.7f, Rate));
        b.Noise(ref noise, 0f, s.BodyDecay * 8f, 0.0008f, s.BodyDecay, 1f, BiquadFilter.LowPass(s.BodyHz, 0.8f, Rate));
        b.Sweep(0f, s.ThumpHz * 2.5f, s.ThumpHz, 0.015f, s.ThumpDecay, 0.9f, 0.001f);
        // The tail starts 10 ms in yet asks for the full length; Noise cuts the overrun at the
        // buffer's end.
        b.Noise(ref noise, 0.01f, s.Length, 0.02f, s.TailDecay, s.TailGain, BiquadFilter.LowPass(s.TailHz, 0.7f, Rate));
        return b.Finish(name, fadeIn: 0.0005f, fadeOut: s.Length * 0.3f);
    }
}

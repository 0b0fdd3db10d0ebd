using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>
/// A propeller aircraft's drone, two seconds that loop without a seam: every tone and beat has a
/// whole number of cycles in the loop, the wind rumble's end is cross-faded into its start, and the
/// blades' chop falls silent exactly at the seam.
/// </summary>
internal static class EngineDroneSynth
{
    private const float Seconds = 2f;
    /// <summary>The engine's firing tone, the blades passing and a slow swell, all whole cycles per loop.</summary>
    private const float EngineHz = 84f, BladeHz = 21f, SwellHz = 1.5f;

    public static AudioClip Build(string name)
    {
        var frames = Frames(Seconds);
        var mix = new float[frames];
        AddRumble(mix);
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / Rate;
            var tone = 0f;
            for (var h = 1; h <= 8; h++) tone += Oscillator.Sine(t * EngineHz * h) * 0.6f / h;
            var chop = MathF.Abs((float)Math.Sin(Math.PI * BladeHz * t));
            var swell = 0.85f + 0.15f * Oscillator.Sine(t * SwellHz);
            mix[i] = (mix[i] + tone) * chop * swell;
        }
        SampleOps.RemoveDc(mix);
        SampleOps.Normalize(mix);
        return new AudioClip(name, mix, 1, Rate);
    }

    /// <summary>Low wind noise, longer than the loop by a fade whose overhang is blended into the start.</summary>
    private static void AddRumble(float[] mix)
    {
        var fade = Frames(0.25f);
        var noise = new SeededNoise(91);
        var filter = BiquadFilter.LowPass(320f, 0.7f, Rate);
        var rumble = new float[mix.Length + fade];
        for (var i = 0; i < rumble.Length; i++) rumble[i] = filter.Process(noise.Next()) * 0.8f;
        for (var i = 0; i < mix.Length; i++)
        {
            var value = rumble[i];
            if (i < fade)
            {
                var w = (float)i / fade;
                value = value * w + rumble[mix.Length + i] * (1f - w);
            }
            mix[i] += value;
        }
    }
}

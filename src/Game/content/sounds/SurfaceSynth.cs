/*
 * Builds footsteps and bullet impacts by choosing a mix of layers for each surface. Both public
 * methods derive a seed from surface and variant, draw a few random offsets, then switch on the
 * surface to combine tone sweeps with Crunch, MetalRing and Splash. One noise source supplies the
 * offsets and the noise itself, so an added or moved draw alters what follows it. Splash differs
 * from the other helpers in writing directly into the builder's samples.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;
using static Game.Content.Sounds.ClipBuilder;

namespace Game.Content.Sounds;

/// <summary>Footsteps and bullet impacts per surface; each variant has its own seed so repeats differ.</summary>
internal static class SurfaceSynth
{
    public static AudioClip Footstep(string name, SurfaceSound surface, int variant)
    {
        // Wood (2) with variant 3 gives 1000 + 62 + 3 = 1065. The factor 31 exceeds the variant
        // count, so no two surfaces share a seed. Reordering SurfaceSound would change the seeds
        // and so the sounds.
        var n = new SeededNoise(1000u + (uint)surface * 31u + (uint)variant);
        var b = new ClipBuilder(surface == SurfaceSound.Water ? 0.38f : 0.25f);
        // The toe lands 0.045 to 0.07 after the heel at 0; tilt shifts the pitch by up to 15
        // percent. Both are drawn before the switch, so they use up the same two values for every
        // surface.
        var toe = 0.045f + n.Range(0f, 0.025f);
        var tilt = n.Range(0.85f, 1.15f);
        switch (surface)
        {
            case SurfaceSound.Dirt:
                Crunch(b, ref n, 0f, 0.12f, 1100f * tilt, 0.04f, 1f);
                Crunch(b, ref n, toe, 0.1f, 1600f * tilt, 0.03f, 0.6f);
                b.Sweep(0f, 120f, 70f, 0.02f, 0.03f, 0.5f, 0.002f);
                break;
            case SurfaceSound.Stone:
                Crunch(b, ref n, 0f, 0.05f, 2600f * tilt, 0.012f, 1f);
                Crunch(b, ref n, toe, 0.05f, 3400f * tilt, 0.01f, 0.7f);
                b.Sweep(0f, 200f, 110f, 0.01f, 0.02f, 0.4f, 0.001f);
                break;
            case SurfaceSound.Wood:
                b.Sweep(0f, 260f * tilt, 170f * tilt, 0.01f, 0.045f, 1f, 0.001f);
                Crunch(b, ref n, 0f, 0.06f, 900f * tilt, 0.018f, 0.5f);
                b.Sweep(toe, 300f * tilt, 210f * tilt, 0.01f, 0.03f, 0.5f, 0.001f);
                break;
            case SurfaceSound.Metal:
                MetalRing(b, ref n, 0f, 0.06f, 0.7f);
                // Each MetalRing call draws its own base pitch, so heel and toe ring differently
                // within one step.
                MetalRing(b, ref n, toe, 0.04f, 0.45f);
                Crunch(b, ref n, 0f, 0.03f, 3000f, 0.006f, 0.5f);
                break;
            case SurfaceSound.Water:
                Splash(b, ref n, 0f, 0.22f, 0.9f);
                Splash(b, ref n, toe + 0.03f, 0.2f, 0.6f);
                break;
            default:
                Crunch(b, ref n, 0f, 0.08f, 700f * tilt, 0.02f, 1f);
                break;
        }
        return b.Finish(name);
    }

    public static AudioClip Impact(string name, SurfaceSound surface, int variant)
    {
        var n = new SeededNoise(2000u + (uint)surface * 37u + (uint)variant);
        // Metal and glass get a longer buffer because they ring on: glass shards below start as
        // late as 0.25.
        var b = new ClipBuilder(surface is SurfaceSound.Metal or SurfaceSound.Glass ? 0.6f : 0.4f);
        var tilt = n.Range(0.9f, 1.1f);
        // Every bullet impact opens with the same short snap; the surface colours what follows.
        b.Noise(ref n, 0f, 0.015f, 0.0002f, 0.002f, 0.6f, BiquadFilter.HighPass(2500f, 0.7f, Rate));
        // There is no default case, so a surface added to the enum would get only the opening snap
        // until it has a case here.
        switch (surface)
        {
            case SurfaceSound.Dirt:
                b.Sweep(0f, 160f, 60f, 0.015f, 0.05f, 1f, 0.001f);
                Crunch(b, ref n, 0.005f, 0.25f, 900f * tilt, 0.06f, 0.7f);
                break;
            case SurfaceSound.Stone:
                Crunch(b, ref n, 0f, 0.08f, 3000f * tilt, 0.015f, 1f);
                Crunch(b, ref n, 0.02f, 0.2f, 1800f * tilt, 0.05f, 0.4f);
                b.Sweep(0.01f, 2400f * tilt, 1700f * tilt, 0.08f, 0.06f, 0.25f);
                break;
            case SurfaceSound.Wood:
                b.Sweep(0f, 420f * tilt, 230f * tilt, 0.008f, 0.05f, 1f, 0.0005f);
                Crunch(b, ref n, 0f, 0.12f, 1400f * tilt, 0.025f, 0.6f);
                break;
            case SurfaceSound.Metal:
                MetalRing(b, ref n, 0f, 0.14f, 1f);
                Crunch(b, ref n, 0f, 0.04f, 4200f, 0.006f, 0.6f);
                break;
            case SurfaceSound.Water:
                Splash(b, ref n, 0f, 0.35f, 1f);
                b.Sweep(0.02f, 500f * tilt, 1400f * tilt, 0.05f, 0.05f, 0.3f, 0.005f);
                break;
            case SurfaceSound.Glass:
                b.Noise(ref n, 0f, 0.05f, 0.0002f, 0.01f, 0.8f, BiquadFilter.HighPass(4000f, 0.7f, Rate));
                for (var i = 0; i < 9; i++)
                    b.Ring(n.Range(0f, 0.25f), n.Range(2800f, 7500f), n.Range(0.02f, 0.06f), n.Range(0.15f, 0.45f));
                break;
            case SurfaceSound.Flesh:
                b.Sweep(0f, 140f, 80f, 0.01f, 0.04f, 1f, 0.001f);
                Crunch(b, ref n, 0f, 0.1f, 600f * tilt, 0.025f, 0.8f);
                break;
        }
        return b.Finish(name);
    }

    private static void Crunch(ClipBuilder b, ref SeededNoise n, float at, float length, float hz, float decay, float gain)
    {
        b.Noise(ref n, at, length, 0.001f, decay, gain, BiquadFilter.BandPass(hz, 0.9f, Rate));
    }

    /// <summary>A struck plate: inharmonic partials with the higher ones dying first.</summary>
    private static void MetalRing(ClipBuilder b, ref SeededNoise n, float at, float decay, float gain)
    {
        // With a basis of 500 the partials are 500, 1380, 2700 and 4465. Their ratios are not
        // whole numbers, which makes the ring sound like metal rather than a musical note.
        var basis = n.Range(480f, 620f);
        b.Ring(at, basis, decay * 1.4f, gain * 0.6f);
        b.Ring(at, basis * 2.76f, decay, gain * 0.45f);
        b.Ring(at, basis * 5.40f, decay * 0.7f, gain * 0.3f);
        b.Ring(at, basis * 8.93f, decay * 0.5f, gain * 0.2f);
    }

    /// <summary>Water: bursts of noise through a band that sweeps up, like bubbles opening.</summary>
    private static void Splash(ClipBuilder b, ref SeededNoise n, float at, float length, float gain)
    {
        var first = Frames(at);
        // Trims the splash to the room left in the buffer. If it would start past the end, count
        // is negative and the loop does not run; a negative start is not handled.
        var count = Math.Min(Frames(length), b.Samples.Length - first);
        var band = BiquadFilter.BandPass(700f, 2f, Rate);
        // The sweep starts at 600 but the filter at 700, so the band stays put until hz passes
        // 720, about 0.019 seconds into a splash of length 0.22.
        var lastHz = 700f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var hz = 600f + 1400f * t / length;
            // Coefficients follow the sweep in small steps; the filter keeps its history, so no clicks.
            if (hz - lastHz > 20f) { band.Retune(BiquadFilter.BandPass(hz, 2f, Rate)); lastHz = hz; }
            // Swings the level between 0.2 and 1 at 38 times a second, which breaks the steady
            // noise into bubbling.
            var wobble = 0.6f + 0.4f * Oscillator.Sine(t * 38f);
            b.Samples[first + i] += band.Process(n.Next()) * Envelope.AttackDecay(t, 0.01f, length * 0.3f) * wobble * gain;
        }
    }
}

using Platform.Audio;
using Platform.Audio.Synthesis;

namespace Game.Content.Sounds;

/// <summary>The weapon switch, breaking props and ejected casings bouncing on each surface.</summary>
internal static class PropSynth
{
    /// <summary>Cloth and a sling swivel as one weapon goes down and the next comes up.</summary>
    public static AudioClip WeaponSwitch(string name)
    {
        var b = new ClipBuilder(0.5f);
        var n = new SeededNoise(71);
        b.Noise(ref n, 0f, 0.18f, 0.06f, 0.07f, 0.5f, BiquadFilter.BandPass(900f, 0.8f, ClipBuilder.Rate));
        b.Noise(ref n, 0.2f, 0.16f, 0.05f, 0.06f, 0.45f, BiquadFilter.BandPass(1200f, 0.8f, ClipBuilder.Rate));
        b.Noise(ref n, 0.3f, 0.02f, 0.0002f, 0.003f, 0.9f, BiquadFilter.BandPass(3300f, 4f, ClipBuilder.Rate));
        b.Ring(0.3f, 4100f, 0.02f, 0.25f);
        return b.Finish(name);
    }

    /// <summary>Boards cracking apart: a split, a few snaps and the pieces knocking down.</summary>
    public static AudioClip CrateBreak(string name)
    {
        var b = new ClipBuilder(1.1f);
        var n = new SeededNoise(72);
        b.Noise(ref n, 0f, 0.3f, 0.001f, 0.08f, 1f, BiquadFilter.BandPass(700f, 0.7f, ClipBuilder.Rate));
        b.Sweep(0f, 220f, 90f, 0.05f, 0.12f, 0.9f, 0.001f);
        for (var i = 0; i < 7; i++)
        {
            var at = n.Range(0.02f, 0.35f);
            b.Noise(ref n, at, 0.05f, 0.0005f, 0.012f, n.Range(0.4f, 0.8f), BiquadFilter.BandPass(n.Range(1200f, 2600f), 1.5f, ClipBuilder.Rate));
        }
        for (var i = 0; i < 6; i++)
        {
            var at = n.Range(0.35f, 0.95f);
            var hz = n.Range(180f, 420f);
            b.Sweep(at, hz * 1.5f, hz, 0.008f, 0.03f, n.Range(0.25f, 0.5f));
        }
        return b.Finish(name);
    }

    /// <summary>A pane giving way: a crack, then shards ringing and tinkling down.</summary>
    public static AudioClip GlassBreak(string name)
    {
        var b = new ClipBuilder(1.2f);
        var n = new SeededNoise(73);
        b.Noise(ref n, 0f, 0.12f, 0.0002f, 0.03f, 1f, BiquadFilter.HighPass(3000f, 0.7f, ClipBuilder.Rate));
        for (var i = 0; i < 26; i++)
            b.Ring(n.Range(0f, 1f) * n.Range(0.1f, 1f), n.Range(2500f, 8000f), n.Range(0.02f, 0.08f), n.Range(0.1f, 0.4f));
        return b.Finish(name);
    }

    /// <summary>A brass casing landing: a bright ringing ping on hard ground, a dull tick on dirt.</summary>
    public static AudioClip CasingBounce(string name, SurfaceSound surface, int variant)
    {
        var n = new SeededNoise(3000u + (uint)surface * 41u + (uint)variant);
        var b = new ClipBuilder(0.45f);
        var pitch = n.Range(0.9f, 1.12f);
        var second = n.Range(0.09f, 0.16f);
        switch (surface)
        {
            case SurfaceSound.Dirt:
                b.Noise(ref n, 0f, 0.03f, 0.0005f, 0.006f, 1f, BiquadFilter.BandPass(1800f * pitch, 1.2f, ClipBuilder.Rate));
                b.Noise(ref n, second, 0.02f, 0.0005f, 0.004f, 0.4f, BiquadFilter.BandPass(2000f * pitch, 1.2f, ClipBuilder.Rate));
                break;
            case SurfaceSound.Wood:
                b.Ring(0f, 5200f * pitch, 0.015f, 0.6f);
                b.Sweep(0f, 900f * pitch, 600f * pitch, 0.005f, 0.02f, 0.8f);
                b.Ring(second, 5400f * pitch, 0.012f, 0.35f);
                break;
            default:
                // Metal and stone: the casing itself rings, longer on metal.
                var decay = surface == SurfaceSound.Metal ? 0.09f : 0.05f;
                foreach (var at in new[] { 0f, second, second * 1.7f })
                {
                    var g = at == 0f ? 1f : at == second ? 0.55f : 0.3f;
                    b.Ring(at, 4300f * pitch, decay, 0.6f * g);
                    b.Ring(at, 6900f * pitch, decay * 0.7f, 0.4f * g);
                    b.Ring(at, 9800f * pitch, decay * 0.5f, 0.25f * g);
                    b.Noise(ref n, at, 0.01f, 0.0002f, 0.002f, 0.5f * g, BiquadFilter.HighPass(3000f, 0.7f, ClipBuilder.Rate));
                }
                break;
        }
        return b.Finish(name);
    }
}

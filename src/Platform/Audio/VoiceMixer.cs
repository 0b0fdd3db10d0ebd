namespace Platform.Audio;

/// <summary>
/// Moves every voice forward by one block of output frames and, when asked, adds them into an
/// interleaved stereo buffer. Headless runs only advance, so play positions match a real device.
/// </summary>
internal static class VoiceMixer
{
    /// <param name="output">Stereo frames to fill (cleared first), or empty to advance without mixing.</param>
    public static void Process(VoicePool pool, long blockStart, int frames, int outputRate, Span<float> output)
    {
        var render = !output.IsEmpty;
        if (render) output[..(frames * 2)].Clear();
        for (var i = 0; i < pool.Capacity; i++)
        {
            var v = pool[i];
            if (!v.Active || v.Paused) continue;
            var offset = v.StartFrame - blockStart;
            if (offset >= frames) continue;
            var first = (int)Math.Max(0, offset);
            var step = Math.Max(0f, v.Pitch) * (double)v.Clip.SampleRate / outputRate;
            var ended = render ? Mix(v, first, frames, step, output) : Skip(v, frames - first, step);
            v.PreviousLeft = v.Left;
            v.PreviousRight = v.Right;
            v.FirstBlock = false;
            if (ended) v.Release();
        }
        if (render)
            for (var i = 0; i < frames * 2; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private static bool Skip(Voice v, int frames, double step)
    {
        var length = v.Clip.FrameCount;
        v.Cursor += step * frames;
        if (v.Cursor < length) return false;
        if (!v.Loop || length == 0) return true;
        v.Cursor %= length;
        return false;
    }

    private static bool Mix(Voice v, int first, int frames, double step, Span<float> output)
    {
        var data = v.Clip.Data;
        var channels = v.Clip.Channels;
        var length = v.Clip.FrameCount;
        if (length == 0) return true;
        // Ramp the channel gains over the block, reaching this frame's gains on its last sample, so moving
        // sources and volume changes do not click.
        var span = frames - first;
        var dl = (v.Left - v.PreviousLeft) / span;
        var dr = (v.Right - v.PreviousRight) / span;
        var gl = v.PreviousLeft;
        var gr = v.PreviousRight;
        var cursor = v.Cursor;
        for (var f = first; f < frames; f++)
        {
            var i0 = (int)cursor;
            var frac = (float)(cursor - i0);
            var i1 = i0 + 1;
            if (i1 >= length) i1 = v.Loop ? 0 : -1;
            float l, r;
            if (channels == 1)
            {
                var s = Sample(data, i0, i1, frac, 1, 0);
                l = s; r = s;
            }
            else
            {
                l = Sample(data, i0, i1, frac, 2, 0);
                r = Sample(data, i0, i1, frac, 2, 1);
            }
            gl += dl;
            gr += dr;
            output[f * 2] += l * gl;
            output[f * 2 + 1] += r * gr;
            cursor += step;
            if (cursor >= length)
            {
                if (!v.Loop) { v.Cursor = length; return true; }
                cursor %= length;
            }
        }
        v.Cursor = cursor;
        return false;
    }

    private static float Sample(float[] data, int i0, int i1, float frac, int channels, int channel)
    {
        var a = data[i0 * channels + channel];
        var b = i1 < 0 ? 0f : data[i1 * channels + channel];
        return a + (b - a) * frac;
    }
}

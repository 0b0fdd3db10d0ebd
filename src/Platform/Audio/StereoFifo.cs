namespace Platform.Audio;

/// <summary>
/// Hands mixed frames from the frame loop to the device thread. The frame loop writes a frame's worth
/// at a time while the device reads steadily, so reading waits until a cushion is filled and starts with
/// exactly that much queued, and after an underrun it waits again; when more than maxFrames − cushion
/// pile up (the device fell behind) the oldest frames are dropped back to the cushion.
/// </summary>
internal sealed class StereoFifo
{
    private readonly float[] ring;
    private readonly object gate = new();
    private readonly int cushionFrames;
    private readonly int maxFrames;
    private int readIndex;
    private int count;
    private bool priming = true;

    public StereoFifo(int cushionFrames, int maxFrames)
    {
        if (cushionFrames < 1 || maxFrames < cushionFrames) throw new ArgumentOutOfRangeException(nameof(maxFrames));
        this.cushionFrames = cushionFrames;
        this.maxFrames = maxFrames;
        ring = new float[maxFrames * 2];
    }

    /// <summary>Frames waiting to be read.</summary>
    public int Count
    {
        get { lock (gate) return count / 2; }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        lock (gate)
        {
            // Only the newest frames matter when more arrive than fit.
            if (stereo.Length > ring.Length) stereo = stereo[^ring.Length..];
            var free = ring.Length - count;
            if (stereo.Length > free) Drop(count - Math.Max(0, ring.Length - stereo.Length));
            var write = (readIndex + count) % ring.Length;
            for (var i = 0; i < stereo.Length; i++)
            {
                ring[write] = stereo[i];
                if (++write == ring.Length) write = 0;
            }
            count += stereo.Length;
            if (count > (maxFrames - cushionFrames) * 2) Drop(count - cushionFrames * 2);
        }
    }

    /// <summary>Fills <paramref name="stereo"/> with the oldest frames, or silence while the cushion builds.</summary>
    public void Read(Span<float> stereo)
    {
        lock (gate)
        {
            if (priming && count >= cushionFrames * 2)
            {
                // Start with exactly the cushion queued, whatever the frame loop's phase, so the delay is the cushion.
                Drop(count - cushionFrames * 2);
                priming = false;
            }
            var take = priming ? 0 : Math.Min(count, stereo.Length);
            for (var i = 0; i < take; i++)
            {
                stereo[i] = ring[readIndex];
                if (++readIndex == ring.Length) readIndex = 0;
            }
            count -= take;
            if (take < stereo.Length)
            {
                stereo[take..].Clear();
                priming = true;
            }
        }
    }

    private void Drop(int samples)
    {
        samples -= samples % 2;
        readIndex = (readIndex + samples) % ring.Length;
        count -= samples;
    }
}

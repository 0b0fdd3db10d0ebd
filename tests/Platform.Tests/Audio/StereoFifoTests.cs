/*
 * Checks the frame queue between an audio producer and its reader: the wait for the cushion, the
 * trim when playback starts, the refill after an underrun and the drop of old frames. Each test
 * writes numbered stereo frames from the Frames helper and reads them back, so the values that
 * come out show which frames were kept, dropped or replaced by silence.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class StereoFifoTests
{
    /// <summary>
    /// Frame i holds from + i on the left and its negative on the right, so swapped channels or a
    /// lost frame show in the values: Frames(2, 4) gives 4, -4, 5, -5.
    /// </summary>
    private static float[] Frames(int count, float from)
    {
        var data = new float[count * 2];
        for (var i = 0; i < count; i++) { data[i * 2] = from + i; data[i * 2 + 1] = -(from + i); }
        return data;
    }

    [Fact]
    public void Reading_waits_for_the_cushion_then_passes_frames_in_order()
    {
        var fifo = new StereoFifo(cushionFrames: 4, maxFrames: 16);
        var out3 = new float[6];
        fifo.Write(Frames(3, 1));
        fifo.Read(out3);
        Assert.All(out3, s => Assert.Equal(0f, s));
        Assert.Equal(3, fifo.Count);

        fifo.Write(Frames(1, 4));
        fifo.Read(out3);
        Assert.Equal(new[] { 1f, -1f, 2f, -2f, 3f, -3f }, out3);
    }

    [Fact]
    public void Playback_starts_with_exactly_the_cushion_queued()
    {
        var fifo = new StereoFifo(cushionFrames: 2, maxFrames: 16);
        fifo.Write(Frames(5, 1));
        var out1 = new float[2];
        // With five frames queued and a cushion of 2, the first read drops frames 1 to 3, hands
        // out 4 and leaves 5.
        fifo.Read(out1);
        Assert.Equal(new[] { 4f, -4f }, out1);
        Assert.Equal(1, fifo.Count);
    }

    [Fact]
    public void An_underrun_pads_with_silence_and_builds_the_cushion_again()
    {
        var fifo = new StereoFifo(cushionFrames: 3, maxFrames: 16);
        fifo.Write(Frames(3, 1));
        var out4 = new float[8];
        fifo.Read(out4);
        Assert.Equal(new[] { 1f, -1f, 2f, -2f, 3f, -3f, 0f, 0f }, out4);

        // The queue has run dry, so one frame against a cushion of 3 must still read as silence,
        // not as 9.
        fifo.Write(Frames(1, 9));
        var out1 = new float[2];
        fifo.Read(out1);
        Assert.Equal(new[] { 0f, 0f }, out1);
    }

    [Fact]
    public void After_a_hitch_the_oldest_frames_are_dropped_down_to_the_cushion()
    {
        var fifo = new StereoFifo(cushionFrames: 2, maxFrames: 8);
        fifo.Write(Frames(7, 1));
        Assert.Equal(2, fifo.Count);
        var out2 = new float[4];
        fifo.Read(out2);
        Assert.Equal(new[] { 6f, -6f, 7f, -7f }, out2);
    }
}

/*
 * Writes a small stereo clip to memory and checks the little-endian header fields and sample
 * values at their fixed offsets.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_pcm_header_and_clamped_samples()
    {
        var clip = new AudioClip("t", [0f, 1f, -1f, 0.5f, 2f, -3f], 2, 22050);
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        var b = stream.ToArray();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        // 44 header bytes and six samples of 2 bytes make 56. The RIFF size at offset 4 leaves out
        // the first 8 bytes, so it is 48.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 22050 frames of 2 channels with 2 bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2))).ToArray();
        // Samples are clamped to [-1, 1] and scaled by 32767, so -3 ends at -32767, not -32768.
        // 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, samples);
    }
}

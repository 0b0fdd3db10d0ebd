/*
 * Builds small PNG files in memory and checks that PngFile.Decode reads them back or refuses them.
 * Pixels makes the picture, Encode filters, compresses and wraps it in chunks, and Expected turns
 * the same source bytes into the colour the texture should hold. The damage test starts from a
 * valid encoding, or one that lacks its palette, and spoils chosen bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class PngFileTests
{
    /// <summary>A PNG of 8-bit channels, each row under its own filter (row y uses filter y mod 5), as other writers mix them.</summary>
    private static byte[] Encode(byte[,][] pixels, byte colourType)
    {
        // The channel count comes from the first pixel, so the picture needs at least one pixel
        // and all of them the same length.
        int height = pixels.GetLength(0), width = pixels.GetLength(1), channels = pixels[0, 0].Length;
        var stride = width * channels;
        var raw = new MemoryStream();
        var above = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = new byte[stride];
            for (var x = 0; x < width; x++) pixels[y, x].CopyTo(row, x * channels);
            var filter = (byte)(y % 5);
            raw.WriteByte(filter);
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, so with four channels it is four
                // bytes away. Neighbours outside the picture count as 0, and predictions use the
                // unfiltered bytes.
                int left = i >= channels ? row[i - channels] : 0, up = above[i], upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    _ => Paeth(left, up, upLeft),
                };
                // The cast wraps modulo 256: a byte of 10 predicted as 20 is stored as 246, and
                // adding 20 gives 10 again.
                raw.WriteByte((byte)(row[i] - predicted));
            }
            above = row;
        }
        var idat = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this must end before idat is
        // read.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Width and height take the first eight bytes, then bit depth and colour type. The bytes
        // left at 0 select the standard compression and filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        header[12] = 0;
        Chunk(png, "IHDR", header);
        // A text chunk the decoder has to skip to reach the picture data.
        Chunk(png, "tEXt", "Comment\0ignored"u8.ToArray());
        var data = idat.ToArray();
        // The picture data split over two chunks, as writers do for large pictures.
        Chunk(png, "IDAT", data[..(data.Length / 2)]);
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write([0, 0, 0, 0]); // the checksum is not checked
    }

    private static int Paeth(int a, int b, int c)
    {
        // Ties go to left, then up, as the format demands. With a = 10, b = 20, c = 10, p is 20
        // and b wins at distance 0.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[,][] Pixels(int width, int height, int channels)
    {
        // A fixed seed gives the same picture on each run, so a failure can be repeated.
        var random = new Random(7);
        var pixels = new byte[height, width][];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            pixels[y, x] = new byte[channels];
            random.NextBytes(pixels[y, x]);
        }
        return pixels;
    }

    private static Color Expected(byte[] p) => p.Length switch
    {
        1 => Color.FromBytes(p[0], p[0], p[0]),
        2 => Color.FromBytes(p[0], p[0], p[0], p[1]),
        3 => Color.FromBytes(p[0], p[1], p[2]),
        _ => Color.FromBytes(p[0], p[1], p[2], p[3]),
    };

    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    public void EveryRowFilterAndChannelLayoutReadsBackPixelForPixel(byte colourType, int channels)
    {
        // Eleven rows take the five filters through two full rounds, so each also runs below a row
        // of real data.
        var pixels = Pixels(9, 11, channels);
        var texture = PngFile.Decode(Encode(pixels, colourType));
        Assert.Equal(9, texture.Width);
        Assert.Equal(11, texture.Height);
        for (var y = 0; y < 11; y++)
        for (var x = 0; x < 9; x++)
            Assert.Equal(Expected(pixels[y, x]), texture.GetPixel(x, y));
    }

    /// <summary>A damaged file is refused with the reason, never half read, and a header asking for a huge picture before anything is decoded.</summary>
    [Theory]
    [InlineData("signature", "not a PNG")]
    [InlineData("truncated", "cannot be read")]
    [InlineData("palette without its palette", "cannot be read")]
    [InlineData("huge", "is not supported")]
    public void ADamagedFileIsRefusedWithTheReason(string damage, string reason)
    {
        var png = damage == "palette without its palette" ? Encode(Pixels(2, 2, 1), 3) : Encode(Pixels(2, 2, 4), 6);
        if (damage == "signature") png[1] = (byte)'Q';
        // Thirty bytes remove the 12-byte end chunk and 18 more, which cuts into the last data
        // chunk.
        if (damage == "truncated") png = png[..^30];
        if (damage == "huge")
        {
            // Header data starts at 16, after the 8-byte signature, the chunk length and the type;
            // the height follows at 20.
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000);
        }
        var e = Assert.Throws<InvalidDataException>(() => PngFile.Decode(png));
        Assert.Contains(reason, e.Message);
    }
}

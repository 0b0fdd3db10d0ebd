using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Rendering;

/// <summary>
/// Reads a PNG into a <see cref="Texture"/>: 8-bit grey, grey and alpha, RGB or RGBA, not
/// interlaced, which covers the window's own screen captures. Anything else is refused with the
/// reason, never half read.
/// </summary>
public static class PngFile
{
    /// <summary>Pixels at most, so a damaged header cannot ask for gigabytes.</summary>
    public const long MaxPixels = 8192L * 8192L;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <exception cref="InvalidDataException">The file is not a PNG this reader takes.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static Texture Read(string path) => Decode(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The bytes are not a PNG this reader takes.</exception>
    public static Texture Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (true)
        {
            if (at + 8 > png.Length) throw new InvalidDataException("the file ends before its last chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = png.Slice(at + 4, 4);
            if (length < 0 || (long)at + 12 + length > png.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            var data = png.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8)) (width, height, channels) = Header(data);
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (channels == 0) throw new InvalidDataException("the file has no header chunk");
        compressed.Position = 0;
        var stride = width * channels;
        var raw = new byte[(long)(stride + 1) * height];
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            try { inflate.ReadExactly(raw); }
            catch (EndOfStreamException) { throw new InvalidDataException("the picture data is shorter than its size"); }
        }
        return ToTexture(raw, width, height, channels);
    }

    private static (int Width, int Height, int Channels) Header(ReadOnlySpan<byte> data)
    {
        if (data.Length < 13) throw new InvalidDataException("the header chunk is too short");
        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException($"a size of {width} × {height} is not supported");
        if (data[8] != 8) throw new InvalidDataException($"{data[8]}-bit channels are not supported");
        if (data[12] != 0) throw new InvalidDataException("interlaced pictures are not supported");
        var channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) throw new InvalidDataException($"colour type {data[9]} is not supported");
        return (width, height, channels);
    }

    private static Texture ToTexture(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var texture = new Texture(width, height);
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            raw.AsSpan(start + 1, stride).CopyTo(row);
            Unfilter(raw[start], row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                texture.Pixels[y * width + x] = channels switch
                {
                    1 => Color.FromBytes(row[p], row[p], row[p]),
                    2 => Color.FromBytes(row[p], row[p], row[p], row[p + 1]),
                    3 => Color.FromBytes(row[p], row[p + 1], row[p + 2]),
                    _ => Color.FromBytes(row[p], row[p + 1], row[p + 2], row[p + 3]),
                };
            }
            (previous, row) = (row, previous);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Undoes a row's filter in place, against the row above (zeros for the first).</summary>
    private static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, up = above[i], upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + ((left + up) >> 1)),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"row filter {filter} is not a PNG filter"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

using System.Buffers.Binary;
using StbImageSharp;

namespace Platform.Rendering;

/// <summary>
/// Reads a PNG (any the stb_image port takes: grey, palette, RGB, with or without alpha, 8 or 16
/// bits, interlaced or not) into a <see cref="Texture"/>. A damaged file is refused with the reason.
/// </summary>
public static class PngFile
{
    /// <summary>Pixels at most, checked in the header before decoding, so a damaged header cannot ask for gigabytes.</summary>
    public const long MaxPixels = 8192L * 8192L;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <exception cref="InvalidDataException">The file is not a PNG this reader takes.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static Texture Read(string path) => Decode(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The bytes are not a PNG this reader takes.</exception>
    public static Texture Decode(byte[] png)
    {
        // The signature, then the header chunk: its length, "IHDR", width and height.
        if (png.Length < 24 || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException($"a size of {width} × {height} is not supported");

        ImageResult image;
        try { image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException($"the picture cannot be read: {e.Message}", e); }

        var texture = new Texture(image.Width, image.Height);
        var data = image.Data;
        for (var i = 0; i < texture.Pixels.Length; i++)
            texture.Pixels[i] = Color.FromBytes(data[4 * i], data[4 * i + 1], data[4 * i + 2], data[4 * i + 3]);
        texture.Apply();
        return texture;
    }
}

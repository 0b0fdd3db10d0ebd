using System.IO.Compression;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Replay;

/// <summary>
/// A recorded mission on disk: "DLREPLAY", the format version, the header as JSON, the frame
/// count, the coded frames deflated, and a checksum of everything after the name. A file is
/// read whole and checked before anything plays it; one that is empty, cut short, damaged, from a
/// newer format or from another build of the game is refused with one reason.
/// </summary>
internal sealed class ReplayFile
{
    public const int FormatVersion = 1;
    private static readonly byte[] Magic = "DLREPLAY"u8.ToArray();
    /// <summary>Far beyond any mission (ten hours at 240 frames a second); a larger count is damage.</summary>
    private const int MaxFrames = 10 * 3600 * 240;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = false,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public ReplayFile(ReplayHeader header, ReplayFrame[] frames)
    {
        Header = header;
        Frames = frames;
    }

    public ReplayHeader Header { get; }
    public ReplayFrame[] Frames { get; }

    /// <summary>The game's version as players see it.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    /// <summary>
    /// Names the compiled game and engine: the build is deterministic, so the same code gives the
    /// same name and any change to it (which may change how a mission plays) a new one.
    /// </summary>
    public static string BuildId { get; } =
        typeof(ReplayFile).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8] + "-" +
        typeof(Platform.Engine).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8];

    /// <summary>The file's bytes from a header and frames already coded by <see cref="FrameCodec.Writer"/>.</summary>
    public static byte[] Encode(ReplayHeader header, int frameCount, ReadOnlySpan<byte> codedFrames)
    {
        var output = new MemoryStream();
        output.Write(Magic);
        using (var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((ushort)FormatVersion);
            var json = JsonSerializer.SerializeToUtf8Bytes(header, Json);
            w.Write(json.Length);
            w.Write(json);
            w.Write(frameCount);
            var body = new MemoryStream();
            using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(codedFrames);
            w.Write((int)body.Length);
            w.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        var sum = new Fnv1a();
        sum.Add(output.GetBuffer().AsSpan(Magic.Length, (int)output.Length - Magic.Length));
        output.Write(BitConverter.GetBytes(sum.Value));
        return output.ToArray();
    }

    /// <summary>Reads and checks a whole replay; throws <see cref="ReplayFileException"/> with the reason it cannot be played.</summary>
    public static ReplayFile Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) throw new ReplayFileException("is empty");
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic)) throw new ReplayFileException("is not a Dustline replay");
        var at = Magic.Length;
        CheckVersion(ReadUInt16(bytes, ref at));
        var checkedEnd = bytes.Length - 4;
        if (checkedEnd < at) throw CutShort();
        var sum = new Fnv1a();
        sum.Add(bytes[Magic.Length..checkedEnd]);
        var headerBytes = ReadBlock(bytes, ref at, checkedEnd);
        var frameCount = ReadInt32(bytes, ref at, checkedEnd);
        var body = ReadBlock(bytes, ref at, checkedEnd);
        if (at != checkedEnd) throw new ReplayFileException("is damaged (its parts do not add up to its length)");
        if (BitConverter.ToUInt32(bytes[checkedEnd..]) != sum.Value) throw new ReplayFileException("is damaged (its checksum does not match)");
        var header = ReadHeader(headerBytes);
        if (header.Build != BuildId)
            throw new ReplayFileException($"was recorded by another build of the game (Dustline {header.GameVersion}, build {header.Build}; this is build {BuildId}) and plays only in the build that made it");
        if (frameCount is < 0 or > MaxFrames) throw new ReplayFileException($"is damaged (it claims {frameCount} frames)");
        return new ReplayFile(header, FrameCodec.Decode(Inflate(body), frameCount));
    }

    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"cannot be read ({e.Message})");
        }
        return Decode(bytes);
    }

    /// <summary>Only the header, for the list of replays: the frames are checked when one is watched.</summary>
    public static ReplayHeader LoadHeader(string path)
    {
        Span<byte> start = stackalloc byte[Magic.Length + 6];
        using var file = File.OpenRead(path);
        var read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        if (read == 0) throw new ReplayFileException("is empty");
        if (read < start.Length || !start[..Magic.Length].SequenceEqual(Magic)) throw new ReplayFileException("is not a Dustline replay");
        CheckVersion(BitConverter.ToUInt16(start[Magic.Length..]));
        var length = BitConverter.ToInt32(start[(Magic.Length + 2)..]);
        if (length <= 0 || length > file.Length) throw CutShort();
        var json = new byte[length];
        file.ReadExactly(json);
        return ReadHeader(json);
    }

    private static void CheckVersion(ushort version)
    {
        if (version > FormatVersion)
            throw new ReplayFileException($"was recorded by a newer version of the game (replay format {version}; this one reads up to {FormatVersion})");
        if (version == 0) throw new ReplayFileException("is damaged (it names replay format 0)");
    }

    private static ReplayHeader ReadHeader(ReadOnlySpan<byte> json)
    {
        try
        {
            var header = JsonSerializer.Deserialize<ReplayHeader>(json, Json) ?? throw new ReplayFileException("is damaged (its header is empty)");
            var r = header.Random;
            var clock = header.Clock;
            if ((r.S0 | r.S1 | r.S2 | r.S3) == 0 || !(clock.TimeScale >= 0f) || float.IsInfinity(clock.TimeScale)
                || !(clock.FixedDeltaTime > 0f) || float.IsInfinity(clock.FixedDeltaTime) || header.Start == null || header.Stored == null)
                throw new ReplayFileException("is damaged (its header holds a start no mission can have)");
            return header;
        }
        catch (JsonException e)
        {
            throw new ReplayFileException($"is damaged (its header does not read: {e.Message})");
        }
    }

    private static byte[] Inflate(ReadOnlySpan<byte> body)
    {
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            var output = new MemoryStream();
            inflate.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException($"is damaged (its frames do not unpack: {e.Message})");
        }
    }

    private static ReadOnlySpan<byte> ReadBlock(ReadOnlySpan<byte> bytes, ref int at, int end)
    {
        var length = ReadInt32(bytes, ref at, end);
        if (length < 0 || length > end - at) throw CutShort();
        var block = bytes.Slice(at, length);
        at += length;
        return block;
    }

    private static int ReadInt32(ReadOnlySpan<byte> bytes, ref int at, int end)
    {
        if (end - at < 4) throw CutShort();
        var value = BitConverter.ToInt32(bytes[at..]);
        at += 4;
        return value;
    }

    private static ushort ReadUInt16(ReadOnlySpan<byte> bytes, ref int at)
    {
        if (bytes.Length - at < 2) throw CutShort();
        var value = BitConverter.ToUInt16(bytes[at..]);
        at += 2;
        return value;
    }

    private static ReplayFileException CutShort() => new("is cut short");
}

using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Platform.Navigation;

/// <summary>
/// Navmeshes on disk, one file per input named by the SHA-256 of its geometry and settings.
/// The cache only saves build time: an unreadable or damaged file is rebuilt and replaced.
/// </summary>
internal static class NavMeshCache
{
    // Bump when the build pipeline changes, so old files no longer match any input.
    private const int BuildVersion = 2;

    private static ReadOnlySpan<byte> Magic => "DNAVCACH"u8;
    /// <summary>
    /// The length sits at offset 8 and the hash at 12, so the payload starts at 44; TryLoad and
    /// TryStore both rely on these offsets.
    /// </summary>
    private const int HeaderSize = 8 + 4 + 32; // magic, payload length, payload SHA-256

    public static NavMesh LoadOrBuild(NavMeshBuildInput input, string folder, Action<string>? notStored)
    {
        string path = Path.Combine(folder, Key(input) + ".navmesh");
        if (TryLoad(path, input.Settings) is { } cached)
            return cached;

        NavMesh mesh = NavMesh.BuildValidated(input);
        if (TryStore(path, mesh.ToBytes()) is { } problem) notStored?.Invoke(problem);
        return mesh;
    }

    internal static string Key(NavMeshBuildInput input)
    {
        using IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> scalar = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(scalar, BuildVersion);
        hash.AppendData(scalar);
        // A setting left out of this list would let builds that differ only in it share one file.
        ReadOnlySpan<float> settings =
        [
            input.Settings.AgentHeight, input.Settings.AgentRadius, input.Settings.MaxClimb,
            input.Settings.MaxSlope, input.Settings.CellSize, input.Settings.CellHeight,
        ];
        hash.AppendData(MemoryMarshal.AsBytes(settings));
        // The vertex count marks where vertices end and indices begin, so the same bytes split
        // differently give another key.
        BinaryPrimitives.WriteInt32LittleEndian(scalar, input.Vertices.Length);
        hash.AppendData(scalar);
        hash.AppendData(MemoryMarshal.AsBytes<Vector3>(input.Vertices));
        hash.AppendData(MemoryMarshal.AsBytes<int>(input.Indices));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    // A mission's mesh is over a megabyte: read into one buffer kept between loads rather than a
    // new large array at every mission start. One per thread: tests build meshes side by side.
    [ThreadStatic] private static byte[]? readBuffer;

    private static NavMesh? TryLoad(string path, NavMeshBuildSettings settings)
    {
        ReadOnlySpan<byte> file;
        try
        {
            using FileStream stream = new(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > Array.MaxLength) return null;
            int size = (int)stream.Length;
            if (readBuffer == null || readBuffer.Length < size) readBuffer = new byte[size];
            stream.ReadExactly(readBuffer, 0, size);
            file = readBuffer.AsSpan(0, size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (file.Length < HeaderSize || !file[..8].SequenceEqual(Magic))
            return null;
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(8, 4));
        if (length != file.Length - HeaderSize)
            return null;
        ReadOnlySpan<byte> payload = file[HeaderSize..];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(payload, hash);
        if (!hash.SequenceEqual(file.Slice(12, 32)))
            return null;
        return NavMesh.Load(payload, settings);
    }

    /// <summary>Null when stored; else why not.</summary>
    private static string? TryStore(string path, byte[] payload)
    {
        byte[] header = new byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8, 4), payload.Length);
        SHA256.HashData(payload).CopyTo(header.AsSpan(12));

        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (FileStream stream = new(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(payload);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk costs a rebuild next time, not the level.
            DeleteQuietly(temporary);
            return e.Message;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            // A file that was never created is no error here, and a failed delete must not hide
            // the mesh already built.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

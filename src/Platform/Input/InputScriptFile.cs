using System.Runtime.InteropServices;

namespace Platform.Input;

/// <summary>
/// Reads an input script from disk. Only a regular file of at most <see cref="MaxLength"/>
/// characters is taken: /dev/zero given by mistake once filled memory, and a pipe would hang.
/// </summary>
public static partial class InputScriptFile
{
    public const int MaxLength = 1 << 20;

    public static string Read(string path)
    {
        if (Directory.Exists(path)) throw new InputScriptException(path, "is a folder, not a file");
        if (!File.Exists(path)) throw new InputScriptException(path, "no such file");
        if (IsSpecialFile(path)) throw new InputScriptException(path, "is not a regular file (a device, pipe or socket cannot be replayed)");
        try
        {
            using var reader = new StreamReader(path);
            // One character past the limit tells a file that is too long from one that just fits.
            var text = new char[MaxLength + 1];
            var length = reader.ReadBlock(text, 0, text.Length);
            if (length > MaxLength) throw new InputScriptException(path, "is larger than 1 MiB; an input script is a short list of timed events");
            return new string(text, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// .NET reports devices and pipes as normal files, so Linux is asked directly with statx,
    /// whose layout is the same on every architecture. Elsewhere (or without glibc) the length limit
    /// still holds.
    /// </summary>
    private static unsafe bool IsSpecialFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        const int currentFolder = -100, typeOnly = 0x1, modeOffset = 28;
        const ushort typeMask = 0xF000, regular = 0x8000;
        var buffer = stackalloc byte[256];
        try
        {
            if (statx(currentFolder, path, 0, typeOnly, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        var mode = *(ushort*)(buffer + modeOffset);
        return (mode & typeMask) != regular;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* result);
}

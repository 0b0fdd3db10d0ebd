using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Platform.Diagnostics;

/// <summary>
/// Catches what native code prints on standard error during one call (ALSA's lines while the
/// audio device opens) and hands it back line by line, so it reaches the log rather than the
/// raw console. The lines go to an in-memory file, which never fills up the way a pipe would.
/// </summary>
public static partial class NativeStderr
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="call"/>; each line it printed on standard error goes to <paramref name="line"/> afterwards.</summary>
    public static void Capture(Action call, Action<string> line)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        var file = memfd_create("stderr", 0);
        var saved = file < 0 ? -1 : dup(StandardError);
        if (saved < 0 || dup2(file, StandardError) < 0)
        {
            if (saved >= 0) close(saved);
            if (file >= 0) close(file);
            call();
            return;
        }
        try
        {
            call();
        }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
        }
        using var stream = new FileStream(new SafeFileHandle(file, ownsHandle: true), FileAccess.Read);
        stream.Position = 0;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } text)
            if (text.Length > 0) line(text);
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int memfd_create(string name, uint flags);

    [LibraryImport("libc.so.6")]
    private static partial int dup(int fd);

    [LibraryImport("libc.so.6")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc.so.6")]
    private static partial int close(int fd);
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Diagnostics;

/// <summary>
/// raylib's own lines (its warnings, GLFW's errors, the audio device's) go through the engine's
/// log instead of straight to stdout, so they are kept in the log file with everything else.
/// While the window opens, a GLFW error that stops it is the end of the run: raylib 5.5 goes on
/// with no window and dies in native code, so the one message is logged here and the process
/// exits with <see cref="WindowFailureExitCode"/> before raylib can crash.
/// </summary>
public static unsafe partial class RaylibLog
{
    public const int WindowFailureExitCode = 2;

    // GLFW's error codes that leave it without a platform or a window: not initialised, out of
    // memory, no such API or version, the platform's own error, no pixel format, no platform.
    private static readonly int[] FatalGlfwErrors = [0x10001, 0x10005, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000E];
    private const string GlfwError = "GLFW: Error: ";

    // The callback is called from native code with no state of its own.
    private static Log? log;
    private static string? windowAdvice;

    /// <summary>Sends raylib's lines to <paramref name="target"/> from now on.</summary>
    public static void Install(Log target)
    {
        log = target;
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Opens the window; a GLFW error that stops it ends the process with one message ending in <paramref name="advice"/>.</summary>
    public static void OpenWindow(Action open, string advice)
    {
        windowAdvice = advice;
        try
        {
            open();
        }
        finally
        {
            windowAdvice = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        if (windowAdvice != null && IsFatalGlfwError(text))
        {
            log?.Error($"the window could not be opened ({Description(text)}); {windowAdvice}");
            Environment.Exit(WindowFailureExitCode);
        }
        log?.Info("raylib: " + text);
    }

    /// <summary>"GLFW: Error: 65542 Description: GLX: GLX extension not found" → whether 65542 is one that stops the window.</summary>
    internal static bool IsFatalGlfwError(string text)
    {
        if (!text.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        var rest = text.AsSpan(GlfwError.Length);
        var space = rest.IndexOf(' ');
        return int.TryParse(space < 0 ? rest : rest[..space], out var code) && Array.IndexOf(FatalGlfwErrors, code) >= 0;
    }

    private static string Description(string text)
    {
        const string marker = "Description: ";
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? text : text[(at + marker.Length)..];
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        // The arguments are a C va_list; only the C library can read them.
        if (!OperatingSystem.IsLinux()) return new string(format);
        const int capacity = 1024;
        var buffer = stackalloc byte[capacity];
        var length = vsnprintf(buffer, capacity, format, args);
        return length < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, capacity - 1));
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

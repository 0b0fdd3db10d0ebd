using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Whether the window can be opened at all. raylib's GLFW, as shipped, draws through X11 only and
/// does not stop when it cannot reach a display: InitWindow goes on into OpenGL and the process
/// dies with a segfault and an empty log. So the launcher asks here first.
/// </summary>
public static partial class DisplayCheck
{
    internal const string Advice = "run with --headless --frames N, or under a display (for example with xvfb-run -a)";

    /// <summary>Null when a window can open, else what is wrong and what to do.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Problem(Environment.GetEnvironmentVariable, X11Connect) : null;

    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="connect">Tries a display by name; null when it answers, else why not.</param>
    internal static string? Problem(Func<string, string?> variable, Func<string, string?> connect)
    {
        var display = variable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(variable("WAYLAND_DISPLAY"))
                ? $"no display to open a window on: DISPLAY and WAYLAND_DISPLAY are not set; {Advice}"
                : $"the window needs an X11 display and DISPLAY is not set (Wayland alone is not enough: start Xwayland); {Advice}";
        return connect(display) is { } why ? $"cannot open the display '{display}' ({why}); {Advice}" : null;
    }

    /// <summary>
    /// The size of the X11 display's default screen; null where it cannot be asked (no display,
    /// not X11). A window far larger than the screen only crashes the X libraries.
    /// </summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name)
            return null;
        try
        {
            if (held == 0 && X11Connect(name) != null) return null;
            var screen = XDefaultScreen(held);
            return (XDisplayWidth(held, screen), XDisplayHeight(held, screen));
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The check's connection, kept open until the window has opened: an X server started just for
    /// the game (xvfb-run) resets when its last client leaves, and a window opened during that reset
    /// finds no display.
    /// </summary>
    private static nint held;

    private static string? X11Connect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) return "no X server answers there";
            Release();
            held = connection;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed";
        }
    }

    /// <summary>Closes the check's connection; the window calls it once it is open (or failed to).</summary>
    public static void Release()
    {
        if (held == 0) return;
        XCloseDisplay(held);
        held = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);
}

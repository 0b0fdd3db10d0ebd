using Platform.Diagnostics;
using Platform.Storage;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// The desktop window: a resizable raylib window with vsync, F11 or Alt+Enter for fullscreen, and
/// closing the window quits. It advances the engine once per displayed frame. It opens where and as
/// it was left (<see cref="WindowPlacement"/>), unless the command line says otherwise.
/// </summary>
public sealed class WindowHost : IDrawBracket
{
    private readonly HostOptions options;
    private readonly string title;
    private readonly ScreenshotPlan? screenshots;
    private readonly int? frameLimit;
    private Engine? engine;
    private int framesDrawn;
    private bool vsync = true;
    private int frameCap = -1;
    private PreferenceStore? preferences;
    private Action<string> warn = _ => { };
    private readonly Action<string> releaseAfterSwitch = _ => SwitchMemory.Release();
    /// <summary>The last windowed place and size, kept while fullscreen covers them.</summary>
    private WindowPlacement windowed;

    public WindowHost(HostOptions options, string title)
    {
        this.options = options;
        this.title = title;
        screenshots = ScreenshotPlan.For(options);
        frameLimit = options.Frames ?? screenshots?.LastFrame;
    }

    /// <summary>
    /// Opens the window. Must run before any system that uploads to the graphics device starts.
    /// False, with the reason logged, when no window could be opened.
    /// </summary>
    /// <param name="preferences">Where the window's placement is kept between runs.</param>
    /// <param name="log">Hears once about a stored placement that cannot be used, and gets raylib's own lines.</param>
    public bool Open(PreferenceStore preferences, Log log)
    {
        this.preferences = preferences;
        warn = log.Warn;
        RaylibLog.Install(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RaylibLog.OpenWindow(() => Raylib.InitWindow(options.Width, options.Height, title), DisplayCheck.Advice);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            log.Error($"the window could not be opened; {DisplayCheck.Advice}");
            return false;
        }
        // Escape is the game's back key; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        var stored = WindowPlacement.Load(preferences, warn);
        if (stored is { } placement) Restore(placement);
        windowed = Current(fullscreen: false);
        if (options.Fullscreen ?? WindowPlacement.StoredFullscreen(preferences)) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    private void Restore(WindowPlacement placement)
    {
        if (options.SizeGiven) placement = placement with { Width = options.Width, Height = options.Height };
        else Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.IsReachableOn(Monitors())) Raylib.SetWindowPosition(placement.X, placement.Y);
        else warn($"the stored window position {placement.X}, {placement.Y} is off every monitor; the window opens at its default place");
    }

    private static List<UI.Rect> Monitors()
    {
        var monitors = new List<UI.Rect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new UI.Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static WindowPlacement Current(bool fullscreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    public void Run(Engine engine)
    {
        this.engine = engine;
        engine.DrawBracket = this;
        engine.Scenes.SceneLoaded += releaseAfterSwitch;
        var display = DisplaySettings.Of(engine);
        display.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        while (!engine.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Quit();
                break;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                display.Fullscreen = !display.Fullscreen;
            Apply(display);
            if (!display.Fullscreen && !Raylib.IsWindowMinimized()) windowed = Current(fullscreen: false);
            var frameTime = options.FixedFrameTime ?? Raylib.GetFrameTime();
            if (engine.Pacer is { } pacer) pacer.Advance(engine, frameTime);
            else engine.RunFrame(frameTime);
            if (framesDrawn >= frameLimit) engine.Quit();
        }
        engine.DrawBracket = null;
        engine.Scenes.SceneLoaded -= releaseAfterSwitch;
        // A run that only watches a replay leaves every stored value as it found it, the window's too.
        if (options.ReplayPath == null) (windowed with { Fullscreen = display.Fullscreen }).Save(preferences!, warn);
    }

    private void Apply(DisplaySettings display)
    {
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (display.VSync != vsync)
        {
            vsync = display.VSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.FrameCap != frameCap)
        {
            frameCap = display.FrameCap;
            Raylib.SetTargetFPS(frameCap);
        }
    }

    public void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    void IDrawBracket.BeginDraw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 26, 30, 255));
    }

    void IDrawBracket.EndDraw()
    {
        framesDrawn++;
        if (screenshots?.PathAt(framesDrawn) is { } path) SaveScreenshot(path);
        Raylib.EndDrawing();
        // How long the player waited for a picture: the figure start-up work is measured by.
        if (framesDrawn == 1)
            engine?.Log.Info($"window: first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
    }

    private void SaveScreenshot(string path)
    {
        // The launcher made the folder before the run.
        var full = Path.GetFullPath(path);
        // Whatever raylib still batches must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) engine?.Log.Info($"screenshot saved: {full}");
        else engine?.Log.Error($"screenshot could not be written to {full}");
    }
}

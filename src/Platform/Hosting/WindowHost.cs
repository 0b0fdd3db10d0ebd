using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// The desktop window: a resizable raylib window with vsync, F11 or Alt+Enter for fullscreen, and
/// closing the window quits. It advances the engine once per displayed frame.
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

    public WindowHost(HostOptions options, string title)
    {
        this.options = options;
        this.title = title;
        screenshots = ScreenshotPlan.For(options);
        frameLimit = options.Frames ?? screenshots?.LastFrame;
    }

    /// <summary>Opens the window. Must run before any system that uploads to the graphics device starts.</summary>
    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        // Escape is the game's back key; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
    }

    public void Run(Engine engine)
    {
        this.engine = engine;
        engine.DrawBracket = this;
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
            engine.RunFrame(options.FixedFrameTime ?? Raylib.GetFrameTime());
            if (framesDrawn >= frameLimit) engine.Quit();
        }
        engine.DrawBracket = null;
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

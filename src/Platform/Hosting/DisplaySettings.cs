namespace Platform.Hosting;

/// <summary>
/// What the player chose for the window: fullscreen, vsync and a frame cap. The window host applies
/// changes at the start of its next frame and writes Fullscreen back when F11 or Alt+Enter flips it;
/// headless, the values are only kept.
/// </summary>
public sealed class DisplaySettings : EngineSystem
{
    public const int DefaultFrameCap = 60;

    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 leaves the rate to vsync or the machine.</summary>
    public int FrameCap
    {
        get => frameCap;
        set => frameCap = Math.Max(0, value);
    }

    private int frameCap = DefaultFrameCap;

    /// <summary>The engine's settings, installed with the other systems; game code and the host share them.</summary>
    public static DisplaySettings Of(Engine engine) => engine.RequireSystem<DisplaySettings>();
}

namespace Platform.Hosting;

/// <summary>Runs the frame loop without a window, at a fixed frame time, for a number of frames or until quit.</summary>
public static class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public static void Run(Engine engine, int frames, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            if (engine.Pacer is { } pacer) pacer.Advance(engine, frameTime);
            else engine.RunFrame(frameTime);
        }
    }
}

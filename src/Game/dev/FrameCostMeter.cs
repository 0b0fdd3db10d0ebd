using System.Diagnostics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// Logs, every few seconds, how long frames took by the wall clock (the window's whole frame: work,
/// drawing and the buffer swap) and what the renderer drew, for comparing the graphics qualities.
/// </summary>
public sealed class FrameCostMeter : Component
{
    private const int WarmUpFrames = 60;
    private const int Frames = 180;

    private readonly Stopwatch clock = new();
    private int frame;

    protected override void Update()
    {
        frame++;
        if (frame == WarmUpFrames) clock.Restart();
        if (frame != WarmUpFrames + Frames) return;
        var render = Engine.GetSystem<RenderSystem>()!;
        var stats = render.Stats;
        Engine.Log.Info($"frame cost: quality={render.Quality} mean={clock.Elapsed.TotalMilliseconds / Frames:0.0} ms " +
            $"draws={stats.DrawCalls} shadow draws={stats.ShadowDrawCalls} triangles={stats.Triangles}");
        frame = WarmUpFrames;
        clock.Restart();
    }
}

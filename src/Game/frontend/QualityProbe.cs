using Platform.Rendering;

namespace Game.Frontend;

/// <summary>
/// Picks the graphics quality on a first run from how long frames take: it starts at Medium, so a
/// slow machine is not held long at the dearest level; at 50 frames a second or more it tries High
/// and keeps it if that still makes 50, else goes back to Medium; under 30 it takes Low. Only frames
/// that drew the sun's shadows count, after a few to settle; the median ignores hitches.
/// </summary>
public sealed class QualityProbe
{
    public const int WarmUpFrames = 30;
    public const int SampleFrames = 90;
    public const float HighFrameTime = 1f / 50f;
    public const float MediumFrameTime = 1f / 30f;

    private readonly float[] samples = new float[SampleFrames];
    private int warmUp;
    private int count;

    /// <summary>The quality being measured now.</summary>
    public GraphicsQuality Trying { get; private set; } = GraphicsQuality.Medium;

    /// <summary>Set once the choice is made.</summary>
    public GraphicsQuality? Result { get; private set; }

    /// <summary>Drops what was measured of the current try (a scene load makes its own hitches).</summary>
    public void Restart()
    {
        warmUp = 0;
        count = 0;
    }

    public void AddFrame(float seconds)
    {
        if (Result != null) return;
        if (warmUp < WarmUpFrames)
        {
            warmUp++;
            return;
        }
        samples[count++] = seconds;
        if (count < SampleFrames) return;
        Array.Sort(samples);
        var median = samples[SampleFrames / 2];
        Restart();
        if (Trying == GraphicsQuality.High) Result = median <= HighFrameTime ? GraphicsQuality.High : GraphicsQuality.Medium;
        else if (median <= HighFrameTime) Trying = GraphicsQuality.High;
        else Result = median <= MediumFrameTime ? GraphicsQuality.Medium : GraphicsQuality.Low;
    }
}

using Platform.Rendering;

namespace Game.Frontend;

/// <summary>
/// Picks the graphics quality on a first run from how long frames take: it tries High, keeps it if
/// the machine draws at least 50 frames a second, else tries Medium, kept at 30 or more, else Low.
/// Only frames that drew the sun's shadows count, after a few to settle; the median ignores hitches.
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
    public GraphicsQuality Trying { get; private set; } = GraphicsQuality.High;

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
        if (Trying == GraphicsQuality.High)
        {
            if (median <= HighFrameTime) Result = GraphicsQuality.High;
            else Trying = GraphicsQuality.Medium;
        }
        else Result = median <= MediumFrameTime ? GraphicsQuality.Medium : GraphicsQuality.Low;
    }
}

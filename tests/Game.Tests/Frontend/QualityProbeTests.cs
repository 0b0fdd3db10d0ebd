/*
 * Feeds QualityProbe made-up frame times and checks which graphics quality it settles on. A try
 * takes OneTry frames, the warm-up followed by the samples; Medium is tried first, and the result
 * is either final after that or needs a second try at High.
 */
using Game.Frontend;
using Platform.Rendering;

namespace Game.Tests.Frontend;

public class QualityProbeTests
{
    private static void Feed(QualityProbe probe, float seconds, int frames)
    {
        for (var i = 0; i < frames; i++) probe.AddFrame(seconds);
    }

    private const int OneTry = QualityProbe.WarmUpFrames + QualityProbe.SampleFrames;

    /// <summary>
    /// At Medium, 50 frames a second or more earns a try at High, 40 and 30 stay at Medium, and 25
    /// drops to Low. A 0 for High marks rows that are decided after the first try, so it is never
    /// fed.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f, GraphicsQuality.High)]
    [InlineData(1f / 50f, 1f / 50f, GraphicsQuality.High)]
    [InlineData(1f / 60f, 1f / 40f, GraphicsQuality.Medium)]
    [InlineData(1f / 40f, 0f, GraphicsQuality.Medium)]
    [InlineData(1f / 30f, 0f, GraphicsQuality.Medium)]
    [InlineData(1f / 25f, 0f, GraphicsQuality.Low)]
    public void MediumIsTriedFirstThenHighIfThereIsRoomElseLow(float atMedium, float atHigh, GraphicsQuality expected)
    {
        var probe = new QualityProbe();
        Assert.Equal(GraphicsQuality.Medium, probe.Trying);
        Feed(probe, atMedium, OneTry);
        if (probe.Result == null)
        {
            Assert.Equal(GraphicsQuality.High, probe.Trying);
            Feed(probe, atHigh, OneTry);
        }
        Assert.Equal(expected, probe.Result);
    }

    [Fact]
    public void SettlingFramesHitchesAndAnInterruptedTryDoNotCount()
    {
        var probe = new QualityProbe();
        // A slow start (the scene loading) and a third of the samples as hitches leave the median fast.
        Feed(probe, 0.1f, QualityProbe.WarmUpFrames);
        Feed(probe, 0.1f, QualityProbe.SampleFrames / 3);
        // The median is 1/40 s, hence Medium. A mean would be about (0.1 + 2 * 0.025) / 3 = 0.05
        // s, slower than the 1/25 s that gives Low.
        Feed(probe, 1f / 40f, QualityProbe.SampleFrames - QualityProbe.SampleFrames / 3);
        Assert.Equal(GraphicsQuality.Medium, probe.Result);

        var restarted = new QualityProbe();
        Feed(restarted, 0.1f, OneTry - 1);
        restarted.Restart();
        // One frame short of a full try again: had Restart kept any earlier frame, a result would
        // already be there.
        Feed(restarted, 1f / 40f, OneTry - 1);
        Assert.Null(restarted.Result);
        restarted.AddFrame(1f / 40f);
        Assert.Equal(GraphicsQuality.Medium, restarted.Result);
    }
}

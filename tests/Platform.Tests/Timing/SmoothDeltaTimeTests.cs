/*
 * Checks that the smoothed frame time closes in on a steady frame length, stays exactly unchanged
 * at time scale 0, and follows scaled time afterwards.
 */
namespace Platform.Tests.Timing;

public class SmoothDeltaTimeTests
{
    [Fact]
    public void ItEasesTowardTheFrameTimeAndHoldsWhilePaused()
    {
        var engine = new Engine();
        for (var i = 0; i < 60; i++) engine.RunFrame(1f / 60f);
        for (var i = 0; i < 60; i++) engine.RunFrame(1f / 30f);
        var eased = engine.Time.SmoothDeltaTime;
        Assert.Equal(1f / 30f, eased, 5);

        engine.Time.TimeScale = 0f;
        for (var i = 0; i < 5000; i++) engine.RunFrame(1f / 60f);
        Assert.Equal(eased, engine.Time.SmoothDeltaTime);

        engine.Time.TimeScale = 0.5f;
        engine.RunFrame(1f / 60f);
        // One frame closes a fifth of the gap: from 0.03333 toward 0.00833 gives about 0.02833.
        Assert.Equal(eased + (0.5f / 60f - eased) * 0.2f, engine.Time.SmoothDeltaTime, 6);
    }
}

/*
 * Checks how many fixed steps the engine runs for given frame times, time scales and step lengths.
 * A component on a scene object counts its fixed updates while the test drives the engine frame by
 * frame, and the count is then compared. Each test builds its own engine, so no time carries over.
 */
using Platform.Objects;

namespace Platform.Tests.Timing;

public class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Engine.Time.DeltaTime;
        }
    }

    /// <summary>
    /// The counts rest on a default step of 0.02 s: 60 frames of 1/60 s make one second, so 50
    /// steps. The last row asks for 0.2 s a frame, ten steps, but gets five.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 60, 50)]
    [InlineData(1f / 144, 1f, 144, 50)]
    [InlineData(1f / 30, 1f, 30, 50)]
    [InlineData(1f / 50, 1f, 50, 50)]
    [InlineData(1f / 60, 0.5f, 60, 25)]
    [InlineData(1f / 60, 0f, 60, 0)]
    [InlineData(0.1f, 1f, 10, 50)]      // five steps a frame
    [InlineData(0.5f, 1f, 10, 50)]      // frame time clamped to 0.1 s
    [InlineData(0.1f, 2f, 10, 50)]      // at most five steps a frame
    public void StepsPerSecondOfGameTime(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        var engine = new Engine();
        var counter = new SceneObject(engine, "c").AddComponent<StepCounter>();
        engine.Time.TimeScale = timeScale;
        for (var i = 0; i < frames; i++) engine.RunFrame(frameTime);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void StepLengthCanChangeBetweenFramesAndDeltaTimeReadsIt()
    {
        var engine = new Engine();
        var counter = new SceneObject(engine, "c").AddComponent<StepCounter>();
        engine.Time.FixedDeltaTime = 0.01f;
        engine.RunFrame(0.05f);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.01f, counter.SeenDelta);
        // The new length applies to the next frame: 0.05 / 0.025 adds two steps to the five.
        engine.Time.FixedDeltaTime = 0.025f;
        engine.RunFrame(0.05f);
        Assert.Equal(7, counter.Steps);
    }
}

using System.Collections;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Tests.Timing;

public class SequenceTests
{
    private const float Frame = 0.02f;
    private readonly Engine engine = new();
    private readonly List<string> journal = new();
    private readonly Host host;

    public SequenceTests() => host = new SceneObject(engine, "host").AddComponent<Host>();

    private sealed class Host : Component;

    private IEnumerator Waits(object wait, string label)
    {
        journal.Add($"{label} start {engine.Time.FrameCount}");
        yield return wait;
        journal.Add($"{label} end {engine.Time.FrameCount}");
    }

    [Theory]
    [InlineData(0f, 1f, 2)]     // a wait of 0 s still lets the frame finish
    [InlineData(0.1f, 1f, 6)]
    [InlineData(0.1f, 0.5f, 11)] // half speed: twice as many frames
    public void GameTimeWaitsFollowTheTimeScale(float seconds, float scale, int endFrame)
    {
        engine.Time.TimeScale = scale;
        engine.RunFrame(Frame);
        host.StartSequence(Waits(new WaitSeconds(seconds), "w"));
        for (var i = 0; i < 20; i++) engine.RunFrame(Frame);
        Assert.Equal(["w start 1", $"w end {endFrame}"], journal);
    }

    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealTimeWaits()
    {
        engine.Time.TimeScale = 0;
        host.StartSequence(Waits(new WaitSeconds(0.05f), "game"));
        host.StartSequence(Waits(new WaitRealSeconds(0.05f), "real"));
        for (var i = 0; i < 10; i++) engine.RunFrame(Frame);
        Assert.Equal(["game start 0", "real start 0", "real end 3"], journal);
        engine.Time.TimeScale = 1;
        for (var i = 0; i < 10; i++) engine.RunFrame(Frame);
        Assert.Contains("game end 13", journal);
    }

    [Fact]
    public void NestedWaitsAndWaitingForAnotherSequence()
    {
        IEnumerator Outer()
        {
            yield return Waits(null!, "inner");
            var other = host.StartSequence(Waits(new WaitSeconds(0.04f), "other"));
            yield return other;
            journal.Add($"outer end {engine.Time.FrameCount}");
        }
        host.StartSequence(Outer());
        for (var i = 0; i < 10; i++) engine.RunFrame(Frame);
        Assert.Equal(["inner start 0", "inner end 1", "other start 1", "other end 3", "outer end 4"], journal);
    }

    [Fact]
    public void FixedAndEndOfFrameWaitsResumeAtTheirPoints()
    {
        host.StartSequence(Waits(WaitForFixedStep.Instance, "fixed"));
        host.StartSequence(Waits(WaitForEndOfFrame.Instance, "eof"));
        engine.RunFrame(Frame);
        Assert.Equal(["fixed start 0", "eof start 0", "fixed end 1", "eof end 1"], journal);
    }

    [Fact]
    public void StoppedSequencesAndThoseOfGoneOwnersNeverResume()
    {
        var stopped = host.StartSequence(Waits(null!, "stopped"));
        var other = new SceneObject(engine, "other").AddComponent<Host>();
        other.StartSequence(Waits(new WaitSeconds(0.05f), "destroyed"));
        var third = new SceneObject(engine, "third").AddComponent<Host>();
        third.StartSequence(Waits(new WaitSeconds(0.05f), "deactivated"));
        host.StopSequence(stopped);
        engine.Destroy(other.SceneObject);
        third.SceneObject.SetActive(false);
        for (var i = 0; i < 5; i++) engine.RunFrame(Frame);
        Assert.DoesNotContain(journal, l => l.Contains("end"));
        Assert.False(stopped.IsRunning);
        Assert.Equal(0, engine.Sequences.RunningCount);
    }

    [Fact]
    public void StopAllEndsEverySequenceOfTheOwner()
    {
        host.StartSequence(Waits(new WaitSeconds(1), "a"));
        host.StartSequence(Waits(null!, "b"));
        host.StopAllSequences();
        engine.RunFrame(Frame);
        Assert.DoesNotContain(journal, l => l.Contains("end"));
    }
}

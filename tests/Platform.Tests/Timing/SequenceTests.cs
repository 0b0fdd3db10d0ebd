/*
 * Checks when sequences started on a component resume, when they stop, and how their records are
 * reused. Tests start iterators or Routine objects on a Host, run frames by hand, then check the
 * journal of labels and frame counts, the handles or the bytes allocated. StartSequence runs the
 * first step at once, so a start line carries the count of frames already run. xUnit builds a new
 * instance for each test, so engine, host and journal begin fresh.
 */
using System.Collections;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// Waits end in the first frame where the elapsed time reaches their length: 0.04 s takes two
    /// frames of this size, 0.05 s takes three. Changing it shifts the expected frame numbers.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly Engine engine = new();
    private readonly List<string> journal = new();
    private readonly Host host;

    public SequenceTests() => host = new SceneObject(engine, "host").AddComponent<Host>();

    private sealed class Host : Component;

    /// <summary>
    /// A null wait resumes in the next frame. The end line is written only on resuming, so its
    /// absence shows a sequence that was stopped or still waits.
    /// </summary>
    private IEnumerator Waits(object wait, string label)
    {
        journal.Add($"{label} start {engine.Time.FrameCount}");
        yield return wait;
        journal.Add($"{label} end {engine.Time.FrameCount}");
    }

    private IEnumerator<Wait> TypedWaits(Wait wait, string label)
    {
        journal.Add($"{label} start {engine.Time.FrameCount}");
        yield return wait;
        journal.Add($"{label} end {engine.Time.FrameCount}");
    }

    /// <summary>
    /// One frame runs before the start. For 0.1 s at half speed each later frame adds 0.01 s, so
    /// ten are needed and the end falls in frame 1 + 10 = 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2, false)]     // a wait of 0 s still lets the frame finish
    [InlineData(0.1f, 1f, 6, false)]
    [InlineData(0.1f, 0.5f, 11, false)] // half speed: twice as many frames
    [InlineData(0f, 1f, 2, true)]
    [InlineData(0.1f, 0.5f, 11, true)]
    public void GameTimeWaitsFollowTheTimeScale(float seconds, float scale, int endFrame, bool typed)
    {
        engine.Time.TimeScale = scale;
        engine.RunFrame(Frame);
        var wait = new WaitSeconds(seconds);
        host.StartSequence(typed ? TypedWaits(wait, "w") : Waits(wait, "w"));
        for (var i = 0; i < 20; i++) engine.RunFrame(Frame);
        Assert.Equal(["w start 1", $"w end {endFrame}"], journal);
    }

    /// <summary>
    /// The game wait gains nothing in the ten frames at scale 0, so it still needs its full three
    /// afterwards and ends in frame 13.
    /// </summary>
    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealTimeWaits()
    {
        engine.Time.TimeScale = 0;
        host.StartSequence(Waits(new WaitSeconds(0.05f), "game"));
        host.StartSequence(TypedWaits(new WaitRealSeconds(0.05f), "real"));
        for (var i = 0; i < 10; i++) engine.RunFrame(Frame);
        Assert.Equal(["game start 0", "real start 0", "real end 3"], journal);
        engine.Time.TimeScale = 1;
        for (var i = 0; i < 10; i++) engine.RunFrame(Frame);
        Assert.Contains("game end 13", journal);
    }

    /// <summary>
    /// The outer sequence goes on in the same frame its nested iterator ends, so other starts in
    /// frame 1. Its 0.04 s end in frame 3, but a sequence waiting on a handle resumes one frame
    /// later, hence 4.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NestedWaitsAndWaitingForAnotherSequence(bool typed)
    {
        IEnumerator Outer()
        {
            yield return Waits(null!, "inner");
            var other = host.StartSequence(Waits(new WaitSeconds(0.04f), "other"));
            yield return other;
            journal.Add($"outer end {engine.Time.FrameCount}");
        }
        IEnumerator<Wait> TypedOuter()
        {
            yield return Wait.For(TypedWaits(Wait.NextFrame, "inner"));
            var other = host.StartSequence(TypedWaits(new WaitSeconds(0.04f), "other"));
            yield return other;
            journal.Add($"outer end {engine.Time.FrameCount}");
        }
        host.StartSequence(typed ? TypedOuter() : Outer());
        for (var i = 0; i < 10; i++) engine.RunFrame(Frame);
        Assert.Equal(["inner start 0", "inner end 1", "other start 1", "other end 3", "outer end 4"], journal);
    }

    /// <summary>
    /// Both waits resume within the single frame; the journal order shows the fixed step coming
    /// before the end of the frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FixedAndEndOfFrameWaitsResumeAtTheirPoints(bool typed)
    {
        host.StartSequence(typed ? TypedWaits(WaitForFixedStep.Instance, "fixed") : Waits(WaitForFixedStep.Instance, "fixed"));
        host.StartSequence(typed ? TypedWaits(WaitForEndOfFrame.Instance, "eof") : Waits(WaitForEndOfFrame.Instance, "eof"));
        engine.RunFrame(Frame);
        Assert.Equal(["fixed start 0", "eof start 0", "fixed end 1", "eof end 1"], journal);
    }

    /// <summary>
    /// Five frames last 0.1 s, well past the 0.05 s waits, so a surviving sequence would have
    /// written its end line. The search covers the whole line, so no label here may contain the
    /// letters "end".
    /// </summary>
    [Fact]
    public void StoppedSequencesAndThoseOfGoneOwnersNeverResume()
    {
        var stopped = host.StartSequence(Waits(null!, "stopped"));
        var other = new SceneObject(engine, "other").AddComponent<Host>();
        other.StartSequence(Waits(new WaitSeconds(0.05f), "destroyed"));
        var third = new SceneObject(engine, "third").AddComponent<Host>();
        third.StartSequence(Waits(new WaitSeconds(0.05f), "deactivated"));
        var thirdsChild = new SceneObject(engine, "child", third.Transform).AddComponent<Host>();
        thirdsChild.StartSequence(TypedWaits(new WaitSeconds(0.05f), "child of deactivated"));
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
        // This one would resume in the very next frame, so its missing end line shows the stop
        // took effect before then.
        host.StartSequence(Waits(null!, "b"));
        host.StopAllSequences();
        engine.RunFrame(Frame);
        Assert.DoesNotContain(journal, l => l.Contains("end"));
    }

    /// <summary>
    /// The 0.05 s waits start in frame 1, so the survivors end in frame 4, in the order they were
    /// started. Destroying one component must leave its sibling on the same object running, yet end
    /// a nested iterator along with its outer one.
    /// </summary>
    [Fact]
    public void DestroyingAComponentStopsOnlyItsOwnSequences()
    {
        var obj = new SceneObject(engine, "obj");
        var doomed = obj.AddComponent<Host>();
        var sibling = obj.AddComponent<Host>();
        doomed.StartSequence(Waits(null!, "doomed earlier"));
        engine.RunFrame(Frame);
        // The records the doomed component gave back now serve the others.
        sibling.StartSequence(TypedWaits(new WaitSeconds(0.05f), "sibling"));
        host.StartSequence(Waits(new WaitSeconds(0.05f), "other object"));
        doomed.StartSequence(Waits(new WaitSeconds(0.05f), "doomed"));
        doomed.StartSequence(TypedWaits(Wait.For(Waits(new WaitSeconds(0.05f), "doomed nested")), "doomed outer"));
        engine.Destroy(doomed);
        for (var i = 0; i < 5; i++) engine.RunFrame(Frame);
        Assert.Equal(["doomed earlier end 1", "sibling end 4", "other object end 4"], journal.Where(l => l.Contains("end")));
    }

    /// <summary>
    /// Stopping through the ended handle, by way of the host or directly, must leave the later run
    /// alone. Waiting on that handle costs one frame, from 1 to 2, instead of blocking.
    /// </summary>
    [Fact]
    public void HandlesOfEndedRunsStayEndedWhenTheirRecordIsReused()
    {
        var ended = host.StartSequence(Waits(null!, "first"));
        engine.RunFrame(Frame);
        var next = host.StartSequence(Waits(new WaitSeconds(1), "second"));
        Assert.False(ended.IsRunning);
        host.StopSequence(ended);
        ended.Stop();
        Assert.True(next.IsRunning);
        Assert.Null(ended.Owner);
        Assert.Same(host, next.Owner);

        IEnumerator<Wait> WaitForEnded()
        {
            yield return ended;
            journal.Add($"waited {engine.Time.FrameCount}");
        }
        host.StartSequence(WaitForEnded());
        engine.RunFrame(Frame);
        Assert.Contains("waited 2", journal);
        Assert.True(next.IsRunning);
        Assert.False(default(Sequence).IsRunning);
    }

    /// <summary>
    /// Five seconds are 250 test frames, so a run is still waiting when its test finishes.
    /// </summary>
    private sealed class LongWait : Routine
    {
        protected override Wait? Step(int index) => index == 0 ? new WaitSeconds(5f) : null;
    }

    [Fact]
    public void KeptRoutinesRestartedWhileTheirLastRunsStillWaitAllocateNothing()
    {
        // Soldiers restart their turn and shot routines every look; each stopped run keeps its record until its wait is over.
        var routines = Enumerable.Range(0, 20).Select(_ => new LongWait()).ToArray();
        // Building the routines and running a first frame before the baseline keeps their
        // allocations out of the measurement, which counts this thread only.
        engine.RunFrame(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var routine in routines) host.StartSequence(routine);
            engine.RunFrame(Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(host.StartSequence(routines[0]).IsRunning);
    }

    [Fact]
    public void AReservedCrowdBeyondTheFirstRecordsWaitsWithoutAllocating()
    {
        // Twice the records made up front, all waiting at once, as a 200-soldier fight has them.
        var count = 2 * SequenceScheduler.InitialRecords;
        var routines = Enumerable.Range(0, count).Select(_ => new LongWait()).ToArray();
        // Reserving must come before the baseline, as making the extra records allocates.
        engine.Sequences.Reserve(count);
        engine.Sequences.Reserve(1); // fewer than are made: nothing changes
        engine.RunFrame(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var routine in routines) host.StartSequence(routine);
        engine.RunFrame(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(count, engine.Sequences.RunningCount);
    }

    private sealed class Blink(List<string> journal, Engine engine) : Routine
    {
        protected override Wait? Step(int index)
        {
            // Written on entry, so the step that returns null and ends the run is journalled too.
            journal.Add($"step {index} {engine.Time.FrameCount}");
            return index switch
            {
                0 => new WaitSeconds(0.03f),
                1 => Wait.NextFrame,
                _ => (Wait?)null,
            };
        }
    }

    /// <summary>
    /// A 0.03 s wait takes two frames, so the first run steps in frames 0, 2 and 3. The second,
    /// started in 3, would reach step 1 in frame 5; restarting in 4 drops it, and step 1 comes in
    /// 6.
    /// </summary>
    [Fact]
    public void KeptRoutineRunsFromItsFirstStepEachTimeItStarts()
    {
        var blink = new Blink(journal, engine);
        var first = host.StartSequence(blink);
        for (var i = 0; i < 3; i++) engine.RunFrame(Frame);
        Assert.False(first.IsRunning);
        var second = host.StartSequence(blink);
        engine.RunFrame(Frame);
        var third = host.StartSequence(blink); // while the second run still waits: it restarts
        Assert.False(second.IsRunning);
        Assert.True(third.IsRunning);
        for (var i = 0; i < 5; i++) engine.RunFrame(Frame);
        Assert.Equal(["step 0 0", "step 1 2", "step 2 3", "step 0 3", "step 0 4", "step 1 6", "step 2 7"], journal);
    }
}

using System.Collections;
using Platform.Objects;

namespace Platform.Timing;

/// <summary>
/// Resumes timed sequences at their points of the frame: frame and time waits after Update, fixed
/// waits after each fixed step, end-of-frame waits after drawing. A wait never resumes in the frame
/// it began, so a wait of 0 s or one frame always lets the frame finish first. Records come from a
/// pool and each component links its own, so starting, stopping and ending a sequence cost the
/// same however many others run.
/// </summary>
public sealed class SequenceScheduler
{
    // Frame times are floats; a wait that ends within a microsecond of now is due.
    private const double TimeTolerance = 1e-6;

    /// <summary>
    /// Records made up front, and room for as many in the frame waits. A kept routine restarted
    /// while its last run still waits leaves that record parked until the wait is over, so a fight
    /// needs several per soldier at once (<see cref="Reserve"/>).
    /// </summary>
    public const int InitialRecords = 512;

    private readonly Engine engine;
    private readonly List<SequenceRecord> framely = new(InitialRecords);
    private readonly List<SequenceRecord> afterFixed = new();
    private readonly List<SequenceRecord> endOfFrame = new();
    private readonly List<SequenceRecord> resuming = new(InitialRecords);
    private readonly Stack<SequenceRecord> pool = new(InitialRecords);

    private int records;

    internal SequenceScheduler(Engine engine)
    {
        this.engine = engine;
        Reserve(InitialRecords);
    }

    /// <summary>
    /// Makes records now until <paramref name="running"/> sequences can run at once: a scene that
    /// knows its crowd reserves for it when it loads, so a fight at its busiest takes every record
    /// from the pool. Asking for fewer than are made already does nothing.
    /// </summary>
    public void Reserve(int running)
    {
        for (; records < running; records++) pool.Push(new SequenceRecord());
        framely.EnsureCapacity(records);
        resuming.EnsureCapacity(records);
    }

    /// <summary>Sequences waiting to resume, counting stopped ones until their wait comes round.</summary>
    public int RunningCount => framely.Count + afterFixed.Count + endOfFrame.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warn($"sequence not started: {owner} is inactive or destroyed");
            return default;
        }
        var record = Rent(owner, routine);
        var sequence = new Sequence(record);
        if (routine is Routine kept) kept.Restart(sequence);
        Advance(record);
        return sequence;
    }

    internal static void StopAll(Component owner)
    {
        for (var r = owner.Sequences; r != null; r = r.NextOfOwner) r.IsRunning = false;
    }

    internal static void StopAllOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    internal void ResumeFrameWaits() => Resume(framely);
    internal void ResumeFixedWaits() => Resume(afterFixed);
    internal void ResumeEndOfFrameWaits() => Resume(endOfFrame);

    private void Resume(List<SequenceRecord> list)
    {
        var frame = engine.Time.FrameCount;
        var kept = 0;
        resuming.Clear(); // here rather than after the pass: a sequence that throws in a test leaves the pass early
        // Waits that are due leave the list in the order they began, oldest first; stopped ones go back to the pool.
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsRunning) Release(s);
            else if (IsDue(s, frame)) resuming.Add(s);
            else
            {
                if (kept != i) list[kept] = s; // most frames nothing leaves, and each store into the list costs a GC barrier
                kept++;
            }
        }
        list.RemoveRange(kept, list.Count - kept);
        for (var i = 0; i < resuming.Count; i++) Advance(resuming[i]);
    }

    private bool IsDue(SequenceRecord s, int frame)
    {
        var kind = s.Wait.Kind;
        if (kind is Wait.WaitKind.FixedStep or Wait.WaitKind.EndOfFrame) return true;
        if (s.YieldFrame == frame) return false;
        return kind switch
        {
            Wait.WaitKind.GameTime => engine.Time.GameTimeAsDouble >= s.ResumeAt - TimeTolerance,
            Wait.WaitKind.RealTime => engine.Time.UnscaledTimeAsDouble >= s.ResumeAt - TimeTolerance,
            Wait.WaitKind.Until => engine.Guard(s.Wait.Condition!),
            Wait.WaitKind.Other => !s.Wait.Awaited.IsRunning,
            _ => true,
        };
    }

    private void Advance(SequenceRecord s)
    {
        while (s.IsRunning && s.Routines.Count > 0)
        {
            var top = s.Routines.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Release(s);
                if (engine.ThrowComponentErrors) throw;
                engine.Log.Error($"sequence of {s.Owner} failed: {e}");
                return;
            }
            if (!moved)
            {
                s.Routines.Pop();
                continue;
            }
            var wait = top is IEnumerator<Wait> typed ? typed.Current : Wait.From(top.Current);
            if (wait.Kind == Wait.WaitKind.Nested)
            {
                s.Routines.Push(wait.Nested!);
                continue;
            }
            if (!s.IsRunning) break;
            Park(s, wait);
            return;
        }
        Release(s);
    }

    private void Park(SequenceRecord s, Wait wait)
    {
        s.Wait = wait;
        s.YieldFrame = engine.Time.FrameCount;
        switch (wait.Kind)
        {
            case Wait.WaitKind.GameTime:
                s.ResumeAt = engine.Time.GameTimeAsDouble + wait.Seconds;
                framely.Add(s);
                break;
            case Wait.WaitKind.RealTime:
                s.ResumeAt = engine.Time.UnscaledTimeAsDouble + wait.Seconds;
                framely.Add(s);
                break;
            case Wait.WaitKind.FixedStep:
                afterFixed.Add(s);
                break;
            case Wait.WaitKind.EndOfFrame:
                endOfFrame.Add(s);
                break;
            default:
                framely.Add(s);
                break;
        }
    }

    private SequenceRecord Rent(Component owner, IEnumerator routine)
    {
        var s = pool.Count > 0 ? pool.Pop() : new SequenceRecord();
        s.Owner = owner;
        s.IsRunning = true;
        s.Routines.Push(routine);
        s.NextOfOwner = owner.Sequences;
        if (owner.Sequences != null) owner.Sequences.PreviousOfOwner = s;
        owner.Sequences = s;
        return s;
    }

    /// <summary>Ends the run and returns the record to the pool; only for records no wait list holds.</summary>
    private void Release(SequenceRecord s)
    {
        if (s.PreviousOfOwner != null) s.PreviousOfOwner.NextOfOwner = s.NextOfOwner;
        else s.Owner.Sequences = s.NextOfOwner;
        if (s.NextOfOwner != null) s.NextOfOwner.PreviousOfOwner = s.PreviousOfOwner;
        s.PreviousOfOwner = s.NextOfOwner = null;
        s.IsRunning = false;
        s.Routines.Clear();
        s.Wait = default;
        s.Owner = null!;
        s.Run++;
        pool.Push(s);
    }
}

using System.Collections;
using Platform.Objects;

namespace Platform.Timing;

/// <summary>
/// Resumes timed sequences at their points of the frame: frame and time waits after Update, fixed
/// waits after each fixed step, end-of-frame waits after drawing. A wait never resumes in the frame
/// it began, so a wait of 0 s or one frame always lets the frame finish first.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly Engine engine;
    private readonly List<Sequence> framely = new();
    private readonly List<Sequence> afterFixed = new();
    private readonly List<Sequence> endOfFrame = new();
    private readonly List<Sequence> resuming = new();

    internal SequenceScheduler(Engine engine) => this.engine = engine;

    public int RunningCount => framely.Count + afterFixed.Count + endOfFrame.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warn($"sequence not started: {owner} is inactive or destroyed");
            sequence.Finish();
            return sequence;
        }
        Advance(sequence);
        return sequence;
    }

    internal void StopAll(Component owner)
    {
        StopWhere(framely, owner, null);
        StopWhere(afterFixed, owner, null);
        StopWhere(endOfFrame, owner, null);
    }

    internal void StopAllOn(SceneObject obj)
    {
        StopWhere(framely, null, obj);
        StopWhere(afterFixed, null, obj);
        StopWhere(endOfFrame, null, obj);
    }

    private static void StopWhere(List<Sequence> list, Component? owner, SceneObject? obj)
    {
        foreach (var s in list)
            if (s.Owner == owner || s.Owner.SceneObject == obj) s.Stop();
    }

    internal void ResumeFrameWaits() => Resume(framely, true);
    internal void ResumeFixedWaits() => Resume(afterFixed, false);
    internal void ResumeEndOfFrameWaits() => Resume(endOfFrame, false);

    private void Resume(List<Sequence> list, bool checkCondition)
    {
        var frame = engine.Time.FrameCount;
        resuming.Clear();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            if (!s.IsRunning || !Alive(s)) { s.Finish(); list.RemoveAt(i); continue; }
            if (s.YieldFrame == frame && s.Kind is not (Sequence.WaitKind.FixedStep or Sequence.WaitKind.EndOfFrame)) continue;
            if (checkCondition && !IsDue(s)) continue;
            list.RemoveAt(i);
            resuming.Add(s);
        }
        // Resume in the order the sequences were waiting, oldest first.
        for (var i = resuming.Count - 1; i >= 0; i--) Advance(resuming[i]);
        resuming.Clear();
    }

    // Frame times are floats; a wait that ends within a microsecond of now is due.
    private const double TimeTolerance = 1e-6;

    private bool IsDue(Sequence s) => s.Kind switch
    {
        Sequence.WaitKind.GameTime => engine.Time.GameTimeAsDouble >= s.ResumeAt - TimeTolerance,
        Sequence.WaitKind.RealTime => engine.Time.UnscaledTimeAsDouble >= s.ResumeAt - TimeTolerance,
        Sequence.WaitKind.Until => engine.Guard(s.Condition!),
        Sequence.WaitKind.Other => s.Awaited == null || !s.Awaited.IsRunning,
        _ => true,
    };

    private static bool Alive(Sequence s) => !s.Owner.IsDestroyed && s.Owner.SceneObject.ActiveInHierarchy;

    private void Advance(Sequence s)
    {
        while (true)
        {
            if (!s.IsRunning || !Alive(s)) { s.Finish(); return; }
            var top = s.Top;
            if (top == null) { s.Finish(); return; }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!engine.ThrowComponentErrors)
            {
                engine.Log.Error($"sequence of {s.Owner} failed: {e}");
                s.Finish();
                return;
            }
            if (!moved)
            {
                s.Pop();
                continue;
            }
            if (!s.IsRunning) { s.Finish(); return; }
            if (top.Current is IEnumerator nested)
            {
                s.Push(nested);
                continue;
            }
            Park(s, top.Current);
            return;
        }
    }

    private void Park(Sequence s, object? wait)
    {
        s.YieldFrame = engine.Time.FrameCount;
        s.Awaited = null;
        s.Condition = null;
        switch (wait)
        {
            case WaitSeconds w:
                s.Kind = Sequence.WaitKind.GameTime;
                s.ResumeAt = engine.Time.GameTimeAsDouble + w.Seconds;
                framely.Add(s);
                break;
            case WaitRealSeconds w:
                s.Kind = Sequence.WaitKind.RealTime;
                s.ResumeAt = engine.Time.UnscaledTimeAsDouble + w.Seconds;
                framely.Add(s);
                break;
            case WaitUntil w:
                s.Kind = Sequence.WaitKind.Until;
                s.Condition = w.Condition;
                framely.Add(s);
                break;
            case Sequence other:
                s.Kind = Sequence.WaitKind.Other;
                s.Awaited = other;
                framely.Add(s);
                break;
            case WaitForFixedStep:
                s.Kind = Sequence.WaitKind.FixedStep;
                afterFixed.Add(s);
                break;
            case WaitForEndOfFrame:
                s.Kind = Sequence.WaitKind.EndOfFrame;
                endOfFrame.Add(s);
                break;
            default:
                s.Kind = Sequence.WaitKind.Frame;
                framely.Add(s);
                break;
        }
    }
}

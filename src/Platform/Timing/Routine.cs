using System.Collections;

namespace Platform.Timing;

/// <summary>
/// A sequence written as numbered steps instead of an iterator method, so that one instance can be
/// kept and started again and again. An iterator method allocates its state object on every call;
/// per-shot code (a muzzle flash, a casing going back to its pool) keeps one routine per component
/// in a field and passes it to <c>StartSequence</c> each time, which allocates nothing. Starting a
/// routine takes it back to its first step, stopping its previous run if that still goes on.
/// </summary>
public abstract class Routine : IEnumerator<Wait>
{
    private int step;
    private Sequence lastRun;

    /// <summary>Does step <paramref name="index"/> (0 first) and returns what to wait for before the next; null ends the routine.</summary>
    protected abstract Wait? Step(int index);

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (Step(step++) is not { } wait) return false;
        Current = wait;
        return true;
    }

    public void Reset() => step = 0;

    public void Dispose() { }

    internal void Restart(Sequence run)
    {
        lastRun.Stop();
        lastRun = run;
        Reset();
    }
}

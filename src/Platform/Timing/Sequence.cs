using System.Collections;
using Platform.Objects;

namespace Platform.Timing;

/// <summary>
/// A running timed sequence: an iterator that yields waits. It belongs to a component and ends when
/// it finishes, is stopped, or its owner is destroyed or its object deactivated.
/// </summary>
public sealed class Sequence
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Until, Other, FixedStep, EndOfFrame }

    private readonly Stack<IEnumerator> stack = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal int YieldFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Sequence? Awaited { get; set; }

    public void Stop() => IsRunning = false;

    internal IEnumerator? Top => stack.Count > 0 ? stack.Peek() : null;
    internal void Push(IEnumerator nested) => stack.Push(nested);
    internal void Pop() => stack.Pop();

    internal void Finish()
    {
        IsRunning = false;
        stack.Clear();
    }
}

using System.Collections;

namespace Platform.Timing;

/// <summary>
/// What a sequence waits for before it goes on. A sequence written as <c>IEnumerator&lt;Wait&gt;</c>
/// yields these by value, so waiting allocates nothing; the wait types (<see cref="WaitSeconds"/>
/// and the rest) and a <see cref="Sequence"/> convert to it. An untyped <c>IEnumerator</c> may
/// yield the same values, but each is then boxed.
/// </summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { Frame, GameTime, RealTime, Until, Other, FixedStep, EndOfFrame, Nested }

    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, Sequence awaited = default, IEnumerator? nested = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Awaited = awaited;
        Nested = nested;
    }

    internal WaitKind Kind { get; }
    internal float Seconds { get; }
    internal Func<bool>? Condition { get; }
    internal Sequence Awaited { get; }
    internal IEnumerator? Nested { get; }

    /// <summary>Go on in the next frame, as <c>yield return null</c> does in an untyped sequence.</summary>
    public static Wait NextFrame => default;

    /// <summary>Run another routine to its end inside this sequence, then go on.</summary>
    public static Wait For(IEnumerator routine) => new(WaitKind.Nested, nested: routine ?? throw new ArgumentNullException(nameof(routine)));

    public static implicit operator Wait(WaitSeconds wait) => new(WaitKind.GameTime, wait.Seconds);
    public static implicit operator Wait(WaitRealSeconds wait) => new(WaitKind.RealTime, wait.Seconds);
    public static implicit operator Wait(WaitUntil wait) => new(WaitKind.Until, condition: wait.Condition);
    public static implicit operator Wait(WaitForFixedStep _) => new(WaitKind.FixedStep);
    public static implicit operator Wait(WaitForEndOfFrame _) => new(WaitKind.EndOfFrame);

    /// <summary>Wait until the other sequence has ended.</summary>
    public static implicit operator Wait(Sequence other) => new(WaitKind.Other, awaited: other);

    /// <summary>Reads what an untyped sequence yielded; anything else waits a frame.</summary>
    internal static Wait From(object? yielded) => yielded switch
    {
        Wait wait => wait,
        WaitSeconds wait => wait,
        WaitRealSeconds wait => wait,
        WaitUntil wait => wait,
        WaitForFixedStep wait => wait,
        WaitForEndOfFrame wait => wait,
        Sequence other => other,
        IEnumerator nested => For(nested),
        _ => NextFrame,
    };
}

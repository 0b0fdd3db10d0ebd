namespace Platform.Timing;

// The waits are values: yielded from an IEnumerator<Wait> they allocate nothing, and one can be
// kept in a field and yielded again by any number of sequences.

/// <summary>Wait this many seconds of scaled game time (held while the time scale is 0).</summary>
public readonly struct WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real time, regardless of the time scale.</summary>
public readonly struct WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds, checked once a frame. Keep the delegate in a field to reuse it.</summary>
public readonly struct WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
    private WaitForFixedStep() { }
}

/// <summary>Resume at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
    private WaitForEndOfFrame() { }
}

using Platform.Objects;

namespace Platform.Timing;

/// <summary>
/// A handle to a started sequence: an iterator of waits that belongs to a component and ends when
/// it finishes, is stopped, or its owner is destroyed or its object deactivated. The record behind
/// a handle is reused once its run ends, so a handle to an ended run stays ended and cannot stop a
/// later one. The default handle refers to nothing.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceRecord? record;
    private readonly int run;

    internal Sequence(SequenceRecord record)
    {
        this.record = record;
        run = record.Run;
    }

    private bool IsCurrent => record != null && record.Run == run;

    public bool IsRunning => IsCurrent && record!.IsRunning;

    /// <summary>The component the sequence belongs to, while its run lasts.</summary>
    public Component? Owner => IsCurrent ? record!.Owner : null;

    public void Stop()
    {
        if (IsCurrent) record!.IsRunning = false;
    }
}

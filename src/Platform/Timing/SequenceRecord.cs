using System.Collections;
using Platform.Objects;

namespace Platform.Timing;

/// <summary>
/// The scheduler's state for one run of a sequence. Records are pooled; each reuse counts up
/// <see cref="Run"/> so that handles to earlier runs see them as ended. A record is also a link in
/// its owner's list of sequences, so stopping one component's sequences looks at no others.
/// </summary>
internal sealed class SequenceRecord
{
    // Room for a routine and a few it waits on, so the first use of a pooled record allocates nothing.
    public readonly Stack<IEnumerator> Routines = new(4);
    public Component Owner = null!;
    public int Run;
    public bool IsRunning;
    public Wait Wait;
    public double ResumeAt;
    public int YieldFrame;
    public SequenceRecord? PreviousOfOwner;
    public SequenceRecord? NextOfOwner;
}

namespace Platform.Objects;

/// <summary>
/// The components that run one per-frame callback, kept sorted by execution order then creation.
/// Additions wait until the next pass; stopped components are skipped and swept out after a pass.
/// </summary>
internal sealed class PhaseList(int membershipBit, Action<Component> callback)
{
    private static readonly Comparer<Component> ByOrder = Comparer<Component>.Create((a, b) =>
    {
        var order = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return order != 0 ? order : a.CreationId.CompareTo(b.CreationId);
    });

    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private readonly Predicate<Component> sweepOut = c =>
    {
        if (c.IsLive) return false;
        c.ListMembership &= ~membershipBit;
        return true;
    };

    public int Count => items.Count + pending.Count;

    /// <summary>Adds a live component unless it is still listed from before it last stopped.</summary>
    public void Add(Component component)
    {
        if ((component.ListMembership & membershipBit) != 0) return;
        component.ListMembership |= membershipBit;
        pending.Add(component);
    }

    public void Run(Engine engine)
    {
        MergePending();
        var stale = false;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.IsLive) { stale = true; continue; }
            engine.Guard(callback, c);
        }
        if (stale) items.RemoveAll(sweepOut);
    }

    private void MergePending()
    {
        if (pending.Count == 0) return;
        items.AddRange(pending);
        pending.Clear();
        items.Sort(ByOrder);
    }
}

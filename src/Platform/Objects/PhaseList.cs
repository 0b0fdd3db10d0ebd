namespace Platform.Objects;

/// <summary>
/// The components that run one per-frame callback, in execution order, then creation order. Each
/// execution order keeps its own list in creation order, so a new component joins the end of its
/// list and adding costs the same however many are listed. Additions wait until the next pass;
/// stopped components are skipped, and swept out once they make up a quarter of their list.
/// </summary>
internal sealed class PhaseList(int membershipBit, Action<Component> callback)
{
    private sealed class OrderGroup(int order)
    {
        public readonly int Order = order;
        public readonly List<Component> Items = new();
    }

    private readonly List<OrderGroup> groups = new();
    private readonly List<Component> pending = new();
    private readonly Predicate<Component> sweepOut = c =>
    {
        if (c.IsLive) return false;
        c.ListMembership &= ~membershipBit;
        return true;
    };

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
        for (var g = 0; g < groups.Count; g++)
        {
            var items = groups[g].Items;
            var count = items.Count;
            var stale = 0;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (!c.IsLive) { stale++; continue; }
                engine.Guard(callback, c);
            }
            if (stale > 0 && stale * 4 >= count) items.RemoveAll(sweepOut);
        }
    }

    private void MergePending()
    {
        for (var i = 0; i < pending.Count; i++) Insert(pending[i]);
        pending.Clear();
    }

    private void Insert(Component c)
    {
        var items = GroupOf(c.TypeInfo.Order).Items;
        if (items.Count == 0 || items[^1].CreationId < c.CreationId)
        {
            items.Add(c);
            return;
        }
        // An older component coming back after it was swept out goes back to its place.
        int low = 0, high = items.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (items[mid].CreationId < c.CreationId) low = mid + 1;
            else high = mid;
        }
        items.Insert(low, c);
    }

    private OrderGroup GroupOf(int order)
    {
        var at = 0;
        while (at < groups.Count && groups[at].Order < order) at++;
        if (at < groups.Count && groups[at].Order == order) return groups[at];
        var group = new OrderGroup(order);
        groups.Insert(at, group);
        return group;
    }
}

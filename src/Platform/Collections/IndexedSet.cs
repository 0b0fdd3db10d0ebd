/*
 * Items stay packed in a list because Remove moves the last one into the freed slot, which changes
 * their order.
 */
namespace Platform.Collections;

/// <summary>An unordered set with O(1) add and remove; entries remember their own slot.</summary>
internal sealed class IndexedSet<T>(int capacity = 0) where T : class, IIndexedEntry
{
    private readonly List<T> items = new(capacity);

    public int Count => items.Count;
    public T this[int index] => items[index];

    public void Add(T item)
    {
        // Entries must start at -1, since 0 already counts as a slot.
        if (item.EntryIndex >= 0) return;
        item.EntryIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.EntryIndex;
        if (i < 0 || i >= items.Count || items[i] != item) return;
        var last = items[^1];
        items[i] = last;
        last.EntryIndex = i;
        items.RemoveAt(items.Count - 1);
        // Must come last: when the item is itself the last, its index was just set to i.
        item.EntryIndex = -1;
    }
}

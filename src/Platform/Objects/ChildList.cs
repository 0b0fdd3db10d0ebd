using System.Collections;

namespace Platform.Objects;

/// <summary>
/// A transform's children, in order. Taking one out leaves a gap, closed the next time the list is
/// read or once gaps are half of it, so destroying many children of one parent costs the same per
/// child however many siblings they have (a pool's or the marks' parent holds thousands).
/// </summary>
internal sealed class ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform?> items = new();
    private int gaps;

    public int Count
    {
        get
        {
            Close();
            return items.Count;
        }
    }

    public Transform this[int index]
    {
        get
        {
            Close();
            return items[index]!;
        }
    }

    public void Add(Transform child)
    {
        child.SiblingSlot = items.Count;
        items.Add(child);
    }

    /// <summary>Puts the child at <paramref name="index"/>; the ones after it move up one.</summary>
    public void Insert(int index, Transform child)
    {
        Close();
        items.Insert(index, child);
        for (var i = index; i < items.Count; i++) items[i]!.SiblingSlot = i;
    }

    public void Remove(Transform child)
    {
        var slot = child.SiblingSlot;
        child.SiblingSlot = -1;
        if (slot == items.Count - 1)
        {
            items.RemoveAt(slot);
            return;
        }
        items[slot] = null;
        if (++gaps * 2 > items.Count) Close();
    }

    public int IndexOf(Transform child)
    {
        Close();
        return child.SiblingSlot;
    }

    private void Close()
    {
        if (gaps == 0) return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i];
            if (child == null) continue;
            child.SiblingSlot = kept;
            items[kept++] = child;
        }
        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }

    public Enumerator GetEnumerator()
    {
        Close();
        return new Enumerator(items);
    }

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<Transform?> items) : IEnumerator<Transform>
    {
        private List<Transform?>.Enumerator inner = items.GetEnumerator();

        public readonly Transform Current => inner.Current!;
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => inner.MoveNext();
        public readonly void Reset() => throw new NotSupportedException();
        public void Dispose() => inner.Dispose();
    }
}

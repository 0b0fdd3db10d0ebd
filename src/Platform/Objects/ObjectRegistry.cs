namespace Platform.Objects;

/// <summary>
/// The scene's root objects in the order they became roots, and the searches over them. Each root
/// knows its slot, so joining and leaving cost the same at any scene size: a leaving root leaves a
/// gap, and the gaps are closed at the end of a frame once they make up half the slots.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject?> slots = new();
    private int gaps;
    private long nextId;

    /// <summary>The root objects, oldest first.</summary>
    public IEnumerable<SceneObject> Roots
    {
        get
        {
            for (var i = 0; i < slots.Count; i++)
                if (slots[i] is { } root) yield return root;
        }
    }

    public int RootCount => slots.Count - gaps;

    internal long NextId() => ++nextId;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.RootSlot >= 0) return;
        obj.RootSlot = slots.Count;
        slots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (obj.RootSlot < 0) return;
        slots[obj.RootSlot] = null;
        obj.RootSlot = -1;
        gaps++;
    }

    internal int RootIndexOf(SceneObject obj)
    {
        if (obj.RootSlot < 0) return -1;
        var index = 0;
        for (var i = 0; i < obj.RootSlot; i++)
            if (slots[i] != null) index++;
        return index;
    }

    /// <summary>Copies the roots, oldest first, for a pass that destroys some of them.</summary>
    internal void CopyRoots(List<SceneObject> into)
    {
        into.Clear();
        foreach (var root in slots)
            if (root != null) into.Add(root);
    }

    /// <summary>Closes the gaps left by roots that went, once they are half the slots; the engine calls it between frames.</summary>
    internal void CloseGaps()
    {
        if (gaps == 0 || gaps * 2 < slots.Count) return;
        var kept = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var root = slots[i];
            if (root == null) continue;
            root.RootSlot = kept;
            slots[kept++] = root;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        gaps = 0;
    }

    /// <summary>
    /// The first active object with this name, searching depth-first from the roots; a name with
    /// slashes ("Canvas/Popup") is a path from a root.
    /// </summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var root in slots)
            {
                if (root == null || root.Name != rootName || !root.ActiveInHierarchy) continue;
                var found = root.Transform.Find(name[(slash + 1)..]);
                if (found != null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
            }
            return null;
        }
        foreach (var root in slots)
        {
            var found = root == null ? null : FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        // By index: a foreach over the read-only list would box its enumerator at every node.
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindActive(obj.Transform.GetChild(i).SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in slots)
        {
            var found = root?.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var root in slots) root?.CollectInChildren(results, includeInactive);
    }
}

namespace Platform.Objects;

/// <summary>The scene's root objects in creation order, and the searches over them.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> roots = new();
    private long nextId;

    public IReadOnlyList<SceneObject> Roots => roots;

    internal long NextId() => ++nextId;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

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
            foreach (var root in roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                var found = root.Transform.Find(name[(slash + 1)..]);
                if (found != null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
            }
            return null;
        }
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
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
        foreach (var root in roots) root.CollectInChildren(results, includeInactive);
    }
}

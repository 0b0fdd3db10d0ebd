namespace Platform.Objects;

/// <summary>A node of the scene: a name, tag and layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;
    private bool activationPending;

    /// <summary>Creates an active object, as a root of the scene or under <paramref name="parent"/>.</summary>
    public SceneObject(Engine engine, string name, Transform? parent = null)
        : this(engine, name, parent, staged: false) { }

    internal SceneObject(Engine engine, string name, Transform? parent, bool staged)
    {
        Engine = engine;
        Name = name;
        Staged = staged;
        Transform = new Transform(this);
        CreationId = engine.Objects.NextId();
        if (parent != null) Transform.SetParentSilently(parent);
        else engine.Objects.AddRoot(this);
        ActiveInHierarchy = ComputeActive();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives single-mode scene loads (only meaningful on a root object).</summary>
    public bool IsPersistent { get; internal set; }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            layer = value;
        }
    }

    public IReadOnlyList<Component> Components => components;

    internal long CreationId { get; }
    internal bool Staged { get; set; }
    internal bool Destroying { get; set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>This object's slot among the scene's roots, or -1 while it has a parent.</summary>
    internal int RootSlot { get; set; } = -1;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        UpdateActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Engine.Lifecycle.Attach(this, component);
        return component;
    }

    internal void AddComponentEntry(Component component) => components.Add(component);
    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of the type, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match) results.Add(match);
    }

    /// <summary>This object first, then its descendants depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list would box its enumerator at every node.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match) results.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Runs the named operation on every component of this object that has one.</summary>
    public void SendMessage(string name) => Send(name, null, false);
    public void SendMessage(string name, object? argument) => Send(name, argument, true);

    /// <summary>Sends the message to this object, then to each parent up to the root.</summary>
    public void SendMessageUpwards(string name) => SendUpwards(name, null, false);
    public void SendMessageUpwards(string name, object? argument) => SendUpwards(name, argument, true);

    private void SendUpwards(string name, object? argument, bool hasArgument)
    {
        for (var t = Transform; t != null; t = t.Parent)
            t.SceneObject.Send(name, argument, hasArgument);
    }

    private void Send(string name, object? argument, bool hasArgument)
    {
        if (IsDestroyed) return;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) NamedMessages.Invoke(c, name, argument, hasArgument);
        }
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null) Engine.Objects.AddRoot(this);
        else Engine.Objects.RemoveRoot(this);
        UpdateActivation();
    }

    private bool ComputeActive() =>
        activeSelf && !Staged && !Destroying && !IsDestroyed &&
        (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Re-evaluates activity for this subtree, running Awake/OnEnable/OnDisable on changes. Every
    /// flag of the subtree is settled before the first callback, so a component looking down its
    /// hierarchy from Awake or OnEnable finds the children that are coming live with it.
    /// </summary>
    internal void UpdateActivation()
    {
        if (MarkActivation()) RunActivation();
    }

    /// <summary>Sets the new flag down the subtree; true when something here awaits its callbacks.</summary>
    private bool MarkActivation()
    {
        var now = ComputeActive();
        // Moved or toggled by a callback before its own turn came: its callbacks are still owed.
        if (now == ActiveInHierarchy) return activationPending;
        ActiveInHierarchy = now;
        activationPending = true;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.MarkActivation();
        return true;
    }

    private void RunActivation()
    {
        if (!activationPending) return;
        activationPending = false;
        // The flag may have changed back meanwhile; the callbacks follow what it is now.
        if (ActiveInHierarchy)
        {
            for (var i = 0; i < components.Count; i++) Engine.Lifecycle.OnObjectActivated(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++) Engine.Lifecycle.Refresh(components[i]);
            Timing.SequenceScheduler.StopAllOn(this);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RunActivation();
    }

    public override string ToString() => $"SceneObject({Name})";
}

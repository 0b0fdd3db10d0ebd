using Platform.Timing;

namespace Platform.Objects;

/// <summary>
/// Drives each component through its lifecycle and keeps the per-frame lists. A component is live
/// while it is enabled, awake and on an object active in the hierarchy; going live or stopping runs
/// OnEnable or OnDisable exactly once per change.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<Component> startQueue = new();
    private readonly List<Component> dying = new();
    private long nextComponentId;

    public Lifecycle(Engine engine)
    {
        this.engine = engine;
        Fixed = new PhaseList(1, static c => c.RunFixedUpdate());
        Updates = new PhaseList(2, static c => c.RunUpdate());
        Late = new PhaseList(4, static c => c.RunLateUpdate());
    }

    public PhaseList Fixed { get; }
    public PhaseList Updates { get; }
    public PhaseList Late { get; }

    public void Attach(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{obj.Name}'");
        component.SceneObject = obj;
        component.CreationId = ++nextComponentId;
        component.TypeInfo = ComponentTypeInfo.Of(component.GetType());
        obj.AddComponentEntry(component);
        if (obj.ActiveInHierarchy) OnObjectActivated(component);
    }

    /// <summary>The object became active: wake the component if it never was, then let it go live.</summary>
    public void OnObjectActivated(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            engine.Guard(static x => x.RunAwake(), c);
        }
        Refresh(c);
    }

    public void Refresh(Component c)
    {
        var shouldBeLive = c.Awoken && c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;
        if (shouldBeLive == c.IsLive) return;
        c.IsLive = shouldBeLive;
        if (shouldBeLive)
        {
            engine.Guard(static x => x.RunOnEnable(), c);
            if (!c.IsLive) return; // OnEnable switched it off again
            if (c.TypeInfo.HasFixedUpdate) Fixed.Add(c);
            if (c.TypeInfo.HasUpdate) Updates.Add(c);
            if (c.TypeInfo.HasLateUpdate) Late.Add(c);
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
        else
        {
            engine.Guard(static x => x.RunOnDisable(), c);
        }
    }

    /// <summary>Runs Start for every live component that has not started; the rest wait until live.</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (!c.IsLive || c.Started) continue;
            c.Started = true;
            engine.Guard(static x => x.RunStart(), c);
        }
        startQueue.Clear();
    }

    /// <summary>
    /// Runs OnBeforeDestroy on every awake component of the hierarchy under <paramref name="root"/>,
    /// before any of it is torn down. A component whose object has been moved out of the hierarchy
    /// by then (a pool took it back) is spared and not told.
    /// </summary>
    public void RunBeforeDestroy(SceneObject root)
    {
        // Hooks may destroy other hierarchies at once; those use the list past this one's end.
        var start = dying.Count;
        CollectComponents(root);
        var end = dying.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var c = dying[i];
                if (c.Awoken && !c.IsDestroyed && c.Transform.IsChildOf(root.Transform))
                    engine.Guard(static x => x.RunOnBeforeDestroy(), c);
            }
        }
        finally
        {
            dying.RemoveRange(start, end - start);
        }
    }

    private void CollectComponents(SceneObject obj)
    {
        dying.AddRange(obj.Components);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectComponents(children[i].SceneObject);
    }

    /// <summary>Destroys one component of an object that stays: OnBeforeDestroy first, then as <see cref="DestroyNow"/>.</summary>
    public void DestroyAlone(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken) engine.Guard(static x => x.RunOnBeforeDestroy(), c);
        DestroyNow(c);
    }

    /// <summary>Ends a component now: OnDisable if live, OnDestroy if it was awake, then it is gone.</summary>
    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        Refresh(c);
        SequenceScheduler.StopAll(c);
        if (c.Awoken) engine.Guard(static x => x.RunOnDestroy(), c);
        c.SceneObject.RemoveComponentEntry(c);
    }
}

using System.Numerics;
using Platform.Diagnostics;
using Platform.Maths;
using Platform.Objects;
using Platform.Scenes;
using Platform.Storage;
using Platform.Timing;

namespace Platform;

/// <summary>
/// One running game world: objects, clocks, scenes, resources and the engine systems, advanced one
/// frame at a time by a host. Frame order: input, fixed steps, Update, frame waits, LateUpdate,
/// drawing, end-of-frame waits, destruction, then a pending scene load.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<EngineSystem> systems = new();
    private readonly List<SceneObject> objectDestroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private bool disposed;

    public Engine()
    {
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
    }

    private PreferenceStore? preferences;
    private DataPaths? paths;

    public Time Time { get; } = new();

    /// <summary>The engine's one random service; seeded by the host (--seed) or by tests.</summary>
    public RandomService Random { get; } = new(0);

    /// <summary>The key-value store of the player's settings and progress, set up by the host.</summary>
    public PreferenceStore Preferences
    {
        get => preferences ?? throw new InvalidOperationException("the engine has no preference store; the host or test sets Engine.Preferences");
        set => preferences = value;
    }

    /// <summary>Folders for preferences, saved data and the log, set up by the host.</summary>
    public DataPaths Paths
    {
        get => paths ?? throw new InvalidOperationException("the engine has no data folders; the host or test sets Engine.Paths");
        set => paths = value;
    }
    public Log Log { get; } = new();
    public Resources Resources { get; } = new();
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>When true (tests), an exception in a component is rethrown; otherwise it is logged and the frame goes on.</summary>
    public bool ThrowComponentErrors { get; set; } = true;

    /// <summary>The window's frame bracket around drawing; null when headless.</summary>
    public Hosting.IDrawBracket? DrawBracket { get; set; }

    /// <summary>When set, the host hands it each frame's real time instead of running the frame itself (a replay paces its own frames).</summary>
    public Hosting.IFramePacer? Pacer { get; set; }

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T match) return match;
        return null;
    }

    public T RequireSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"the engine has no {typeof(T).Name}");

    /// <summary>Advances the world by one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    /// <param name="draw">False runs the frame without drawing it, for frames a host skips (a replay at 4×).</param>
    public void RunFrame(float realDeltaSeconds, bool draw = true)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.BeginFrame(realDeltaSeconds);
        foreach (var s in systems) s.BeginFrame();

        Lifecycle.RunPendingStarts();
        for (var steps = 0; Time.TryBeginFixedStep(steps); steps++)
        {
            Lifecycle.Fixed.Run(this);
            foreach (var s in systems) s.FixedStep(Time.FixedDeltaTime);
            Sequences.ResumeFixedWaits();
            Time.EndFixedStep();
        }
        Time.EndFixedSteps();

        Lifecycle.RunPendingStarts();
        Lifecycle.Updates.Run(this);
        foreach (var s in systems) s.AfterUpdate();
        Sequences.ResumeFrameWaits();
        Lifecycle.Late.Run(this);
        foreach (var s in systems) s.AfterLateUpdate();

        if (draw)
        {
            DrawBracket?.BeginDraw();
            foreach (var s in systems) s.Draw();
        }
        Sequences.ResumeEndOfFrameWaits();
        foreach (var s in systems) s.EndFrame();
        if (draw) DrawBracket?.EndDraw();

        ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
        Objects.CloseGaps();
    }

    /// <summary>Draws the world as it stands without advancing it (a paused replay); nothing updates.</summary>
    public void Redraw()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        DrawBracket?.BeginDraw();
        foreach (var s in systems) s.Draw();
        DrawBracket?.EndDraw();
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, null, null, parent);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, (Vector3?)position, rotation, parent);

    /// <summary>
    /// Builds the template's hierarchy while it is not yet active, places it, then activates it so
    /// that Awake and OnEnable see the complete hierarchy. A position and rotation are world values.
    /// </summary>
    private SceneObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = new SceneObject(this, template.Name, parent, staged: true);
        template.Build(root);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        root.Staged = false;
        root.UpdateActivation();
        return root;
    }

    /// <summary>
    /// Destroys the object and its children at the end of the frame, as <see cref="DestroyImmediate"/>
    /// does; calling again is harmless.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        objectDestroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        componentDestroyQueue.Add(component);
    }

    /// <summary>
    /// Destroys at once; for scene unloading and shutdown, not for game code in mid-frame. Every awake
    /// component of the hierarchy first hears OnBeforeDestroy while all of it is still in place;
    /// children moved out of the hierarchy by then are spared.
    /// </summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Lifecycle.RunBeforeDestroy(obj);
        if (obj.IsDestroyed) return; // a hook destroyed it already
        MarkDestroying(obj);
        obj.UpdateActivation();
        FinishDestroy(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.RemoveChild(obj.Transform);
        else Objects.RemoveRoot(obj);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.Destroying = true;
        foreach (var child in obj.Transform.Children) MarkDestroying(child.SceneObject);
    }

    private void FinishDestroy(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) FinishDestroy(children[i].SceneObject);
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--) Lifecycle.DestroyNow(components[i]);
        obj.IsDestroyed = true;
    }

    private void ProcessDestroyQueue()
    {
        // Destruction callbacks may queue more; keep going until the queue is empty.
        while (componentDestroyQueue.Count > 0 || objectDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++) Lifecycle.DestroyAlone(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (var i = 0; i < objectDestroyQueue.Count; i++) DestroyImmediate(objectDestroyQueue[i]);
            objectDestroyQueue.Clear();
        }
    }

    internal void NotifySceneUnloading()
    {
        foreach (var s in systems) s.SceneUnloading();
    }

    internal void NotifySceneLoaded()
    {
        foreach (var s in systems) s.SceneLoaded();
    }

    internal void Guard(Action<Component> callback, Component component)
    {
        if (ThrowComponentErrors) { callback(component); return; }
        try { callback(component); }
        catch (Exception e) { Log.Error($"{component} failed: {e}"); }
    }

    internal bool Guard(Func<bool> condition)
    {
        if (ThrowComponentErrors) return condition();
        try { return condition(); }
        catch (Exception e) { Log.Error($"wait condition failed: {e}"); return true; }
    }

    /// <summary>Destroys every object, persistent ones too, and shuts the systems down.</summary>
    public void Dispose()
    {
        if (disposed) return;
        var roots = new List<SceneObject>();
        // Destruction callbacks may create roots; go on until none are left.
        while (Objects.RootCount > 0)
        {
            Objects.CopyRoots(roots);
            for (var i = roots.Count - 1; i >= 0; i--) DestroyImmediate(roots[i]);
        }
        foreach (var s in systems) s.Shutdown();
        disposed = true;
    }
}

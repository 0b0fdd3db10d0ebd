using Platform.Objects;

namespace Platform.Scenes;

/// <summary>A registered scene as the usage text lists it: what it shows, and whether it is only for development.</summary>
public readonly record struct SceneEntry(string Name, string Description, bool Development);

/// <summary>
/// Scenes by name, each built by a function of content code. Loading is single-mode: the request
/// takes effect at the end of the frame, when every object not marked persistent is destroyed and
/// the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Engine>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneEntry> entries = new();
    private readonly List<SceneObject> unloading = new();
    private string? pendingLoad;

    internal SceneManager(Engine engine) => this.engine = engine;

    public string ActiveSceneName { get; private set; } = "";
    public IEnumerable<string> Names => builders.Keys;
    /// <summary>Every scene in the order registered.</summary>
    public IReadOnlyList<SceneEntry> Entries => entries;
    public bool IsLoadPending => pendingLoad != null;

    /// <summary>Raised after a scene has been built and has become the active one.</summary>
    public event Action<string>? SceneLoaded;

    /// <param name="description">One line on what the scene shows, for the usage text.</param>
    /// <param name="development">Reachable only with --scene, for trying one part of the game.</param>
    public void Register(string name, Action<Engine> build, string description = "", bool development = false)
    {
        if (!builders.TryAdd(name, build)) throw new ArgumentException($"scene '{name}' is already registered", nameof(name));
        entries.Add(new SceneEntry(name, description, development));
    }

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Requests a single-mode load; the last request of a frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pendingLoad = name;
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj) => obj.Transform.Root.SceneObject.IsPersistent = true;

    internal void ProcessPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        engine.NotifySceneUnloading();
        engine.Objects.CopyRoots(unloading);
        for (var i = unloading.Count - 1; i >= 0; i--)
            if (!unloading[i].IsPersistent) engine.DestroyImmediate(unloading[i]);
        unloading.Clear();
        ActiveSceneName = name;
        engine.Time.MarkLevelLoaded();
        builders[name](engine);
        engine.Log.Info($"scene loaded: {name}");
        engine.NotifySceneLoaded();
        SceneLoaded?.Invoke(name);
    }
}

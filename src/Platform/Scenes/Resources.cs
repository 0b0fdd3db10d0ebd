namespace Platform.Scenes;

/// <summary>
/// Assets by resource path ("Boot/Prefs", "Data/Weapons/WeaponsInfo"): templates and data assets
/// registered by content code, some built on first use.
/// </summary>
public sealed class Resources
{
    private readonly SortedDictionary<string, Lazy<object>> assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => Add(path, new Lazy<object>(asset));

    /// <summary>Registers an asset that is made the first time it is loaded, then kept.</summary>
    public void Register(string path, Func<object> factory) => Add(path, new Lazy<object>(factory));

    private void Add(string path, Lazy<object> entry)
    {
        path = Normalise(path);
        if (!assets.TryAdd(path, entry)) throw new ArgumentException($"resource '{path}' is already registered", nameof(path));
    }

    /// <summary>Registers the asset, or puts it in place of the one already there (a mission's start options for one replay).</summary>
    public void Set(string path, object asset) => assets[Normalise(path)] = new Lazy<object>(asset);

    public bool Exists(string path) => assets.ContainsKey(Normalise(path));

    /// <summary>The asset at the path if it exists and is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string path) where T : class =>
        assets.TryGetValue(Normalise(path), out var entry) ? entry.Value as T : null;

    /// <summary>Every asset of the type under the folder (and its subfolders), ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalise(folder);
        if (prefix.Length > 0) prefix += "/";
        var results = new List<T>();
        foreach (var (path, entry) in assets)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && entry.Value is T asset) results.Add(asset);
        return results;
    }

    private static string Normalise(string path) => path.Trim('/');
}

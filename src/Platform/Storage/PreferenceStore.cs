using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// Named ints, floats and strings kept in prefs.json. Every change is written at once and
/// atomically (temporary file, flush to disk, rename), so a killed process leaves the last
/// committed value. A corrupt file is moved aside and defaults are used. Keys are exact and
/// case-sensitive; one key holds one value, so setting it as another type replaces it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        RespectNullableAnnotations = true,
    };

    readonly string _folder;
    readonly string _tempPath;
    readonly Action<string> _warn;
    readonly HashSet<string> _reportedFailures = new();
    PreferencesFile _values = new();
    bool _unsaved;

    /// <param name="folder">The config folder; created on the first write.</param>
    /// <param name="warn">Receives one line per problem with the file.</param>
    public PreferenceStore(string folder, Action<string> warn)
    {
        _folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(_folder, FileName);
        _tempPath = FilePath + ".tmp";
        _warn = warn;
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.Ints.TryGetValue(key, out int value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.Floats.TryGetValue(key, out float value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;

    public bool HasKey(string key) =>
        _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key) || _values.Strings.ContainsKey(key);

    /// <exception cref="PreferenceStoreException">The file could not be written.</exception>
    public void SetInt(string key, int value) =>
        Store(_values.Ints, key, value, _values.Ints.TryGetValue(key, out int old) && old == value);

    /// <exception cref="PreferenceStoreException">The file could not be written.</exception>
    public void SetFloat(string key, float value)
    {
        // Compared by bits so that 0 and -0 still count as a change.
        bool unchanged = _values.Floats.TryGetValue(key, out float old)
            && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value);
        Store(_values.Floats, key, value, unchanged);
    }

    /// <exception cref="PreferenceStoreException">The file could not be written.</exception>
    public void SetString(string key, string value) =>
        Store(_values.Strings, key, value, _values.Strings.TryGetValue(key, out string? old) && old == value);

    /// <exception cref="PreferenceStoreException">The file could not be written.</exception>
    public void DeleteKey(string key)
    {
        bool removed = _values.Ints.Remove(key) | _values.Floats.Remove(key) | _values.Strings.Remove(key);
        if (removed || _unsaved) Save();
    }

    void Store<T>(Dictionary<string, T> values, string key, T value, bool unchanged)
    {
        // A failed save leaves the disk behind memory, so an unchanged value must still retry.
        if (unchanged && !_unsaved) return;
        if (!ReferenceEquals(values, _values.Ints)) _values.Ints.Remove(key);
        if (!ReferenceEquals(values, _values.Floats)) _values.Floats.Remove(key);
        if (!ReferenceEquals(values, _values.Strings)) _values.Strings.Remove(key);
        values[key] = value;
        Save();
    }

    void Save()
    {
        _unsaved = true;
        try
        {
            Directory.CreateDirectory(_folder);
            byte[] json = JsonSerializer.SerializeToUtf8Bytes(_values, JsonOptions);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            _unsaved = false;
            _reportedFailures.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath);
            if (_reportedFailures.Add(e.GetType().Name + e.HResult))
                _warn($"Could not save preferences to '{FilePath}': {e.Message} Changes are kept for this session only.");
            throw new PreferenceStoreException(FilePath, e.Message, e);
        }
    }

    void Load()
    {
        // A temporary file left behind means a write was cut short; prefs.json still holds the last commit.
        TryDelete(_tempPath);
        PreferencesFile? loaded;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            loaded = JsonSerializer.Deserialize<PreferencesFile>(stream, JsonOptions);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({e.Message})");
            return;
        }
        catch (JsonException e)
        {
            SetAside($"is corrupt ({e.Message})");
            return;
        }

        if (loaded is null || loaded.Strings.ContainsValue(null!))
        {
            SetAside("is corrupt (null where a value was expected)");
            return;
        }
        _values = loaded;
    }

    void SetAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.bad-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.bad-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            _warn($"Preferences file '{FilePath}' {problem}; moved it to '{aside}' and using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"Preferences file '{FilePath}' {problem} and could not be moved aside ({e.Message}); using defaults.");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write replaces it.
        }
    }
}

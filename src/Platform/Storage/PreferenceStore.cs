using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// Named ints, floats and strings kept in prefs.json. Every change is written at once and
/// atomically (temporary file, flush to disk, rename), so a killed process leaves the last
/// committed value; changes that must land together go in one <see cref="Commit"/>. Keys are
/// exact and case-sensitive; one key holds one value, so setting it as another type replaces it.
/// A file that does not parse is moved aside and defaults are used; a value of the wrong kind
/// falls back to its default alone. A file that exists but cannot be read, or is read-only, is
/// never replaced: every write then fails. A prefs.json that is a symbolic link is written through
/// to the file it points at. A key or text longer than <see cref="MaxTextLength"/>, or a float that is
/// not finite, is refused on the way in and dropped at load.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The longest key or text kept, in characters: far above any name or setting, far below what
    /// the file's encoder can write, so a value that would block every save never gets in.
    /// </summary>
    public const int MaxTextLength = 1 << 20;

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
    };

    readonly string _folder;
    readonly Action<string> _warn;
    readonly HashSet<string> _reportedFailures = new();
    PreferencesFile _values = new();
    // Why nothing may be written this session, when the file was there but could not be read.
    string? _unreadable;

    /// <param name="folder">The config folder; created on the first write.</param>
    /// <param name="warn">Receives one line per problem with the file.</param>
    public PreferenceStore(string folder, Action<string> warn)
    {
        _folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(_folder, FileName);
        _warn = warn;
        Load();
    }

    // A copy held in memory only: it reads and changes like the file's store and never touches a disk.
    readonly bool _inMemory;

    PreferenceStore(PreferenceValues values)
    {
        _folder = "";
        FilePath = "";
        _warn = _ => { };
        _inMemory = true;
        _values = new PreferencesFile { Ints = new(values.Ints), Floats = new(values.Floats), Strings = new(values.Strings) };
    }

    /// <summary>A store that starts with these values and keeps every change in memory, never on disk.</summary>
    public static PreferenceStore InMemory(PreferenceValues values) => new(values);

    /// <summary>Whether changes stay in memory (see <see cref="InMemory"/>).</summary>
    public bool IsInMemory => _inMemory;

    /// <summary>A copy of every value held now.</summary>
    public PreferenceValues Snapshot() => new(new(_values.Ints), new(_values.Floats), new(_values.Strings));

    /// <summary>Raised with the key of each value that changed (a recording keeps what a mission saw change).</summary>
    public event Action<string>? Changed;

    /// <summary>Empty for a store held in memory.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.Ints.TryGetValue(key, out int value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.Floats.TryGetValue(key, out float value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;

    /// <summary>False when the key is absent or holds a value of another type.</summary>
    public bool TryGetInt(string key, out int value) => _values.Ints.TryGetValue(key, out value);

    /// <summary>False when the key is absent or holds a value of another type.</summary>
    public bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value) =>
        _values.Strings.TryGetValue(key, out value);

    public bool HasKey(string key) =>
        _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key) || _values.Strings.ContainsKey(key);

    // A single change that cannot be saved still holds for this session, and goes to disk with the
    // next write that succeeds. Setting a value the store already holds writes nothing. A value the
    // store cannot keep (too long, not finite) is refused and changes nothing.

    /// <exception cref="PreferenceStoreException">The file could not be written, or the value is refused.</exception>
    public void SetInt(string key, int value) => Store(PreferenceChanges.Change.OfInt(key, value));

    /// <exception cref="PreferenceStoreException">The file could not be written.</exception>
    public void SetFloat(string key, float value) => Store(PreferenceChanges.Change.OfFloat(key, value));

    /// <exception cref="PreferenceStoreException">The file could not be written, or the value is refused.</exception>
    public void SetString(string key, string value) => Store(PreferenceChanges.Change.OfString(key, value));

    /// <exception cref="PreferenceStoreException">The file could not be written.</exception>
    public void DeleteKey(string key) => Store(PreferenceChanges.Change.Deletion(key));

    /// <summary>
    /// Applies every change in one write. When the write fails, none of them is kept, in memory
    /// or on disk, and the exception says why.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The file could not be written, or a value is refused.</exception>
    public void Commit(PreferenceChanges changes)
    {
        foreach (PreferenceChanges.Change change in changes.Entries) Refuse(change);
        PreferencesFile before = _values.Clone();
        bool changed = false;
        foreach (PreferenceChanges.Change change in changes.Entries) changed |= Apply(change);
        if (!changed) return;
        try
        {
            Save();
        }
        catch (PreferenceStoreException)
        {
            _values = before;
            throw;
        }
        foreach (PreferenceChanges.Change change in changes.Entries) Changed?.Invoke(change.Key);
    }

    void Store(PreferenceChanges.Change change)
    {
        Refuse(change);
        if (!Apply(change)) return;
        // The value holds for this session even when the save fails.
        Changed?.Invoke(change.Key);
        Save();
    }

    /// <summary>Throws for a value the file must not hold; the store is left as it was.</summary>
    void Refuse(PreferenceChanges.Change change)
    {
        if (ValueProblem(change.Key, change.Kind == PreferenceChanges.Kind.String ? change.String : null,
                change.Kind == PreferenceChanges.Kind.Float ? change.Float : 0f) is { } problem)
            throw Failure($"'{Shorten(change.Key)}' {problem}", null);
    }

    /// <summary>Why a key with this text or float cannot be kept, worded to follow the key; null when it can.</summary>
    static string? ValueProblem(string key, string? text, float number)
    {
        if (key.Length > MaxTextLength) return $"is a key of {key.Length:N0} characters, more than {MaxTextLength:N0}";
        if (text != null && text.Length > MaxTextLength) return $"holds {text.Length:N0} characters, more than {MaxTextLength:N0}";
        if (!float.IsFinite(number)) return $"holds {number.ToString(CultureInfo.InvariantCulture)}, not a finite number";
        return null;
    }

    static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";

    /// <summary>Changes memory; false when the store already held exactly this.</summary>
    bool Apply(PreferenceChanges.Change change)
    {
        string key = change.Key;
        switch (change.Kind)
        {
            case PreferenceChanges.Kind.Int:
                if (_values.Ints.TryGetValue(key, out int oldInt) && oldInt == change.Int) return false;
                _values.Floats.Remove(key);
                _values.Strings.Remove(key);
                _values.Ints[key] = change.Int;
                return true;
            case PreferenceChanges.Kind.Float:
                // Compared by bits so that 0 and -0 still count as a change.
                if (_values.Floats.TryGetValue(key, out float oldFloat)
                    && BitConverter.SingleToInt32Bits(oldFloat) == BitConverter.SingleToInt32Bits(change.Float)) return false;
                _values.Ints.Remove(key);
                _values.Strings.Remove(key);
                _values.Floats[key] = change.Float;
                return true;
            case PreferenceChanges.Kind.String:
                if (_values.Strings.TryGetValue(key, out string? oldString) && oldString == change.String) return false;
                _values.Ints.Remove(key);
                _values.Floats.Remove(key);
                _values.Strings[key] = change.String!;
                return true;
            default:
                return _values.Ints.Remove(key) | _values.Floats.Remove(key) | _values.Strings.Remove(key);
        }
    }

    void Save()
    {
        if (_inMemory) return;
        if (_unreadable != null) throw Failure(_unreadable, null);
        byte[] json;
        try
        {
            json = JsonSerializer.SerializeToUtf8Bytes(_values, JsonOptions);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or JsonException)
        {
            // The encoder's own refusal is a failed save like any other, never a crash.
            throw Failure($"the preferences could not be encoded ({e.Message})", e);
        }
        string target = WriteTarget();
        string temp = target + ".tmp";
        try
        {
            // Renaming over a read-only file would replace it behind its owner's back.
            if (File.Exists(target) && File.GetAttributes(target).HasFlag(FileAttributes.ReadOnly))
                throw Failure($"'{FilePath}' is read-only", null);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            _reportedFailures.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw Failure(e.Message, e);
        }
    }

    /// <summary>
    /// The file a save replaces: prefs.json, or the file it links to, so that a player who keeps
    /// it elsewhere through a link keeps both the link and the file up to date.
    /// </summary>
    string WriteTarget()
    {
        try
        {
            FileSystemInfo? linked = new FileInfo(FilePath).ResolveLinkTarget(returnFinalTarget: true);
            return linked?.FullName ?? FilePath;
        }
        catch (IOException)
        {
            // A loop of links: writing prefs.json itself replaces the link with a file.
            return FilePath;
        }
    }

    PreferenceStoreException Failure(string reason, Exception? cause)
    {
        if (_reportedFailures.Add(reason))
            _warn($"Could not save preferences to '{FilePath}': {reason}");
        return new PreferenceStoreException(FilePath, reason, cause);
    }

    void Load()
    {
        // A temporary file left behind means a write was cut short; prefs.json still holds the last commit.
        TryDelete(FilePath + ".tmp");
        string target = WriteTarget();
        if (target != FilePath) TryDelete(target + ".tmp");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not corrupt, only out of reach: moving it aside or writing over it would lose progress
            // that may be perfectly good.
            _unreadable = $"'{FilePath}' could not be read when the game started ({e.Message}), so it is left as it is";
            _warn($"Preferences file '{FilePath}' could not be read ({e.Message}); it is left as it is, defaults are used and nothing is saved this session.");
            return;
        }

        bool oversized = false;
        string? Refused(string key, string? text, float number)
        {
            string? problem = ValueProblem(key, text, number);
            if (problem != null && float.IsFinite(number)) oversized = true;
            return problem;
        }
        try
        {
            _values = PreferencesFile.Read(bytes, JsonOptions,
                problem => _warn($"Preferences file '{FilePath}': {problem}; using its default."), Refused);
        }
        catch (JsonException e)
        {
            SetAside($"is corrupt ({e.Message})");
            return;
        }
        // The rest of the file is kept and used, but the next save drops what was refused: a copy
        // keeps the whole file as it was.
        if (oversized) CopyAside(bytes);
    }

    string AsidePath()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.bad-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.bad-{stamp}-{n}";
        return aside;
    }

    void SetAside(string problem)
    {
        string aside = AsidePath();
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

    void CopyAside(byte[] bytes)
    {
        string aside = AsidePath();
        bool created = false;
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
            }
            _warn($"Preferences file '{FilePath}' held a value too long to keep; the file as it was is kept in '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written copy is no copy; one that was there first is not ours to remove.
            if (created) TryDelete(aside);
            _warn($"Preferences file '{FilePath}' held a value too long to keep, and a copy could not be kept ({e.Message}).");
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

/// <summary>Every value of a store by kind, as <see cref="PreferenceStore.Snapshot"/> copies them.</summary>
public sealed record PreferenceValues(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings)
{
    public PreferenceValues() : this(new(), new(), new()) { }
}

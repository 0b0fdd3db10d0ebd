namespace Platform.Storage;

/// <summary>
/// Changes that must land together, such as paying for something and owning it. Collect them
/// here and hand them to <see cref="PreferenceStore.Commit"/>: they reach the disk in one write,
/// or none of them is kept.
/// </summary>
public sealed class PreferenceChanges
{
    internal enum Kind { Int, Float, String, Delete }

    internal readonly record struct Change(Kind Kind, string Key, int Int, float Float, string? String);

    internal List<Change> Entries { get; } = new();

    public PreferenceChanges SetInt(string key, int value) => Add(new Change(Kind.Int, key, value, 0f, null));

    public PreferenceChanges SetFloat(string key, float value) => Add(new Change(Kind.Float, key, 0, value, null));

    public PreferenceChanges SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Add(new Change(Kind.String, key, 0, 0f, value));
    }

    public PreferenceChanges DeleteKey(string key) => Add(new Change(Kind.Delete, key, 0, 0f, null));

    PreferenceChanges Add(Change change)
    {
        ArgumentNullException.ThrowIfNull(change.Key);
        Entries.Add(change);
        return this;
    }
}

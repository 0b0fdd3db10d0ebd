namespace Platform.Storage;

/// <summary>
/// Changes that must land together, such as paying for something and owning it. Collect them
/// here and hand them to <see cref="PreferenceStore.Commit"/>: they reach the disk in one write,
/// or none of them is kept.
/// </summary>
public sealed class PreferenceChanges
{
    internal enum Kind { Int, Float, String, Delete }

    internal readonly record struct Change(Kind Kind, string Key, int Int, float Float, string? String)
    {
        public static Change OfInt(string key, int value) => new(Kind.Int, Checked(key), value, 0f, null);
        public static Change OfFloat(string key, float value) => new(Kind.Float, Checked(key), 0, value, null);
        public static Change OfString(string key, string value) =>
            new(Kind.String, Checked(key), 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));
        public static Change Deletion(string key) => new(Kind.Delete, Checked(key), 0, 0f, null);

        static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
    }

    internal List<Change> Entries { get; } = new();

    public PreferenceChanges SetInt(string key, int value) => Add(Change.OfInt(key, value));

    public PreferenceChanges SetFloat(string key, float value) => Add(Change.OfFloat(key, value));

    public PreferenceChanges SetString(string key, string value) => Add(Change.OfString(key, value));

    public PreferenceChanges DeleteKey(string key) => Add(Change.Deletion(key));

    PreferenceChanges Add(Change change)
    {
        Entries.Add(change);
        return this;
    }
}

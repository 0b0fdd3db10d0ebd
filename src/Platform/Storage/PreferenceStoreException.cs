namespace Platform.Storage;

/// <summary>A preference could not be saved; the value still holds for this session.</summary>
public sealed class PreferenceStoreException : Exception
{
    public string FilePath { get; }
    public string Reason { get; }

    public PreferenceStoreException(string filePath, string reason, Exception inner)
        : base($"Could not save preferences to '{filePath}': {reason}", inner)
    {
        FilePath = filePath;
        Reason = reason;
    }
}

namespace Platform.Storage;

/// <summary>Preferences could not be saved; <see cref="Reason"/> says why in words a player can be shown.</summary>
public sealed class PreferenceStoreException : Exception
{
    public string FilePath { get; }
    public string Reason { get; }

    public PreferenceStoreException(string filePath, string reason, Exception? inner)
        : base($"Could not save preferences to '{filePath}': {reason}", inner)
    {
        FilePath = filePath;
        Reason = reason;
    }
}

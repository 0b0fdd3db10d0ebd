using Platform.Storage;

namespace Game.Tests.Core;

/// <summary>
/// Stored-progress set-ups for a data folder before a game opens it: a prefs.json to start from,
/// and saves that fail (a folder in the place of the store's temporary file cannot be written,
/// even by root, while prefs.json stays readable).
/// </summary>
internal static class BlockedSaves
{
    public static string NewDataDir(string? prefsJson = null)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-test-").FullName;
        if (prefsJson != null) File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), prefsJson);
        return dir;
    }

    public static void Block(string dataDir) => Directory.CreateDirectory(TempPath(dataDir));

    public static void Unblock(string dataDir) => Directory.Delete(TempPath(dataDir));

    private static string TempPath(string dataDir) => Path.Combine(dataDir, PreferenceStore.FileName + ".tmp");
}

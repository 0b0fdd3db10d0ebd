namespace Platform.Tests.Storage;

/// <summary>
/// Makes every save in a folder fail, even for root, while prefs.json stays readable: a folder in
/// the place of the store's temporary file cannot be opened for writing.
/// </summary>
static class BlockedWrites
{
    public static void Block(string folder) =>
        Directory.CreateDirectory(Path.Combine(folder, Platform.Storage.PreferenceStore.FileName + ".tmp"));

    public static void Unblock(string folder) =>
        Directory.Delete(Path.Combine(folder, Platform.Storage.PreferenceStore.FileName + ".tmp"));
}

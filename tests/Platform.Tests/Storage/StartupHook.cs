using Platform.Storage;

/// <summary>
/// The writer half of the kill test. The test starts this test assembly as a program (its Main is
/// empty) with DOTNET_STARTUP_HOOKS naming it, so the runtime calls Initialize first; the
/// process then saves a rising counter, reporting each commit, until the test kills it.
/// The runtime requires exactly this type name, outside any namespace.
/// </summary>
static class StartupHook
{
    public const string FolderVariable = "DUSTLINE_PREFS_WRITER_DIR";
    public const string PaddingVariable = "DUSTLINE_PREFS_WRITER_PADDING";

    public static void Initialize()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (folder is null) return;
        var store = new PreferenceStore(folder, Console.Error.WriteLine);
        int counter = store.GetInt("Counter");
        // A bulky value makes each write take long enough for a kill to land inside it.
        store.SetString("Padding", new string('x', int.Parse(Environment.GetEnvironmentVariable(PaddingVariable)!)));
        while (true)
        {
            counter++;
            store.SetInt("Counter", counter);
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
}

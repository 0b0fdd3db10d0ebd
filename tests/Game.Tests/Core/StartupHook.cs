using Game.Core;
using Game.Tests.Core;
using Platform;
using Platform.Objects;
using Platform.Storage;

/// <summary>
/// The buyer half of the purchase kill test. The test starts this test assembly as a program (its
/// Main is empty) with DOTNET_STARTUP_HOOKS naming it, so the runtime calls Initialize first; the
/// process then buys one weapon after another through the game's stored progress, reporting each
/// purchase, until the test kills it. The runtime requires exactly this type name, outside any namespace.
/// </summary>
static class StartupHook
{
    public const string FolderVariable = "DUSTLINE_PURCHASE_WRITER_DIR";

    public static void Initialize()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (folder is null) return;
        var engine = new Engine { Preferences = new PreferenceStore(folder, Console.Error.WriteLine) };
        var prefs = new SceneObject(engine, "Prefs").AddComponent<Prefs>();
        for (int i = 0; ; i++)
        {
            string weapon = PurchaseKillTests.WeaponName(i);
            if (prefs.HasWeapon(weapon)) continue;
            if (!prefs.BuyWeapon(weapon, PurchaseKillTests.Price)) throw new InvalidOperationException("the buyer ran out of cash");
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}

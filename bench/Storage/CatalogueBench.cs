/*
 * Builds weapon catalogues as JSON text in memory, then times parsing them and opening the weapon
 * selection scene on the result. Each size gets its own engine and temporary data folder, so rows
 * share no engine state. Only the previous row's two times are carried over, to print the ratios.
 */
using System.Diagnostics;
using System.Text;
using Game.Content;
using Game.Core;
using Platform;
using Platform.Hosting;
using Platform.Objects;
using Platform.Storage;

namespace Bench.Storage;

/// <summary>
/// Reading a long weapon catalogue and opening the shop over it, at doubling sizes, so that the
/// ratio between rows shows how the cost grows (2 is linear, 4 is quadratic).
/// </summary>
public static class CatalogueBench
{
    private const float FrameTime = 1f / 60f;
    private static readonly string[] Models = ["AK47", "M24", "M870", "M249", "MP5"];

    public static void Run()
    {
        double lastParse = 0, lastShop = 0;
        foreach (var entries in new[] { 25_000, 50_000, 100_000, 200_000 })
        {
            var json = Catalogue(entries);
            var (parse, shop) = Measure(json);
            // The first row has nothing to compare with and prints no ratio; 40 ms after 20 ms
            // prints x2.0.
            var ratios = lastParse > 0 ? $" (x{parse / lastParse:F1}, x{shop / lastShop:F1})" : "";
            Console.WriteLine($"catalogue of {entries} entries: read {parse:F0} ms, shop open {shop:F0} ms{ratios}");
            (lastParse, lastShop) = (parse, shop);
        }
    }

    private static (double Parse, double Shop) Measure(string json)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-bench-").FullName;
        try
        {
            using var engine = new Engine { ThrowComponentErrors = false };
            engine.Paths = DataPaths.Under(dir);
            engine.Preferences = new PreferenceStore(dir, _ => { });
            EngineSystems.Install(engine, window: false);
            GameContent.Register(engine, new HostOptions());

            var start = Stopwatch.GetTimestamp();
            // Template paths resolve through the engine's resources, so the content must be
            // registered before this.
            var info = WeaponCatalogueFile.Parse(json, "bench.json", BootTemplates.DefaultWeapon, path => engine.Resources.Load<Template>(path));
            var parse = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The parsed list goes into the shared resource before the scene loads, and outside
            // both timings.
            engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!.weapons = info.weapons;

            start = Stopwatch.GetTimestamp();
            engine.Scenes.LoadScene(Game.SceneNames.WeaponSelection);
            for (var i = 0; i < 3; i++) engine.RunFrame(FrameTime); // builds, starts (buttons and pictures), draws
            return (parse, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        finally
        {
            // The engine is declared inside the try block, so it is disposed before its data
            // folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Catalogue(int entries)
    {
        var text = new StringBuilder("{ \"weapons\": [\n");
        // Two fixed weapons come on top of the requested count. Each generated entry brings its
        // own leading comma, so the list stays valid JSON even with none.
        text.Append($$"""{ "asset": "{{BootTemplates.DefaultWeapon}}", "weaponName": "{{BootTemplates.DefaultWeapon}}", "model": "Models/Weapons/MP5", "damage": 18, "magazineSize": 30, "inaccuracy": 2 },""");
        text.Append("""{ "asset": "M9", "weaponName": "M9", "model": "Models/Weapons/M9", "damage": 24, "magazineSize": 15, "inaccuracy": 1.8, "availableInShop": false, "isSecondary": true }""");
        for (var i = 0; i < entries; i++)
            text.Append($$""",{ "asset": "W{{i}}", "weaponName": "W{{i}}", "model": "Models/Weapons/{{Models[i % Models.Length]}}", "price": {{i * 7919 % 5000}}, "damage": 30, "ammo": 120, "magazineSize": 30, "inaccuracy": 2.5 }""");
        return text.Append("\n] }").ToString();
    }
}

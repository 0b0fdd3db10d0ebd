/*
 * Runs the game as a separate process with a scripted input file, then judges the run by its exit
 * code, the scene loads it logged and the preferences file it left behind.
 */
using System.Text.Json;
using Game.Tests.Hosting;

namespace Game.Tests.Frontend.Menus;

public class MenuScriptTests
{
    [Fact]
    public void AScriptedPlayerBuysAndEquipsAWeaponThenStartsAMission()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-menus-").FullName;
        // Written before the start, so that the process finds enough cash for the purchase.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"ints": {"Cash": 5000}, "floats": {}, "strings": {}}""");
        var script = Path.Combine(AppContext.BaseDirectory, "Frontend", "Menus", "buy-equip-and-play.input");

        // The whole script has to finish within these 320 frames.
        var (code, output) = GameProcess.Run("--headless", "--frames", "320", "--data-dir", dir, "--input-script", script);

        Assert.True(code == 0, output);
        var loads = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("scene loaded: ")).ToArray();
        // Compares the full sequence, so an extra, missing or reordered scene load fails too.
        Assert.Equal(["scene loaded: MainMenu", "scene loaded: WeaponSelection", "scene loaded: MainMenu", "scene loaded: Game"], loads);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("HasWeaponNumberAK47").GetInt32());
        Assert.Equal(5000 - 600, ints.GetProperty("Cash").GetInt32());
        Assert.Equal("AK47", prefs.RootElement.GetProperty("strings").GetProperty("SelectedWeapon").GetString());
    }
}

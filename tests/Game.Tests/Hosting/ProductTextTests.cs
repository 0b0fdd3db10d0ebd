/*
 * Guards the split between engine and game wording from both sides. One test searches the engine's
 * source files for the words in the game's definition; the other gives the engine made-up advert
 * words and expects to find them in its overlay.
 */
using Platform;
using Platform.Hosting;
using Platform.Services.Ads;
using Platform.UI;

namespace Game.Tests.Hosting;

/// <summary>The engine names no product: the game's names and words come from its definition.</summary>
public class ProductTextTests
{
    [Fact]
    public void TheEngineSourcesHoldNoneOfTheGamesNamesOrWords()
    {
        var game = Program.Definition;
        // Taken from the live definition, so a renamed game is covered without touching the test.
        // No entry may be empty, because Contains finds an empty string in every file.
        string[] words = [game.Name, game.Title, game.Adverts.Banner, game.Adverts.Headline, game.Adverts.Body];
        var platform = Path.Combine(RepositoryRoot(), "src", "Platform");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(platform, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(platform, file);
            // Build output can hold generated .cs files, which are not engine sources.
            if (relative.StartsWith("obj" + Path.DirectorySeparatorChar) || relative.StartsWith("bin" + Path.DirectorySeparatorChar)) continue;
            var text = File.ReadAllText(file);
            foreach (var word in words)
                if (text.Contains(word, StringComparison.OrdinalIgnoreCase)) found.Add($"{relative}: {word}");
        }
        Assert.Empty(found);
    }

    [Fact]
    public void TheHouseAdvertsSayWhatTheGameGives()
    {
        using var engine = new Engine();
        EngineSystems.Install(engine, window: false, adverts: new HouseAdverts("banner words", "HEADLINE WORDS", "body words"));
        engine.RunFrame(1f / 60f);
        // Inactive children are included, so the words are found even in an advert that is not on
        // display.
        var texts = engine.Objects.Find("AdOverlay")!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content).ToList();
        Assert.Contains("banner words", texts);
        Assert.Contains("HEADLINE WORDS", texts);
        Assert.Contains("body words", texts);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder to the nearest folder holding the solution file, so
        // the tests must run from within the repository; past the root, dir becomes null and the
        // method throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dustline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Dustline.slnx above " + AppContext.BaseDirectory);
    }
}

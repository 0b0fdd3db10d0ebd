/*
 * Keeps the key table in the README equal to the bindings in ControlsList.All, by looking for each
 * binding as an exact Markdown table row.
 */
using Game.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class ControlsListTests
{
    /// <summary>
    /// Climbs from the test's output folder until a folder holds both the named file and src, so a
    /// copy beside the binaries alone is not taken.
    /// </summary>
    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, name);
            if (File.Exists(path) && Directory.Exists(Path.Combine(dir.FullName, "src"))) return path;
        }
        throw new FileNotFoundException(name);
    }

    [Fact]
    public void TheReadmeListsEveryBindingOfTheHelpPanel()
    {
        var readme = File.ReadAllText(RepositoryFile("README.md"));
        foreach (var b in ControlsList.All)
            Assert.Contains($"| {b.Action} | {b.Keyboard} | {b.Gamepad} |", readme);
    }
}

/*
 * Checks the InputTest scene in two ways. One test runs the game through GameProcess with an input
 * script and judges it by its exit code and the record lines it prints. The other opens the scene
 * in a GameWorld and looks at the mouse look component directly.
 */
using Game.Dev;
using Game.Tests.Hosting;

namespace Game.Tests.Dev;

public class InputTestTests
{
    [Fact]
    public void AScriptedRunHoldingWAndMovingTheMousePrintsTheRecord()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-input-").FullName;
        var script = Path.Combine(RepositoryRoot(), "tests", "Game.Tests", "Player", "hold-w-and-look.input");
        // The script path lies in the source tree, so this test needs the repository around the
        // test binaries.
        var (code, output) = GameProcess.Run("--headless", "--frames", "180", "--data-dir", dir, "--scene", "InputTest", "--input-script", script);
        Assert.True(code == 0, output);

        var lines = output.Split('\n').Where(l => l.Contains("input record:")).ToList();
        Assert.Equal(3, lines.Count);
        // Holding W: the stick forward, full speed, sprinting; 200 px right and 50 up at 0.08°/px.
        Assert.Contains("moveX=0 moveY=1 ", lines[0]);
        Assert.Contains("forwardHold=1", lines[0]);
        Assert.Contains("sprintHold=1", lines[0]);
        // 200 px × 0.08 = 16 and 50 px × 0.08 = 4; the trailing space keeps 4 from also matching
        // 40 or 4.5.
        Assert.Contains("rotationX=16 rotationY=4 ", lines[0]);
        Assert.Contains("cursorLocked=True", lines[0]);
        // W let go at 2.5 s.
        Assert.Contains("moveY=0 ", lines[2]);
        Assert.Contains("sprintHold=0", lines[2]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheStoredInvertLookChoiceReachesTheMouseLook(int stored, bool inverted)
    {
        using var world = new GameWorld();
        // Stored before the scene opens, so the look finds the choice when it starts.
        world.Engine.Preferences.SetInt("InvertLook", stored);
        world.Open(InputTest.Name);
        var look = world.Engine.Objects.FindObjectOfType<Game.Player.SmoothMouseLook>()!;
        Assert.Equal(inverted, look.invertVerticalLook);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries; Parent is null at the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dustline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Dustline.slnx above " + AppContext.BaseDirectory);
    }
}

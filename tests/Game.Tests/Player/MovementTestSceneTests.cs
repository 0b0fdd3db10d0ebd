/*
 * Opens the movement test scene in a game world, runs 1300 frames and checks that the log holds a
 * message starting with each of four movement figures.
 */
using Game.Content.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class MovementTestSceneTests
{
    [Fact]
    public void TheScriptedRunLogsEachFigure()
    {
        using var world = new GameWorld();
        world.Open(MovementTestScene.Name);
        world.Frames(1300);
        var lines = world.Log.Lines.Select(e => e.Message).ToList();
        foreach (var start in new[] { "walk speed", "sprint speed", "out of breath", "fall damage" })
            Assert.Contains(lines, line => line.StartsWith(start, StringComparison.Ordinal));
    }
}

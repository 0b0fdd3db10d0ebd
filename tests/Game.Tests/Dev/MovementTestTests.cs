/*
 * Runs the MovementTest scene for 1300 frames and checks that some log line begins with each of
 * the four figures, whatever their order or values.
 */
using Game.Dev;
using Xunit;

namespace Game.Tests.Dev;

public sealed class MovementTestTests
{
    [Fact]
    public void TheScriptedRunLogsEachFigure()
    {
        using var world = new GameWorld();
        world.Open(MovementTest.Name);
        world.Frames(1300);
        var lines = world.Log.Lines.Select(e => e.Message).ToList();
        foreach (var start in new[] { "walk speed", "sprint speed", "out of breath", "fall damage" })
            Assert.Contains(lines, line => line.StartsWith(start, StringComparison.Ordinal));
    }
}

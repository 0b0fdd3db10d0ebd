using System.Numerics;
using Game.Weapons;
using Platform.Objects;
using Platform.Rendering.Effects;

namespace Game.Tests.Weapons;

public class TracerStreakTests
{
    private static TracerStreak Streak(EffectsWorld w)
    {
        var o = new SceneObject(w.Engine, "Tracer");
        var streak = o.AddComponent<TracerStreak>();
        streak.line = o.AddComponent<LineRenderer>();
        streak.line.Enabled = false;
        return streak;
    }

    /// <summary>
    /// A long shot shows a short streak that runs out at the bullet's pace and stops at the hit,
    /// never one line from the muzzle to the hit; a point-blank shot still shows on its own frame.
    /// </summary>
    [Theory]
    [InlineData(60f, 11)]
    [InlineData(1f, 1)]
    public void AStreakRunsOutAlongTheShotAndStopsAtItsEnd(float distance, int framesShown)
    {
        using var w = new EffectsWorld();
        var streak = Streak(w);
        var line = streak.line!;

        streak.Run(Vector3.Zero, Vector3.UnitZ * 3f, distance);
        var shown = 0;
        var lastFront = 0f;
        for (w.Frame(); streak.Shown && shown < 100; w.Frame())
        {
            var back = line.GetPosition(0).Z;
            var front = line.GetPosition(1).Z;
            Assert.InRange(front - back, 0f, streak.length + 1e-3f);
            Assert.InRange(front, lastFront, distance + 1e-3f);
            lastFront = front;
            shown++;
        }
        Assert.Equal(framesShown, shown);
    }
}

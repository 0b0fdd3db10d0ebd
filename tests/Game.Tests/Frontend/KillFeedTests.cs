/*
 * Follows rewards from the player's report or a soldier's death to the texts on the HUD. Each test
 * starts a mission at level 5, causes headshots and kills, runs a frame so the HUD can update, and
 * then reads the feed. The cash counter runs on its own timing, so it is checked separately from
 * the lines.
 */
using Game.Frontend;
using Game.Tests.Mission;

namespace Game.Tests.Frontend;

/// <summary>The kill lines under the crosshair and the earned-cash counter, driven by a mission's real rewards.</summary>
public class KillFeedTests
{
    /// <summary>
    /// Skips inactive rows; index 0 is the newest line.
    /// </summary>
    private static string[] Lines(KillFeed feed) =>
        feed.lines.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Content).ToArray();

    [Fact]
    public void APaidKillAndHeadshotShowTheirLinesNewestFirstAndTheCashCountsUp()
    {
        using var m = new MissionWorld(level: 5);
        m.Started();
        var hud = m.Mission.gameUI!;
        var feed = hud.killFeed!;
        var cash = hud.cashCounter!;
        var enemy = m.Mission.enemies[0];
        Assert.Equal("0", cash.cashTxt!.Content);

        // Reported before the kill, so the kill is the newer line and must come first.
        m.Player.ReportHeadshotDelivery(enemy);
        MissionWorld.Kill(enemy, byPlayer: true);
        m.World.Frames(1);
        Assert.Equal([$"Enemy killed +{m.Mission.cashPerKill}", $"Headshot +{m.Mission.cashPerHeadshot}"], Lines(feed));
        // Pins the amount itself, which the comparison above takes from the mission.
        Assert.Equal("Enemy killed +150", Lines(feed)[0]);

        var earned = m.Mission.cashPerKill + m.Mission.cashPerHeadshot;
        m.Seconds(CashCounter.TickTime / 2);
        // Halfway through, the counter must be strictly between 0 and the total, so it counts and
        // does not jump.
        Assert.InRange(cash.Shown, 1, earned - 1);
        m.Seconds(CashCounter.TickTime);
        Assert.Equal(earned.ToString(), cash.cashTxt.Content);

        m.Seconds(KillFeed.HoldTime + KillFeed.FadeTime);
        Assert.Empty(Lines(feed));
    }

    [Fact]
    public void DeathsThatPayNothingShowNoLine()
    {
        using var m = new MissionWorld(level: 5);
        m.Started();
        var feed = m.Mission.gameUI!.killFeed!;

        // An ally hit by the player and an enemy killed by someone else both pay nothing.
        var ally = m.Mission.allies[0];
        m.Player.ReportHeadshotDelivery(ally);
        MissionWorld.Kill(ally, byPlayer: true);
        MissionWorld.Kill(m.Mission.enemies[0], byPlayer: false);
        m.World.Frames(1);

        Assert.Empty(Lines(feed));
        Assert.Equal("0", m.Mission.gameUI!.cashCounter!.cashTxt!.Content);
    }

    [Fact]
    public void OnlyTheNewestLinesShowWhenKillsComeFast()
    {
        using var m = new MissionWorld(level: 5);
        m.Started();
        var feed = m.Mission.gameUI!.killFeed!;
        // As many headshots as there are rows, plus one kill, make one line too many, so the
        // oldest must give way.
        foreach (var enemy in m.Mission.enemies.Take(feed.lines.Length)) m.Player.ReportHeadshotDelivery(enemy);
        MissionWorld.Kill(m.Mission.enemies[0], byPlayer: true);
        m.World.Frames(1);

        Assert.Equal(feed.lines.Length, Lines(feed).Length);
        Assert.Equal("Enemy killed +150", Lines(feed)[0]);
    }
}

/*
 * Checks what kills and headshots pay, how ammunition behaves, and how a mission ends. Tests cause
 * deaths directly through MissionWorld.Kill and Player.Die, and report headshots on the player, so
 * no aiming is involved. The LevelManager keeps the cash and the soldier lists, and the first
 * event that ends the mission decides its result. Level and cash are stored at the moment of a
 * clear, while the clear and killed screens come about two seconds later, which is why tests step
 * 2.1 seconds before looking for them.
 */
using Game.Npc;
using Platform.Objects;

namespace Game.Tests.Mission;

public class ScoringTests
{
    /// <summary>
    /// The two payments are independent: a headshot on an enemy pays 75 even if someone else makes
    /// the kill, and the kill pays 150 only when it is the player's.
    /// </summary>
    [Theory]
    // victim, killed by the player, headshot first, kill cash, headshot cash
    [InlineData("enemy", true, false, 150, 0)]
    [InlineData("enemy", false, false, 0, 0)]
    [InlineData("enemy", true, true, 150, 75)]
    [InlineData("enemy", false, true, 0, 75)]
    [InlineData("ally", true, true, 0, 0)]
    public void OnlyThePlayersHitsOnEnemiesPay(string victim, bool byPlayer, bool headshot, int killCash, int headshotCash)
    {
        using var m = new MissionWorld(level: 2).Started();
        var npc = victim == "enemy" ? m.Mission.enemies[0] : m.Mission.allies[0];
        // Read before the kill, which shortens the list.
        var enemiesBefore = m.Mission.enemies.Count;
        if (headshot) m.Player.ReportHeadshotDelivery(npc);
        MissionWorld.Kill(npc, byPlayer);
        Assert.Equal(killCash, m.Mission.killCash);
        Assert.Equal(headshotCash, m.Mission.headshotCash);
        Assert.Equal(enemiesBefore - (victim == "enemy" ? 1 : 0), m.Mission.enemies.Count);
        Assert.DoesNotContain(npc, m.Mission.allies);
    }

    [Fact]
    public void DeadPlayerNoLongerCountsForHisTeam()
    {
        using var m = new MissionWorld().Started();
        m.Player.Die();
        // Level 1 starts at 2 vs 3 with the player counted, so his death leaves 1.
        Assert.Equal("[ALLY]   1   vs   3   [ENEMY]", m.Mission.gameUI!.teamsScoreTxt!.Content);
    }

    [Fact]
    public void EveryShotRefillsTheReserve()
    {
        using var m = new MissionWorld().Started();
        var weapon = m.Mission.playerWeaponsComponent!.Current!;
        // A known low reserve lets the loop below notice the shot that refills it.
        weapon.Ammo = 5;
        m.Player.InputComponent!.Enabled = false; // the test holds the trigger itself
        var input = m.Player.InputComponent;
        // The weapon may not fire on the first frame, so the trigger is held for up to 20 frames
        // and released from the loop once the reserve changes.
        for (var i = 0; i < 20 && weapon.Ammo == 5; i++)
        {
            input.fireHold = input.firePress = true;
            m.World.Frames(1);
        }
        Assert.Equal(weapon.maxAmmo, weapon.Ammo);
        // The HUD shows the rounds in the magazine over the magazine's size, not the reserve.
        Assert.Equal($"{weapon.BulletsLeft}/{weapon.bulletsPerClip}", m.Mission.gameUI!.ammoTxt!.Content);
    }
}

public class ConclusionTests
{
    private static void KillAllEnemies(MissionWorld m, bool byPlayer)
    {
        // Each death removes the enemy from the list, so the loop needs a copy.
        foreach (var enemy in m.Mission.enemies.ToArray()) MissionWorld.Kill(enemy, byPlayer);
    }

    [Fact]
    public void LastEnemyAndPlayerDyingInOneFrameClearsOnceAndBanksLevelAndCash()
    {
        using var m = new MissionWorld(level: 3).Started();
        m.World.Engine.Preferences.SetInt("Cash", 100);
        m.Player.ReportHeadshotDelivery(m.Mission.enemies[0]);
        KillAllEnemies(m, byPlayer: true);
        m.Player.Die();
        // No frame has run since the last kill, so the level is stored by the kill itself and not
        // by the later screen.
        Assert.Equal(4, m.StoredLevel);
        // The stored total is 100 + 750 + 75 = 925, while the log line below reports only the
        // mission's own 825.
        Assert.Equal(100 + 5 * 150 + 75, m.StoredCash);
        // A single end line shows that the player's death did not conclude the mission a second
        // time.
        Assert.Equal(1, m.World.Log.Lines.Count(l => l.Message.Contains("mission end:")));
        Assert.True(m.World.Log.Contains("mission end: level=3 result=cleared reason=ALL_ENEMIES_KILLED kills=5 headshots=1 cash=825"));
        m.Seconds(2.1f);
        Assert.NotNull(m.ClearScreen);
        Assert.Null(m.FailScreen);
        Assert.Equal(0f, m.World.Engine.Time.TimeScale);
    }

    [Fact]
    public void PlayerDyingFirstFailsAndStoresNothing()
    {
        using var m = new MissionWorld().Started();
        m.Player.Die();
        // The same deaths as above in the other order: these kills come after the failure, so they
        // bank neither level nor cash.
        KillAllEnemies(m, byPlayer: true);
        Assert.Equal(1, m.StoredLevel);
        Assert.Equal(0, m.StoredCash);
        m.Seconds(2.1f);
        Assert.Null(m.ClearScreen);
        Assert.Equal(Game.Mission.LevelManager.KilledReason, m.FailScreen!.reasonTxt!.Content);
    }

    [Fact]
    public void OutOfAmmunitionShowsTheFailScreenOnTheNextFrameWithNoReason()
    {
        using var m = new MissionWorld().Started();
        var weapon = m.Mission.primaryWB!;
        m.Player.InputComponent!.Enabled = false;
        // The shot that empties both counts reports the ammunition finished.
        m.Mission.playerWeaponsComponent!.weaponOrder
            .Select(o => o?.GetComponent<Game.Weapons.WeaponBehavior>())
            .ToList().ForEach(w => { if (w != null) w.maxAmmo = 0; });
        // A shot normally refills the reserve up to maxAmmo. With that set to 0 above, the last
        // round leaves both counts empty.
        weapon.BulletsLeft = 1;
        weapon.Ammo = 0;
        for (var i = 0; i < 30 && m.FailScreen == null; i++)
        {
            m.Player.InputComponent.fireHold = m.Player.InputComponent.firePress = true;
            m.World.Frames(1);
        }
        Assert.NotNull(m.FailScreen);
        Assert.Equal("", m.FailScreen!.reasonTxt!.Content);
    }

    [Fact]
    public void EnemyWhoseObjectIsGoneStillLeavesTheListSoTheMissionClears()
    {
        using var m = new MissionWorld().Started();
        var last = m.Mission.enemies[^1];
        // The last enemy is left out, so the mission stays open until its death is reported below.
        foreach (var enemy in m.Mission.enemies.Take(m.Mission.enemies.Count - 1).ToArray()) MissionWorld.Kill(enemy, true);
        m.World.Engine.Destroy(last.SceneObject);
        // Destruction takes effect with the next frame, after which the soldier no longer counts
        // as alive although the list still holds it.
        m.World.Frames(1);
        Assert.False(last.IsAlive());
        MissionWorld.Kill(last, false);
        Assert.Empty(m.Mission.enemies);
        Assert.Equal(2, m.StoredLevel);
    }

    [Fact]
    public void ClearScreenShowsTheRewardsAsTheyWereAtTheClear()
    {
        using var m = new MissionWorld().Started();
        KillAllEnemies(m, byPlayer: true);
        // Still fighting during the wait: a later headshot (on a soldier of the enemy side) is not on the screen.
        var late = m.World.Engine.Instantiate(Game.Content.Npc.NpcTemplates.Enemy).GetComponent<AI>()!;
        // Reported after the clear but before the screen appears, so a screen reading live totals
        // would show one headshot.
        m.Player.ReportHeadshotDelivery(late);
        m.Seconds(2.1f);
        m.World.Frames(400); // the count-up runs in real time
        var screen = m.ClearScreen!;
        // Three enemies at 150 each make 450; the late headshot would have raised the total to
        // 525.
        Assert.Equal("450", screen.killsCashTxt!.Content);
        Assert.Equal("HEADSHOTS (0)", screen.headshotsTxt!.Content);
        Assert.Equal("450", screen.totalCashTxt!.Content);
        Assert.Equal(450, m.StoredCash);
    }
}

/*
 * Loads mission scenes with chosen stored and command-line settings, then checks what LevelManager
 * set up: squads, spawn points, damage, the player's weapon, input and music. Preferences have to
 * be written before the scene is opened, which MissionWorld's constructor does. It leaves the
 * mission under the loading overlay, and Started() advances 3.2 seconds of game frames to the
 * point where the player has control. One test uses GameWorld directly because it must act between
 * the building of the scene and the start of its components.
 */
using System.Numerics;
using Game.Core;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Tests.Mission;

public class LevelManagerSetupTests
{
    /// <summary>
    /// The allies exclude the player, who still needs a spawn point and is counted in the score. At
    /// level 5 that means 2 allies, 3 team positions and the text "[ALLY]   3   vs   7   [ENEMY]".
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(5, 2, 7)]
    [InlineData(10, 4, 12)]
    public void SquadsAreSizedByTheStoredLevelAndStandOnTheNavigationMesh(int level, int allies, int enemies)
    {
        using var m = new MissionWorld(level);
        Assert.Equal(allies, m.Mission.allies.Count);
        Assert.Equal(enemies, m.Mission.enemies.Count);
        Assert.Equal(allies + 1, m.Mission.playerTeamSpawnPositions.Count);
        var mesh = m.World.Engine.RequireSystem<NavigationSystem>().Mesh!;
        foreach (var p in m.Mission.playerTeamSpawnPositions.Concat(m.Mission.enemyTeamSpawnPositions))
        {
            Assert.True(mesh.SamplePosition(p, 0.05f, out var onMesh));
            // Finding a mesh point is not enough: the spawn point itself has to lie within 0.05 of
            // it, or a soldier would start off the mesh.
            Assert.True(Vector3.Distance(p, onMesh) < 0.05f);
        }
        Assert.Equal($"[ALLY]   {allies + 1}   vs   {enemies}   [ENEMY]", m.Mission.gameUI!.teamsScoreTxt!.Content);
    }

    /// <summary>
    /// On Easy enemies hit softer in a newcomer's first missions, at full strength from level 5, and
    /// react later; Normal and Hard deal full damage from level 1. Allies never change, and every
    /// soldier carries the mission's difficulty.
    /// </summary>
    [Theory]
    [InlineData("easy", 1, 0.6f, 0.3f)]
    [InlineData("easy", 3, 0.8f, 0.3f)]
    [InlineData("easy", 5, 1f, 0.3f)]
    [InlineData("easy", 10, 1f, 0.3f)]
    [InlineData(null, 1, 1f, 0f)]
    [InlineData("normal", 3, 1f, 0f)]
    [InlineData("hard", 1, 1f, 0f)]
    [InlineData("hard", 4, 1f, 0f)]
    public void EnemiesDamageAndReactionFollowTheDifficultyAndLevel(string? difficulty, int level, float share, float reaction)
    {
        using var m = new MissionWorld(level, difficulty: difficulty);
        // Without a stored word the mission is expected to run at Normal, so the null row and the
        // "normal" row share one outcome.
        var expected = difficulty switch { "easy" => Difficulty.Easy, "hard" => Difficulty.Hard, _ => Difficulty.Normal };
        Assert.Equal(expected, m.Mission.difficulty);
        foreach (var enemy in m.Mission.enemies)
        {
            // The expected damage is the gun's base value times the row's share. The Easy rows fit
            // a rise of 0.1 per level from 0.6, giving 0.8 at level 3 and 1 at level 5, where it
            // stops.
            Assert.Equal(Game.Content.Npc.SoldierGun.EnemyDamage * share, enemy.GetComponent<Game.Npc.NPCAttack>()!.damage, 4);
            Assert.Equal(reaction, enemy.reactionDelay);
            Assert.Equal(expected, enemy.difficulty);
        }
        foreach (var ally in m.Mission.allies)
        {
            // Allies are checked in every row, so an Easy reduction applied to all soldiers and
            // not just the enemies would fail here.
            Assert.Equal(Game.Content.Npc.SoldierGun.AllyDamage, ally.GetComponent<Game.Npc.NPCAttack>()!.damage, 4);
            Assert.Equal(0f, ally.reactionDelay);
            Assert.Equal(expected, ally.difficulty);
        }
    }

    /// <summary>A mission asked for on the command line plays, and the HUD names, that level, not the stored one.</summary>
    [Fact]
    public void AnAskedLevelSizesTheSquadsAndIsTheLevelTheHudShows()
    {
        using var m = new MissionWorld(level: 1, askedLevel: 10);
        // Twelve is the squad size for level 10; the stored level 1 would give 3.
        Assert.Equal(12, m.Mission.enemies.Count);
        Assert.Equal("Level: 10", m.World.Engine.Objects.FindObjectOfType<Game.Frontend.LevelText>()!.text!.Content);
        Assert.Equal(1, m.StoredLevel);
    }

    /// <summary>The asked difficulty wins over the stored one for this run and is not stored.</summary>
    [Fact]
    public void AnAskedDifficultyIsPlayedAndShownButNotStored()
    {
        // Stored and asked values differ, so each assertion shows which one was used: Easy in play
        // and on the HUD, "hard" still in the preferences.
        using var m = new MissionWorld(level: 3, difficulty: "hard", askedDifficulty: "easy");
        Assert.Equal(Difficulty.Easy, m.Mission.difficulty);
        Assert.Equal("Level: 3 · Easy", m.World.Engine.Objects.FindObjectOfType<Game.Frontend.LevelText>()!.text!.Content);
        Assert.Equal("hard", m.World.Engine.Preferences.GetString("Difficulty"));
    }

    [Fact]
    public void StartSequenceHoldsInputUnderTheOverlayThenHandsControlOver()
    {
        using var m = new MissionWorld();
        Assert.False(m.Player.InputComponent!.Enabled);
        Assert.True(Game.Core.LoadingScreenManager.Instance!.loadingScreen.IsAlive());
        m.Started();
        Assert.True(m.Player.InputComponent.Enabled);
        // The mission plays its music at a fifth of full volume, which is what leaving the mission
        // later has to undo.
        Assert.Equal(0.2f, Game.Core.AudioManager.Instance!.musicSource!.Volume, 3);
        Assert.True(m.Mission.primaryWB!.haveWeapon);
        Assert.Same(m.Mission.primaryWB, m.Mission.playerWeaponsComponent!.Current);
    }

    [Fact]
    public void TheMissionArmsThePlayerOnceAndTheRigLeavesItToIt()
    {
        using var world = new GameWorld();
        // Without this flag the starting message would freeze the start, and the weapon would not
        // be set up within the frames run below.
        world.Engine.Preferences.SetInt("StartPopupShown", 1);
        world.Engine.Scenes.LoadScene(SceneNames.Game);
        world.Frames(1); // builds the scene; its components start on the next frame
        var weapons = world.Engine.Objects.FindObjectOfType<Game.Weapons.PlayerWeapons>()!;
        var setUps = 0;
        // Each set-up fills every carried magazine: the secondary stays untouched until fired.
        var catalogue = world.Engine.Resources.Load<Game.Core.WeaponsInfo>(Game.Core.WeaponsInfo.ResourcePath)!;
        // The handler has to be attached before the components start, or the first set-up would go
        // uncounted. A second set-up would refill the magazine again and bring the count to 2.
        weapons.GetWeaponBehavior(catalogue.SecondaryWeapon!.weaponName)!.BulletsChanged += (_, _) => setUps++;
        world.Frames((int)(3.2f / GameWorld.FrameTime));
        Assert.Equal(1, setUps);
        Assert.True(world.Engine.Objects.FindObjectOfType<Game.Mission.LevelManager>()!.primaryWB!.haveWeapon);
    }

    [Fact]
    public void StartingMessageFreezesTheStartUntilDismissedAndAppearsOnce()
    {
        using (var first = new MissionWorld(messageSeen: false))
        {
            first.Seconds(2.6f);
            var popup = first.World.Engine.Objects.FindObjectOfType<Game.Frontend.PopupHandler>()!;
            Assert.Equal(0f, first.World.Engine.Time.TimeScale);
            // Five seconds is longer than the 3.2 a normal start takes, so input that is still off
            // shows that the start waits for the click and is not merely slow.
            first.Seconds(5f);
            Assert.False(first.Player.InputComponent!.Enabled);
            popup.positiveBtn!.Click();
            first.Seconds(1.2f);
            Assert.True(first.Player.InputComponent.Enabled);
            Assert.Equal(1, first.World.Engine.Preferences.GetInt("StartPopupShown"));
        }
        // The second world does not inherit the first one's preferences in this test; messageSeen
        // writes the flag itself, standing for a player who has dismissed the message.
        using var again = new MissionWorld(messageSeen: true);
        again.Started();
        Assert.Null(again.World.Engine.Objects.FindObjectOfType<Game.Frontend.PopupHandler>());
    }

    [Fact]
    public void LeavingThroughThePauseScreenRestoresTheMusic()
    {
        using var m = new MissionWorld().Started();
        // The pause screen is looked up only after the pause button has been clicked, and its home
        // button is the way out being tested. The volume must return from the mission's 0.2 to 1.
        m.World.Engine.Objects.FindObjectOfType<Game.Frontend.GameUI>()!.PauseBtn_OnClick();
        m.World.Engine.Objects.FindObjectOfType<Game.Frontend.PauseScreen>()!.HomeBtn_OnClick();
        Assert.Equal(1f, Game.Core.AudioManager.Instance!.musicSource!.Volume, 3);
    }
}

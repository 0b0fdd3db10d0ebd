using Game.Content.Npc;
using Game.Content.Player;
using Game.Content.Sounds;
using Game.Content.UI;
using Game.Mission;
using Game.Player;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Mission;

/// <summary>
/// The mission controller of the map with its tuning: the squads grow from 1 ally and 3 enemies at
/// level 1 to 5 allies (level 13) and 12 enemies (level 10). A kill pays 150 and a headshot 75, so
/// a clear pays about 400 early on and about 1,500 at full size: each next weapon in the shop
/// (600, 1,500, 2,800, 4,500) takes two or three clears.
/// </summary>
public static class LevelManagerTemplate
{
    public const string Heading = "CLEAR THE COMPOUND";

    /// <summary>The goal and the main keys as the player has bound them.</summary>
    public static string Message(KeyBindings keys)
    {
        string K(BoundAction action) => KeyBindings.KeyName(keys[action]);
        return "Kill every enemy soldier to clear the area.\n" +
            $"{K(BoundAction.MoveForward)} {K(BoundAction.MoveLeft)} {K(BoundAction.MoveBack)} {K(BoundAction.MoveRight)} move   Mouse looks   Left button fires\n" +
            $"Right button aims   {K(BoundAction.Reload)} reloads   {K(BoundAction.LastWeapon)} switches\n" +
            "Esc pauses   F1 shows every key";
    }

    public static readonly Template Template = new("LevelManager", Build);

    private static void Build(SceneObject root)
    {
        var sounds = SoundLibrary.Shared;
        var m = root.AddComponent<LevelManager>();
        m.playerTemplate = PlayerTemplate.Template;
        // The rig's root is its body's centre, half its height above the feet, with a hair to spare.
        m.playerSpawnHeight = 1.02f;
        m.allyTemplate = NpcTemplates.Ally;
        m.enemyTemplate = NpcTemplates.Enemy;
        m.startingPlayerSounds = [sounds.Get(SoundNames.MoveTo1), sounds.Get(SoundNames.MoveTo2)];
        (m.minEnemies, m.maxEnemies, m.maxEnemiesAtLevel) = (3, 12, 10);
        (m.minAllies, m.maxAllies, m.maxAlliesAtLevel) = (1, 5, 13);
        // Easy forgives a newcomer's first steps into the open: 60 % of the enemies' damage at level 1,
        // all of it from level 5, and enemies a beat slower to answer.
        (m.easyEnemyDamageAtFirstLevel, m.easyEnemyFullDamageLevel) = (0.6f, 5);
        m.easyEnemyReactionDelay = 0.3f;
        (m.allySpawnCircleDiameter, m.allyMinSpawnDistance) = (10f, 2f);
        (m.enemySpawnCircleDiameter, m.enemyMinSpawnDistance) = (16f, 2.5f);
        m.miniMapAllyIcon = "ally";
        m.miniMapAllyIconSize = 14f;
        m.miniMapAllyIconColor = new Color(0.35f, 0.75f, 1f);
        m.miniMapEnemyIcon = "enemy";
        m.miniMapEnemyIconSize = 14f;
        m.miniMapEnemyIconColor = new Color(1f, 0.3f, 0.25f);
        m.allyDeathSounds = [sounds.Get(SoundNames.Death1), sounds.Get(SoundNames.Death2)];
        m.allyDeathSoundMaxDistance = 30f;
        m.nearbyCampingPointsCount = 4;
        (m.allySearchStratThresh, m.allyCampingStratThresh, m.allyMixedStratThresh) = (0.40f, 0.70f, 1.00f);
        (m.enemySearchStratThresh, m.enemyCampingStratThresh, m.enemyMixedStratThresh) = (0.35f, 0.70f, 1.00f);
        (m.cashPerKill, m.cashPerHeadshot) = (150, 75);
        m.levelClearScreenTemplate = LevelClearScreenTemplate.Template;
        m.levelFailScreenTemplate = LevelFailScreenTemplate.Template;
        m.popupTemplate = PopupTemplate.Template;
        m.showStartingMsg = true;
        m.startingInfoHeading = Heading;
        m.startingInfoMsg = Message(KeyBindings.Of(root.Engine));
    }
}

/*
 * Places the player and both squads and ties each soldier into the mission's bookkeeping. Spawn
 * positions are drawn round a key location and snapped to the navigation mesh when there is one;
 * the player takes the first of his team's positions and the allies the rest. Each soldier with an
 * AI joins its team list, has its death watched and gets a minimap icon, which is what the scoring
 * code later undoes. Positions must be generated before the matching spawn method runs.
 */
using System.Numerics;
using Game.Core;
using Game.Npc;
using Game.Player;
using Game.Weapons;
using Platform.Maths;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Mission;

public sealed partial class LevelManager
{
    /// <summary>How far from a drawn point the ground may be found, metres.</summary>
    public const float SnapDistance = 3f;

    /// <summary>
    /// Draws from the engine's shared random generator, so an added or reordered call changes what
    /// later draws return.
    /// </summary>
    private List<Vector3> GetSpawnPoints(Vector3 refPoint, int pointsCount, float spawnCircleDiameter, float minSpawnDistance, string team)
    {
        var mesh = Engine.GetSystem<NavigationSystem>()?.Mesh;
        // Without a mesh every candidate is accepted unchanged, so the points keep the height of
        // the reference point.
        SpawnPositions.Snap snap = mesh != null
            ? (Vector3 candidate, out Vector3 onGround) => mesh.SamplePosition(candidate, SnapDistance, out onGround)
            : (Vector3 candidate, out Vector3 onGround) => { onGround = candidate; return true; };
        // A value in relaxed means the requested spacing could not be kept; it holds the spacing
        // used instead, and only a warning follows.
        var points = SpawnPositions.Generate(Engine.Random, refPoint, pointsCount, spawnCircleDiameter, minSpawnDistance, snap, out var relaxed);
        if (relaxed is { } spacing)
            Engine.Log.Warn($"mission: the {team}'s {pointsCount} spawn positions did not fit {minSpawnDistance:0.##} m apart; spaced {spacing:0.##} m");
        return points;
    }

    private void SpawnPlayer()
    {
        // Index 0 is the player's, which is why his team asks for totalAllies + 1 positions. The
        // height lifts the rig's root above the ground point.
        var rig = Engine.Instantiate(playerTemplate!, playerTeamSpawnPositions[0] + new Vector3(0f, playerSpawnHeight, 0f), Quaternion.Identity);
        player = rig.GetComponentInChildren<FPSPlayer>();
        playerInput = player?.GetComponent<InputControl>();
        playerWalker = player?.GetComponent<FPSRigidBodyWalker>();
        playerWeaponsComponent = Engine.Objects.FindObjectOfType<PlayerWeapons>();
        // The start sequence arms the player; the rig must not do it as well.
        if (playerWeaponsComponent != null) playerWeaponsComponent.armAtStart = false;
        // Without a player the HUD and minimap have nothing to follow, and other methods test
        // player for null.
        if (player == null) return;
        gameUI?.UpdatePlayerHP(player.HitPoints);
        miniMap.SetTarget(player.SceneObject);
    }

    private void SpawnAllies()
    {
        // Starts at 1 to leave the player's position alone: 3 allies with 4 positions use indices
        // 1 to 3, and with only 3 positions the third ally is left out.
        for (var i = 1; i <= totalAllies && i < playerTeamSpawnPositions.Count; i++) SpawnAlly(playerTeamSpawnPositions[i]);
    }

    private void SpawnEnemies()
    {
        for (var i = 0; i < totalEnemies && i < enemyTeamSpawnPositions.Count; i++) SpawnEnemy(enemyTeamSpawnPositions[i]);
    }

    private void SpawnAlly(Vector3 spawnPosition)
    {
        if (Spawn(allyTemplate, spawnPosition, allies) is { } ally)
            AddToMiniMap(ally, miniMapAllies, miniMapAllyIcon, miniMapAllyIconSize, miniMapAllyIconColor);
    }

    private void SpawnEnemy(Vector3 spawnPosition)
    {
        if (Spawn(enemyTemplate, spawnPosition, enemies) is not { } enemy) return;
        if (difficulty == Difficulty.Easy)
        {
            // Scales this soldier's own damage in place, so it must happen once per spawn. With a
            // first-level share of 0.4 and a ramp fraction of 0.5, the factor is 0.4 + 0.6 × 0.5 =
            // 0.7.
            if (enemy.GetComponent<NPCAttack>() is { } attack) attack.damage *= EnemyDamageShare;
            enemy.reactionDelay = easyEnemyReactionDelay;
        }
        AddToMiniMap(enemy, miniMapEnemies, miniMapEnemyIcon, miniMapEnemyIconSize, miniMapEnemyIconColor);
    }

    /// <summary>The share of their weapon's damage the enemies deal: all of it, except on Easy's early levels.</summary>
    public float EnemyDamageShare => difficulty == Difficulty.Easy
        ? easyEnemyDamageAtFirstLevel + (1f - easyEnemyDamageAtFirstLevel) * LevelRamp.Fraction(currentLvl, easyEnemyFullDamageLevel)
        : 1f;

    /// <summary>A soldier facing a random way, turned about the vertical only; one without an AI is not counted.</summary>
    private AI? Spawn(Template? template, Vector3 spawnPosition, List<AI> team)
    {
        if (template == null) return null;
        var yaw = Engine.Random.Range(0f, 360f);
        var npc = Engine.Instantiate(template, spawnPosition, MathUtil.FromEuler(new Vector3(0f, yaw, 0f))).GetComponent<AI>();
        if (npc == null) return null;
        npc.difficulty = difficulty;
        // List entry and death handler belong together: a listed enemy whose death went unheard
        // would keep the list from emptying, and the mission could not be cleared.
        team.Add(npc);
        npc.Died += onNPCDied;
        return npc;
    }

    private void AddToMiniMap(AI npc, Dictionary<AI, IMiniMapItem> items, string icon, float size, Platform.Rendering.Color colour)
    {
        var item = miniMap.CreateItem(npc.Transform, icon, size, colour);
        // Keyed by the soldier so that his death can find and destroy the icon.
        items[npc] = item;
        // The icon keeps the same size when its soldier is off the map's view.
        item.SetOffScreenSize(size);
    }
}

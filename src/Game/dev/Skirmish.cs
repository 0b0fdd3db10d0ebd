using System.Numerics;
using Game.Content.Npc;
using Game.Content.Scenes;
using Game.Core;
using Game.Mission;
using Game.Npc;
using Platform;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// "Skirmish": four allies and four enemies on the mission map, each side ordered to the other's
/// start, fight until one side is gone with the same guns; a camera watches from the side. The log names
/// every death and the winner, then the run ends.
/// </summary>
public static class Skirmish
{
    public const string Name = "Skirmish";
    public const int PerSide = 4;
    /// <summary>How far apart the two lines start, metres.</summary>
    private const float Gap = 56f;

    public static void Build(Engine engine)
    {
        var map = GameScene.BuildMap(engine);
        var centre = map.PlayerSpawnPoints.Transform.GetChild(1).Position + new Vector3(0f, 0f, 20f);
        new SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        engine.Time.TimeScale = 1f;

        var mesh = engine.RequireSystem<NavigationSystem>().Mesh;
        var referee = new SceneObject(engine, "Skirmish Referee").AddComponent<SkirmishReferee>();
        var difficulty = referee.difficulty = AskedDifficulty(engine);
        var allyLine = centre - new Vector3(0f, 0f, Gap / 2f);
        var enemyLine = centre + new Vector3(0f, 0f, Gap / 2f);
        for (var i = 0; i < PerSide; i++)
        {
            var across = new Vector3((i - (PerSide - 1) / 2f) * 4f, 0f, 0f);
            var ally = NpcPerceptionTest.Place(engine, mesh, NpcTemplates.Ally, allyLine + across, 0f, $"Ally {i + 1}");
            var enemy = NpcPerceptionTest.Place(engine, mesh, NpcTemplates.Enemy, enemyLine + across, 180f, $"Enemy {i + 1}");
            // Allies hit harder in the mission; here both sides are even, so only the behaviour decides.
            ally.GetComponent<NPCAttack>()!.damage = SoldierGun.EnemyDamage;
            ally.difficulty = enemy.difficulty = difficulty;
            ally.GoToPosition(enemy.Transform.Position, true);
            enemy.GoToPosition(ally.Transform.Position, true);
            referee.Watch(ally);
            referee.Watch(enemy);
        }

        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = centre + new Vector3(-20f, 7f, -8f);
        camera.Transform.LookAt(centre + new Vector3(0f, 1f, 0f));
    }

    /// <summary>The command line's difficulty, else Normal: the stored one would make a run depend on the settings.</summary>
    public static Difficulty AskedDifficulty(Engine engine) =>
        engine.Resources.Exists(MissionStart.ResourcePath) ? engine.Resources.Load<MissionStart>(MissionStart.ResourcePath)?.Difficulty ?? Difficulty.Normal
            : Difficulty.Normal;
}

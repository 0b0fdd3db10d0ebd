using Game.Content.Ambient;
using Game.Content.Mission;
using Game.Content.Npc;
using System.Numerics;
using Game.Content.Map;
using Game.Content.Player;
using Game.Content.UI;
using Game.Npc;
using Game.Npc.Tactics;
using Game.Player;
using Platform;
using Platform.Maths;
using Platform.Objects;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Content.Scenes;

/// <summary>
/// The mission scene: the map with its colliders and navigation mesh, the HUD, the touch controls,
/// the soldiers' registry and the mission controller, which spawns the player and both squads.
/// </summary>
public static class GameScene
{
    public const string NavMeshCacheFolder = "navmesh-cache";

    public static void Build(Engine engine) => Build(engine, LevelManagerTemplate.Template);

    /// <summary>The scene with another mission controller (a benchmark's team sizes).</summary>
    internal static void Build(Engine engine, Template missionTemplate)
    {
        // The stored settings, which say which map, come with the boot component.
        BootTemplates.AddLoader(engine);
        Map(engine, MissionMaps.ChooseSeed(engine));
        engine.Instantiate(HudTemplate.Template);
        engine.Instantiate(MinimapTemplate.Template);
        engine.Instantiate(TouchControlsTemplate.Template);
        engine.Instantiate(ControlsHelpTemplate.Template);
        new SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        new SceneObject(engine, "Ragdoll Warm-up").AddComponent<RagdollWarmup>();
        engine.Instantiate(missionTemplate);
        // After the mission, whose controller has spawned the player the dog follows.
        AmbientActors.Add(engine);
        // The player sets the time scale when it starts; until the mission has one, the scene does.
        engine.Time.TimeScale = 1f;
    }

    /// <summary>
    /// The player rig standing at <paramref name="feet"/>, facing <paramref name="lookAt"/>. Its
    /// camera is the scene's main camera and carries the audio listener.
    /// </summary>
    public static SceneObject SpawnPlayer(Engine engine, Vector3 feet, Vector3 lookAt)
    {
        var toward = lookAt - feet;
        var yaw = toward.X == 0f && toward.Z == 0f ? 0f : MathF.Atan2(toward.X, toward.Z) * MathUtil.Rad2Deg;
        // The body's centre stands half its height above the feet, with a hair to spare.
        var rig = engine.Instantiate(PlayerTemplate.Template, feet + new Vector3(0f, 1.02f, 0f),
            MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        var player = rig.Transform.Find(PlayerTemplate.PlayerName)!.SceneObject;
        player.AddComponent<HudHealthLink>();
        return player;
    }

    /// <summary>The boot component, the classic map and its navigation mesh: what every scene on the map starts with.</summary>
    internal static MapGeometry BuildMap(Engine engine, int? seed = null)
    {
        BootTemplates.AddLoader(engine);
        return Map(engine, seed);
    }

    /// <summary>The map generated from <paramref name="seed"/>, or the classic one for none, with its navigation mesh and cover.</summary>
    private static MapGeometry Map(Engine engine, int? seed)
    {
        var map = MissionMaps.Build(engine, seed, Path.Combine(engine.Paths.DataDir, NavMeshCacheFolder));
        TacticalPlanner.Add(engine);
        return map;
    }
}

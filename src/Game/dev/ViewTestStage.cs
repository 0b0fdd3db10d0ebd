using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.UI;
using Game.Npc;
using Game.Npc.Tactics;
using Platform;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Dev;

/// <summary>What the first-person view scenes stand on: open ground, and the player with the desktop and touch controls.</summary>
internal static class ViewTestStage
{
    public static MapBuilder Ground(Engine engine, string name)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, name);
        map.Box("Ground", map.Geometry.Root.Transform, new Vector3(0f, -0.5f, 20f), new Vector3(60f, 1f, 80f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        return map;
    }

    /// <summary>
    /// Readies the props built so far for Hard soldiers: the navigation mesh from the scene, the
    /// cover points on it, the soldiers' registry and real time. Returns the mesh to place them on.
    /// </summary>
    public static NavMesh? ReadyForSoldiers(Engine engine)
    {
        var navigation = engine.RequireSystem<NavigationSystem>();
        navigation.BuildFromScene(Layers.WalkableMask);
        TacticalPlanner.Add(engine);
        new SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        engine.Time.TimeScale = 1f;
        return navigation.Mesh;
    }

    public static SceneObject SpawnWithControls(Engine engine, Vector3 feet, Vector3 lookAt)
    {
        engine.Instantiate(TouchControlsTemplate.Template);
        var player = GameScene.SpawnPlayer(engine, feet, lookAt);
        engine.Time.TimeScale = 1f;
        return player;
    }
}

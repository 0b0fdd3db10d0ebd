using System.Numerics;
using Game.Content.Map;
using Game.Core;
using Platform;
using Platform.Navigation;

namespace Game.Content.Scenes;

/// <summary>The mission scene: the map with its colliders and navigation mesh.</summary>
public static class GameScene
{
    public const string NavMeshCacheFolder = "navmesh-cache";

    public static void Build(Engine engine)
    {
        var map = BuildMap(engine);
        var spawn = map.PlayerSpawnPoints.Transform.GetChild(0).Position;
        var camera = MenuScenes.AddMainCamera(engine);
        camera.Transform.Position = spawn + new Vector3(0, 1.7f, 0);
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0));
        var screen = MenuScenes.Screen(engine, "MissionScreen", "", "");
        MenuScenes.MenuButton(engine, screen, "HomeBtn", "MAIN MENU", 3, () => LevelLoader.Instance!.GoToMainMenu());
    }

    /// <summary>The boot component, the map and its navigation mesh: what every scene on the map starts with.</summary>
    internal static MapGeometry BuildMap(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = MissionMap.Build(engine);
        engine.RequireSystem<NavigationSystem>().Build(MapNavigation.BuildInput(map), Path.Combine(engine.Paths.DataDir, NavMeshCacheFolder));
        return map;
    }
}

using System.Numerics;
using Game.Content.Map;
using Game.Content.UI;
using Platform;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Content.Scenes;

/// <summary>The mission scene: the map with its colliders and navigation mesh, the HUD and the touch controls.</summary>
public static class GameScene
{
    public const string NavMeshCacheFolder = "navmesh-cache";

    public static void Build(Engine engine)
    {
        var map = BuildMap(engine);
        var spawn = map.PlayerSpawnPoints.Transform.GetChild(0).Position;
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = spawn + new Vector3(0, 1.7f, 0);
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0));
        engine.Instantiate(HudTemplate.Template);
        engine.Instantiate(TouchControlsTemplate.Template);
        // The player sets the time scale when it starts; until the mission has one, the scene does.
        engine.Time.TimeScale = 1f;
    }

    /// <summary>The boot component, the map and its navigation mesh: what every scene on the map starts with.</summary>
    internal static MapGeometry BuildMap(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = MissionMap.Build(engine);
        engine.RequireSystem<NavigationSystem>().BuildFromScene(Layers.WalkableMask,
            Path.Combine(engine.Paths.DataDir, NavMeshCacheFolder));
        return map;
    }
}

using Game.Content.Map;
using Game.Core;
using Game.Frontend;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Scenes;

/// <summary>The three scenes of the game. Each opens with the boot component.</summary>
public static class MenuScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LevelLoader.MainMenuScene, BuildMainMenu);
        engine.Scenes.Register(LevelLoader.WeaponSelectionScene, BuildWeaponSelection);
        engine.Scenes.Register(LevelLoader.GameScene, BuildGame);
    }

    private static void BuildMainMenu(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        AddBackdrop(engine, startAngle: 200f);
    }

    private static void BuildWeaponSelection(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        AddBackdrop(engine, startAngle: 20f);
    }

    private static void BuildGame(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = MissionMap.Build(engine);
        var spawn = map.PlayerSpawnPoints.Transform.GetChild(0).Position;
        var camera = AddMainCamera(engine);
        camera.Transform.Position = spawn + new System.Numerics.Vector3(0, 1.7f, 0);
        camera.Transform.LookAt(new System.Numerics.Vector3(0, 1.5f, 0));
    }

    /// <summary>The map seen from a slowly circling camera, behind the menus.</summary>
    private static void AddBackdrop(Engine engine, float startAngle)
    {
        MissionMap.Build(engine);
        var orbit = AddMainCamera(engine).AddComponent<BackdropCamera>();
        orbit.startAngle = startAngle;
    }

    private static SceneObject AddMainCamera(Engine engine)
    {
        var obj = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>().FieldOfView = 60f;
        return obj;
    }
}
